namespace Voidrift.Game.Content;

/// <summary>
/// How many objects of each kind the loader makes ahead of play (4 a frame, so about a second in all). The counts
/// cover the first dozen levels; later levels grow the pools on demand, one object at a time.
/// </summary>
public static class PoolTuning
{
    public const int Astroids = 80;
    public const int Enemys = 16;
    public const int RandomExplosions = 16;
    public const int Comets = 10;
    public const int ShiningStars = 12;
    public const int ObjectsToCreatePerFrame = 4;

    /// <summary>Clones of the play scene's own templates made while each level loads, so that none is built in flight.</summary>
    public const int BulletsAhead = 16;
    public const int BlastsAhead = 2;
    /// <summary>Spawners lie in clusters, so at far levels three or four comets can be in flight at once.</summary>
    public const int CometsAhead = 4;
}
