using Voidrift.Engine.Input;
using Voidrift.Game.Ship;

namespace Voidrift.Game.Tests.Ship;

/// <summary>An input source that reports whatever the test last set, every frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    public float Horizontal;
    public float Vertical;
    public bool FireHeld;

    public void Contribute(InputFrame frame)
    {
        frame.Axis(GameInputAxis.Horizontal, Horizontal);
        frame.Axis(GameInputAxis.Vertical, Vertical);
        frame.Button(GameInputButton.Fire1, FireHeld);
    }
}
