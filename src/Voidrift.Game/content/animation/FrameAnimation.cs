using Voidrift.Engine.Animation;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>Controllers of one state that shows a run of frames, over and over or once.</summary>
public static class FrameAnimation
{
    public static AnimatorController Loop(string name, IReadOnlyList<Sprite> frames, float seconds) => Make(name, frames, seconds, loop: true);

    /// <summary>Plays the frames once and holds the last.</summary>
    public static AnimatorController Once(string name, IReadOnlyList<Sprite> frames, float seconds) => Make(name, frames, seconds, loop: false);

    static AnimatorController Make(string name, IReadOnlyList<Sprite> frames, float seconds, bool loop)
    {
        var controller = new AnimatorController(name);
        controller.States.Add(new AnimationState(name) { Duration = seconds, Loop = loop, Frames = frames.ToArray() });
        return controller;
    }
}
