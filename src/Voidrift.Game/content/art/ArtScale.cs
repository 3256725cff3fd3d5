namespace Voidrift.Game.Content;

/// <summary>How many texture pixels make one world unit, per kind of art.</summary>
public static class ArtScale
{
    // The view is 10–14 units high, i.e. 50–110 screen pixels per unit from 720p to 1080p. Painting at 128 keeps
    // sprites sharp when filtered down at 1080p, and small enough that every atlas stays at 1024².
    public const float Actors = 128f;

    // Fire and smoke are soft anyway: half the density for twice the size at the same cost.
    public const float Effects = 64f;

    // The portal is large and blurry at its edge; 96 keeps its arms crisp at 1080p.
    public const float Portal = 96f;

    // Interface art is drawn in canvas pixels (the HUD scales from its reference resolution).
    public const float Interface = 1f;
}
