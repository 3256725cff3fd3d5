using Voidrift.Engine;
using Voidrift.Engine.Options;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>
/// Keeps a settings switch in step with the option it sets: before its first frame the switch shows the stored
/// value, and only then do its handler and what follows it (the bindings from the second on) answer flips, so showing
/// the stored value writes nothing. A change of the option made elsewhere shows at once, quietly.
/// </summary>
public sealed class OptionToggle : Component
{
    public UiToggle Toggle = null!;
    public BoolOption Option = null!;

    /// <summary>The binding of the handler: the one before it shows the state.</summary>
    public const int HandlerBinding = 1;

    protected override void OnCreated()
    {
        Toggle.Bindings.Add(new ToggleBinding(Write, enabled: false));
        Option.Changed += ShowQuietly;
    }

    protected override void OnDestroyed() => Option.Changed -= ShowQuietly;

    protected override void OnFirstFrame()
    {
        Toggle.IsOn = Option.Value;
        var bindings = Toggle.Bindings;
        for (int i = HandlerBinding; i < bindings.Count; i++) bindings[i].Enabled = true;
    }

    void Write() => Option.Value = Toggle.IsOn;

    void ShowQuietly()
    {
        if (Toggle.IsOn == Option.Value) return;
        Toggle.SetIsOnWithoutNotify(Option.Value);
        Toggle.GetComponent<ToggleStateText>()?.Refresh();
    }
}
