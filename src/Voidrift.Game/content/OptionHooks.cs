using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Input;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Content;

/// <summary>
/// Carries the player's options into the engine's mechanisms, once when the run starts and again at each change, so
/// a change shows at once; and tells the app whether a menu or the game is up, for its frame pacing. Reduced motion
/// stills the camera's shake and keeps the screen effects and the explosions' flashes no brighter than the player's
/// limit (the warp's streaks and the effects' flicker read it themselves); the interface scale sizes the interface;
/// the controls' options set when the on-screen controls show and whether the mouse steers.
/// </summary>
public static class OptionHooks
{
    public static void Install(World world, GameOptions options)
    {
        if (world.GetSystem<AppServices>() is { } app)
            world.SceneLoaded += scene => app.InMenu = scene.Name != SceneHelper.MainSceneName;
        SharedAssets.Current.Get<ContrastMarks>();

        void ApplyMotion()
        {
            bool calm = options.ReduceMotion.Value;
            if (world.GetSystem<CameraSystem>() is { } cameras) cameras.ShakeScale = calm ? 0f : 1f;
            if (world.GetSystem<RenderSystem>() is { } render)
            {
                render.EffectTimeScale = options.WarpSpeed;
                render.EffectWeightLimit = options.FlashBrightness;
            }
        }

        void ApplyScale()
        {
            if (UiSystem.For(world) is { } ui) ui.InterfaceScale = options.InterfaceScale.Value / 100f;
        }

        void ApplyControls()
        {
            var input = world.GetSystem<InputSystem>();
            bool mouse = options.MouseSteering.Value;
            if (input?.OnScreenControls is { } controls)
            {
                controls.Mode = options.OnScreenControls.Value;
                controls.IgnoreMouse = mouse;
            }
            if (input?.PointerSteering is { } steering) steering.Enabled = mouse;
        }

        ApplyMotion();
        ApplyScale();
        ApplyControls();
        options.ReduceMotion.Changed += ApplyMotion;
        options.FlashLimit.Changed += ApplyMotion;
        options.InterfaceScale.Changed += ApplyScale;
        options.MouseSteering.Changed += ApplyControls;
        options.OnScreenControls.Changed += ApplyControls;
    }
}
