using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// Flies a life icon from where an extra life was picked up to its place in the HUD's row of lives (the slot after
/// the lives left), in a straight line at <see cref="Speed"/> canvas pixels a second of game time, and adds the life
/// when the icon arrives. A second pick while the icon flies sends it from the new place to the same slot: one life
/// in all. With no icon for the slot (more lives than icons) there is nowhere to fly: the life is added at once.
/// </summary>
public sealed class ExtraLifeAnimator : Component, IExtraLifeAnimator
{
    const float ArrivalDistance = 0.1f;

    /// <summary>The HUD's life icons, the first life first.</summary>
    public UiImage[] Lives = Array.Empty<UiImage>();
    public PlayerLives PlayerLives { get; set; } = RunServices.Asset<PlayerLives>();

    /// <summary>The icon that flies, on a rect pinned to the canvas's top-left corner by its centre.</summary>
    public UiImage LifeToAnimate = null!;
    public float Speed = 1f;
    public Camera? MainCamera;

    /// <summary>Where the icon is flying (canvas pixels from the top-left), or null when no flight is under way.</summary>
    public Vector3? AnimateExtraLifeTo;

    UiRect? flying;
    UiCanvas? canvas;

    protected override void OnCreated()
    {
        MainCamera ??= Camera.Main;
        flying = LifeToAnimate.GetComponent<UiRect>();
        canvas = SceneObject.GetComponentInParent<UiCanvas>();
        LifeToAnimate.Enabled = false;
    }

    public void AnimateExtraLife(Vector3 from)
    {
        int slot = PlayerLives.GetCurrentLives();
        MainCamera ??= Camera.Main;
        if (slot < 0 || slot >= Lives.Length || MainCamera == null || flying == null)
        {
            AnimateExtraLifeTo = null;
            LifeToAnimate.Enabled = false;
            PlayerLives.AwardExtraLife();
            return;
        }
        var screen = MainCamera.WorldToScreenPoint(from);
        flying.AnchoredPosition = new Vector2(screen.X, screen.Y) / CanvasScale();
        LifeToAnimate.Enabled = true;
        var target = Lives[slot].ScreenRect.Center / CanvasScale();
        AnimateExtraLifeTo = new Vector3(target, 0f);
    }

    protected override void OnFrame()
    {
        if (AnimateExtraLifeTo is not { } target || flying == null) return;
        flying.AnchoredPosition = MathUtil.MoveTowards(flying.AnchoredPosition, target.XY(), Speed * Time.DeltaTime);
    }

    protected override void OnLateFrame()
    {
        if (AnimateExtraLifeTo is not { } target || flying == null) return;
        if (Vector2.Distance(flying.AnchoredPosition, target.XY()) >= ArrivalDistance) return;
        LifeToAnimate.Enabled = false;
        AnimateExtraLifeTo = null;
        PlayerLives.AwardExtraLife();
    }

    /// <summary>Window pixels per canvas pixel.</summary>
    float CanvasScale() => canvas?.ScaleFor(World.Screen.Width, World.Screen.Height) ?? 1f;
}
