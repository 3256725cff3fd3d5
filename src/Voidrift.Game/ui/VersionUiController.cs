using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>Shows the app's version, as set at build time, wherever a scene places it.</summary>
public sealed class VersionUiController : Component
{
    public UiText VersionText = null!;

    protected override void OnFirstFrame() => VersionText.Text = World.GetSystem<AppServices>()?.Version ?? "";
}
