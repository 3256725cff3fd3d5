using Voidrift.Engine;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>One achievement on the achievements screen, made once and filled each time the screen opens.</summary>
public sealed class AchievementRow
{
    public SceneObject Root = null!;
    public UiRect Rect = null!;
    public UiImage Background = null!;
    public UiText Name = null!;
    public UiText Tier = null!;
    public UiText Description = null!;

    /// <summary>The progress bar: its ground, the part filled (its right anchor is the share reached), the figure.</summary>
    public SceneObject Bar = null!;
    public UiRect BarFill = null!;
    public UiImage BarFillImage = null!;
    public UiText Progress = null!;
}
