using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>
/// The pause menu's emergency button: it silences the typed line of the panel for the rest of the scene and plays out
/// its messages in turn, each for a moment of real time (the game is paused).
/// </summary>
public sealed class PauseEmergencyButtonUiController : Component
{
    public UiText AltText = null!;
    public string[] AltMessages = Array.Empty<string>();
    public float AltMessageDelay = 1f;

    // A panel made again (a clone used anew) types its line again.
    protected override void OnCreated()
    {
        if (AltText?.GetComponent<TypeWriterText>() is { } typewriter) typewriter.Enabled = true;
    }

    public void OnEmergencyButtonClicked() => StartSequence(ShowAltMessages());

    IEnumerator ShowAltMessages()
    {
        var typewriter = AltText.GetComponent<TypeWriterText>();
        if (typewriter != null) typewriter.Enabled = false;
        var wait = new WaitForRealSeconds(AltMessageDelay);
        foreach (var message in AltMessages)
        {
            AltText.Text = message;
            yield return wait;
        }
    }
}
