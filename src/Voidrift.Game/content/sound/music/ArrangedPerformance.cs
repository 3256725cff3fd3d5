using Voidrift.Engine.Audio;

namespace Voidrift.Game.Content;

/// <summary>One take of an arranged piece: its arrangement, and the renderer that carries each section into the next.</summary>
internal sealed class ArrangedPerformance : IPiecePerformance
{
    readonly Arranger arranger;
    readonly SectionRenderer renderer;
    SectionPlan upcoming;

    public ArrangedPerformance(ArrangedPiece piece, int seed)
    {
        arranger = new Arranger(piece.Score, seed);
        renderer = new SectionRenderer(piece, piece.OpeningTail);
        upcoming = arranger.Next();
    }

    public int RenderNext(float[] buffer)
    {
        // One section is drawn ahead, so the last bar of this one knows the chord it leads into.
        var plan = upcoming;
        upcoming = arranger.Next();
        return renderer.Render(plan, upcoming.Bars[0], buffer);
    }
}
