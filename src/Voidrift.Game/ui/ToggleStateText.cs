using Voidrift.Engine;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>A label that says whether its toggle is on or off; bind <see cref="Refresh"/> to the toggle's value change.</summary>
public sealed class ToggleStateText : Component
{
    public UiToggle Toggle = null!;
    public UiText Text = null!;
    public string OnText = "On";
    public string OffText = "Off";
    public Color OnColour = Color.White;
    public Color OffColour = Color.White;

    protected override void OnCreated() => Refresh();

    public void Refresh()
    {
        bool on = Toggle.IsOn;
        Text.Text = on ? OnText : OffText;
        Text.Color = on ? OnColour : OffColour;
    }
}
