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

    // Star tiles: far stars stay pin-points (close to one texel per screen pixel at 1080p); nearer layers are
    // coarser so their stars read bigger, which sells the depth along with the parallax.
    public const float FarStars = 80f;
    public const float MidStars = 64f;
    public const float NearStars = 52f;

    // The clouds have no fine detail: 16 texels a unit makes one 384 tile about 24 units, two screens across.
    public const float Nebula = 16f;

    // Interface art is drawn in canvas pixels (the HUD scales from its reference resolution).
    public const float Interface = 1f;
}
