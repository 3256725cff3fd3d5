namespace Voidrift.Engine.Rendering;

/// <summary>
/// What the render system asks of a backend around the drawing calls of one frame:
/// <see cref="BeginFrame"/> · <see cref="BeginWorld"/> · world quads · <see cref="EndWorld"/> (screen effects
/// applied to the world) · screen passes · <see cref="EndFrame"/> (present).
/// </summary>
public interface IFrameBackend : IDrawBackend
{
    void BeginFrame(Color background);

    /// <summary>From here to <see cref="EndWorld"/> the quads are the world, which the screen effects act on.</summary>
    void BeginWorld();

    /// <summary>Puts the world on screen through the effects whose weight is above 0, in the order given.</summary>
    void EndWorld(ReadOnlySpan<ScreenEffect> effects);

    void EndFrame();
}
