using Voidrift.Engine;

namespace Voidrift.Game.Content;

/// <summary>
/// The colour roles of everything that moves, so a player reads the field at a glance: the player is cyan, danger
/// is red and orange, pickups are gold, the way out is violet. Rocks stay dull grey-brown so they never compete
/// with those four.
/// </summary>
public static class ArtPalette
{
    // Player: a bright cyan rim over a deep teal hull; the core colour stays well above the backdrop's brightness.
    public static readonly Color PlayerCore = new(0.55f, 0.97f, 1f);
    public static readonly Color PlayerBright = new(0.2f, 0.9f, 1f);
    public static readonly Color PlayerHull = new(0.05f, 0.42f, 0.58f);
    public static readonly Color PlayerShadow = new(0.02f, 0.16f, 0.26f);

    // Danger: red hulls with orange rims; fire runs white → yellow → orange → red as it cools.
    public static readonly Color DangerRed = new(0.92f, 0.16f, 0.12f);
    public static readonly Color DangerDeep = new(0.4f, 0.04f, 0.05f);
    public static readonly Color DangerOrange = new(1f, 0.55f, 0.12f);
    public static readonly Color FireYellow = new(1f, 0.88f, 0.45f);
    public static readonly Color FireWhite = new(1f, 0.98f, 0.9f);
    public static readonly Color Smoke = new(0.22f, 0.16f, 0.15f);

    // Pickups: warm gold with a near-white heart.
    public static readonly Color PickupGold = new(1f, 0.8f, 0.2f);
    public static readonly Color PickupLight = new(1f, 0.96f, 0.7f);
    public static readonly Color PickupDeep = new(0.8f, 0.45f, 0.05f);

    // Portal: violet arms around a magenta-white eye.
    public static readonly Color PortalViolet = new(0.62f, 0.3f, 1f);
    public static readonly Color PortalDeep = new(0.25f, 0.06f, 0.5f);
    public static readonly Color PortalLight = new(0.95f, 0.75f, 1f);

    // Rock: grey-brown, lit from the top left; dull on purpose.
    public static readonly Color RockLight = new(0.58f, 0.5f, 0.42f);
    public static readonly Color RockMid = new(0.37f, 0.31f, 0.27f);
    public static readonly Color RockDark = new(0.15f, 0.12f, 0.11f);

    // Space: very dark blue; stars slightly blue or warm white.
    public static readonly Color SpaceDeep = new(0.015f, 0.02f, 0.05f);
    public static readonly Color StarBlue = new(0.78f, 0.86f, 1f);
    public static readonly Color StarWarm = new(1f, 0.93f, 0.82f);

    // Interface: white glass with a cyan accent; the fire button wears the weapon's warm colour.
    public static readonly Color UiGlass = new(1f, 1f, 1f, 0.22f);
    public static readonly Color UiEdge = new(0.85f, 0.97f, 1f, 0.75f);
}
