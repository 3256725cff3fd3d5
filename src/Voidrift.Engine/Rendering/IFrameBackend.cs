namespace Voidrift.Engine.Rendering;

/// <summary>
/// What the render system asks of a backend around the drawing calls of one frame:
/// <see cref="BeginFrame"/> · <see cref="BeginWorld"/> · world quads · <see cref="EndWorld"/> (the world goes on
/// screen through the effects) · screen passes · <see cref="EndFrame"/> (present).
/// </summary>
public interface IFrameBackend : IDrawBackend
{
    void BeginFrame(Color background);

    /// <summary>
    /// Gets a texture ready to draw (its copy for the screen made now, while a level loads, rather than at its first
    /// draw, which may come in the middle of play); nothing to do where nothing needs getting ready.
    /// </summary>
    void PrepareTexture(Texture texture) { }

    /// <summary>
    /// From here to <see cref="EndWorld"/> the quads are the world, to be shown through <paramref name="effects"/>
    /// (each weight above 0, applied in the order given). With none, the world may go straight to the screen.
    /// </summary>
    void BeginWorld(ReadOnlySpan<ScreenEffect> effects);

    void EndWorld();

    void EndFrame();
}
