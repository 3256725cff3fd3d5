using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>Shows the level's stardate, once per load of the play scene.</summary>
public sealed class StardateUiController : Component
{
    public UiText StardateText = null!;
    public LevelProgress LevelProgress { get; set; } = RunServices.Asset<LevelProgress>();

    static readonly StardateLine Line = new("Stardate <b>{0}</b>");

    protected override void OnFirstFrame() => StardateText.Text = Line.For(LevelProgress);
}
