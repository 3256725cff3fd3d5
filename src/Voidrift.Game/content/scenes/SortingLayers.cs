namespace Voidrift.Game.Content;

/// <summary>Draw order of the play scene, back to front.</summary>
public static class SortingLayers
{
    public const int Backdrop = -100;
    public const int Portal = 0;
    public const int Rocks = 10;
    public const int Shots = 20;
    public const int Ships = 30;
    public const int Effects = 40;
}
