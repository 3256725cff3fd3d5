using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>Shows the message of the level being played, or the default beyond the list, once per scene load.</summary>
public sealed class LevelMessageUiController : Component
{
    public UiText StardateText = null!;
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();
    public string DefaultMessage = "";
    public LevelMessageProvider LevelMessageProvider = new();

    protected override void OnCreated()
    {
        int level = LevelProgress.GetCurrentLevel();
        var messages = LevelMessageProvider.GetMessages();
        StardateText.Text = level >= 0 && level < messages.Length ? messages[level] : DefaultMessage;
    }
}
