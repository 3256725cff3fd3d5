using Voidrift.Engine.Input;

namespace Voidrift.Game.Tests.Control;

/// <summary>An input source that reports whatever the test last set, every frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    public float Horizontal;
    public float Vertical;
    public bool FireHeld;

    public void Contribute(InputFrame frame)
    {
        frame.Axis(VirtualInput.Horizontal, Horizontal);
        frame.Axis(VirtualInput.Vertical, Vertical);
        frame.Button(VirtualInput.Fire, FireHeld);
    }
}
