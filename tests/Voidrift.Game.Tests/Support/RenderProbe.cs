using Voidrift.Engine;

namespace Voidrift.Game.Tests.Support;

/// <summary>Runs a check at the drawing point of every frame, as a renderer would see the scene.</summary>
public sealed class RenderProbe : EngineSystem
{
    readonly Action draw;

    public RenderProbe(Action draw) => this.draw = draw;

    protected override void Render() => draw();
}
