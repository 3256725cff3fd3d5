using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// Every sprite of the game, painted by code in one go. Sprites that are drawn together share an atlas (one batch
/// each): the actors, the rocks and fire, the portal, the interface. The tiling backdrop is painted only when
/// first asked for (the play scene draws its sky star by star instead). Textures are painted once and never
/// changed, so one set serves the whole run.
/// </summary>
public sealed class GameArt
{
    public const int DefaultSeed = 20251;

    static readonly Lazy<GameArt> LazyShared = new(() => Create());

    // Far to near; the nearer, the more of the camera's movement a layer follows. The clouds barely move (they
    // are "infinitely" far), the star layers part at different speeds, which is what reads as depth.

    /// <summary>The default art, made on first use and kept for the process (it holds no run state).</summary>
    public static GameArt Shared => LazyShared.Value;

    GameArt() { }

    public Sprite PlayerShip { get; private init; } = null!;
    public IReadOnlyList<Sprite> PlayerExhaust { get; private init; } = null!;
    /// <summary>The enemies' flame: the same flicker in fire colours, to be drawn untinted.</summary>
    public IReadOnlyList<Sprite> EnemyExhaust { get; private init; } = null!;
    /// <summary>The exhaust while the bubble shield is up: the same flame in pickup gold.</summary>
    public IReadOnlyList<Sprite> BubbleExhaust { get; private init; } = null!;
    public Sprite PlayerTrail { get; private init; } = null!;
    public Sprite Bubble { get; private init; } = null!;
    public Sprite EnemyShip { get; private init; } = null!;
    public Sprite PlayerBullet { get; private init; } = null!;
    public Sprite EnemyBullet { get; private init; } = null!;
    /// <summary>The pickup at rest; <see cref="ShiningStarFrames"/> make it twinkle.</summary>
    public Sprite ShiningStar { get; private init; } = null!;
    public IReadOnlyList<Sprite> ShiningStarFrames { get; private init; } = null!;
    public Sprite CometHead { get; private init; } = null!;
    /// <summary>Pivot at its top edge: placed on the head it streams behind a comet flying nose (up) first.</summary>
    public Sprite CometTail { get; private init; } = null!;
    public Sprite WhitePixel { get; private init; } = null!;
    /// <summary>A soft white puff for particles (exhaust sparks, debris, comet dust): tint it with the emitter's colours.</summary>
    public Sprite SoftParticle { get; private init; } = null!;

    public IReadOnlyList<AsteroidShape> AsteroidShapes { get; private init; } = null!;
    /// <summary>Every look of every rock, for a single sprite list.</summary>
    public IReadOnlyList<Sprite> AsteroidSprites { get; private init; } = null!;
    public IReadOnlyList<Sprite> ExplosionFrames { get; private init; } = null!;
    public IReadOnlyList<Sprite> PortalFrames { get; private init; } = null!;
    public Sprite LifeIcon { get; private init; } = null!;
    /// <summary>The life icon flying to the HUD's row of lives after an extra life was picked up.</summary>
    public Sprite ExtraLifeIcon { get; private init; } = null!;
    /// <summary>The portal hint, pointing along +x.</summary>
    public Sprite Hint { get; private init; } = null!;
    public Sprite JoystickBase { get; private init; } = null!;
    public Sprite JoystickKnob { get; private init; } = null!;
    public Sprite FireButton { get; private init; } = null!;
    /// <summary>A white pixel in the interface atlas, so overlays and bars batch with the other controls.</summary>
    public Sprite InterfacePixel { get; private init; } = null!;

    /// <summary>The atlases.</summary>
    public IReadOnlyList<Texture> Textures { get; private init; } = null!;
    /// <summary>Every sprite of the atlases.</summary>
    public IReadOnlyList<Sprite> AllSprites { get; private set; } = null!;

    /// <summary>Paints everything; the same seed gives the same pixels.</summary>
    public static GameArt Create(int seed = DefaultSeed)
    {
        var actors = PaintActors(seed);
        var (hazards, outlines) = PaintHazards(seed);
        var portal = PaintPortal();
        var ui = PaintInterface();

        foreach (var texture in new[] { actors.Texture, hazards.Texture, portal.Texture, ui.Texture })
            EdgeBleed.Apply(texture);

        var shapes = new AsteroidShape[outlines.Length];
        for (int shape = 0; shape < shapes.Length; shape++)
        {
            var looks = new Sprite[AsteroidLooks];
            for (int look = 0; look < looks.Length; look++) looks[look] = hazards[$"Asteroid{shape}.{look}"];
            shapes[shape] = MakeShape(looks, outlines[shape]);
        }

        var art = new GameArt
        {
            PlayerShip = actors["PlayerShip"],
            EnemyShip = actors["EnemyShip"],
            PlayerExhaust = Frames(actors, "PlayerExhaust", ExhaustArt.FrameCount),
            EnemyExhaust = Frames(actors, "EnemyExhaust", ExhaustArt.FrameCount),
            BubbleExhaust = Frames(actors, "BubbleExhaust", ExhaustArt.FrameCount),
            PlayerTrail = actors["PlayerTrail"],
            Hint = actors["Hint"],
            Bubble = actors["Bubble"],
            PlayerBullet = actors["PlayerBullet"],
            EnemyBullet = actors["EnemyBullet"],
            ShiningStar = actors["ShiningStar0"],
            ShiningStarFrames = Frames(actors, "ShiningStar", ShiningStarArt.FrameCount),
            CometHead = actors["CometHead"],
            CometTail = actors["CometTail"],
            WhitePixel = CentrePixel(actors["WhiteBlock"], "WhitePixel"),
            SoftParticle = actors["SoftParticle"],
            AsteroidShapes = shapes,
            AsteroidSprites = Flatten(shapes),
            ExplosionFrames = Frames(hazards, "Explosion", ExplosionArt.FrameCount),
            PortalFrames = Frames(portal, "Portal", PortalArt.FrameCount),
            JoystickBase = ui["JoystickBase"],
            JoystickKnob = ui["JoystickKnob"],
            FireButton = ui["FireButton"],
            LifeIcon = ui["LifeIcon"],
            ExtraLifeIcon = ui["ExtraLifeIcon"],
            InterfacePixel = CentrePixel(ui["WhiteBlock"], "InterfacePixel"),
            Textures = new[] { actors.Texture, hazards.Texture, portal.Texture, ui.Texture },
        };
        art.AllSprites = Collect(art);
        return art;
    }

    // Shapes of rock and the looks of each: three of each is enough that neighbours rarely match.
    const int AsteroidShapeCount = 3;
    const int AsteroidLooks = 3;

    // Atlas sizes: each the smallest power-of-two shape its sprites pack into, so no memory is spent on empty rows.

    static SpriteAtlas PaintActors(int seed)
    {
        var actors = new SpriteAtlas("Actors", 1024, 512);
        actors.Add("PlayerShip", PlayerShipArt.Width, PlayerShipArt.Height, ArtScale.Actors, PlayerShipArt.Paint);
        actors.Add("EnemyShip", EnemyShipArt.Width, EnemyShipArt.Height, ArtScale.Actors, EnemyShipArt.Paint);
        var exhaustPivot = new Vector2(0.5f, 1f);
        for (int i = 0; i < ExhaustArt.FrameCount; i++)
        {
            int frame = i;
            actors.Add($"PlayerExhaust{i}", ExhaustArt.Width, ExhaustArt.Height, ArtScale.Actors,
                p => ExhaustArt.Paint(p, frame, ArtPalette.PlayerCore, ArtPalette.PlayerBright, ArtPalette.PlayerHull, seed), exhaustPivot);
            actors.Add($"EnemyExhaust{i}", ExhaustArt.Width, ExhaustArt.Height, ArtScale.Actors,
                p => ExhaustArt.Paint(p, frame, ArtPalette.FireYellow, ArtPalette.DangerOrange, ArtPalette.DangerRed, seed + 2), exhaustPivot);
            actors.Add($"BubbleExhaust{i}", ExhaustArt.Width, ExhaustArt.Height, ArtScale.Actors,
                p => ExhaustArt.Paint(p, frame, ArtPalette.PickupLight, ArtPalette.PickupGold, ArtPalette.PickupDeep, seed + 1), exhaustPivot);
        }
        actors.Add("PlayerTrail", TrailArt.Size, TrailArt.Size, ArtScale.Actors, TrailArt.Paint);
        actors.Add("Bubble", BubbleArt.Size, BubbleArt.Size, ArtScale.Actors, BubbleArt.Paint);
        actors.Add("Hint", HintArt.Width, HintArt.Height, ArtScale.Actors, HintArt.Paint);
        actors.Add("PlayerBullet", BulletArt.Width, BulletArt.Height, ArtScale.Actors, p => BulletArt.Paint(p, ArtPalette.PlayerBright, ArtPalette.PlayerCore));
        actors.Add("EnemyBullet", BulletArt.Width, BulletArt.Height, ArtScale.Actors, p => BulletArt.Paint(p, ArtPalette.DangerRed, ArtPalette.DangerOrange));
        for (int i = 0; i < ShiningStarArt.FrameCount; i++)
        {
            int frame = i;
            actors.Add($"ShiningStar{i}", ShiningStarArt.Size, ShiningStarArt.Size, ArtScale.Actors, p => ShiningStarArt.Paint(p, frame));
        }
        actors.Add("CometHead", CometArt.HeadSize, CometArt.HeadSize, ArtScale.Actors, CometArt.PaintHead);
        actors.Add("CometTail", CometArt.TailWidth, CometArt.TailLength, ArtScale.Actors, p => CometArt.PaintTail(p, seed), new Vector2(0.5f, 1f));
        actors.Add("SoftParticle", TrailArt.Size, TrailArt.Size, ArtScale.Actors, TrailArt.PaintParticle);
        actors.Add("WhiteBlock", 3, 3, 1f, PaintWhite);
        actors.Build();
        return actors;
    }

    static (SpriteAtlas Atlas, Vector2[][] Outlines) PaintHazards(int seed)
    {
        var hazards = new SpriteAtlas("Hazards", 1024, 512);
        var outlines = new Vector2[AsteroidShapeCount][];
        for (int shape = 0; shape < outlines.Length; shape++)
        {
            var outline = AsteroidArt.Outline(shape, seed);
            outlines[shape] = outline;
            for (int look = 0; look < AsteroidLooks; look++)
            {
                int shapeIndex = shape, lookIndex = look;
                hazards.Add($"Asteroid{shape}.{look}", AsteroidArt.Size, AsteroidArt.Size, ArtScale.Actors, p => AsteroidArt.Paint(p, outline, shapeIndex, lookIndex, seed));
            }
        }
        for (int i = 0; i < ExplosionArt.FrameCount; i++)
        {
            int frame = i;
            hazards.Add($"Explosion{i}", ExplosionArt.Size, ExplosionArt.Size, ArtScale.Effects, p => ExplosionArt.Paint(p, frame, seed));
        }
        hazards.Build();
        return (hazards, outlines);
    }

    static SpriteAtlas PaintPortal()
    {
        var portal = new SpriteAtlas("Portal", 1024, 512);
        var field = new PortalArt.Field();
        for (int i = 0; i < PortalArt.FrameCount; i++)
        {
            int frame = i;
            portal.Add($"Portal{i}", PortalArt.Size, PortalArt.Size, ArtScale.Portal, p => PortalArt.Paint(p, frame, field));
        }
        portal.Build();
        return portal;
    }

    static SpriteAtlas PaintInterface()
    {
        var ui = new SpriteAtlas("Interface", 512, 512);
        ui.Add("JoystickBase", InterfaceArt.JoystickBaseSize, InterfaceArt.JoystickBaseSize, ArtScale.Interface, InterfaceArt.PaintJoystickBase);
        ui.Add("JoystickKnob", InterfaceArt.JoystickKnobSize, InterfaceArt.JoystickKnobSize, ArtScale.Interface, InterfaceArt.PaintJoystickKnob);
        ui.Add("FireButton", InterfaceArt.FireButtonSize, InterfaceArt.FireButtonSize, ArtScale.Interface, InterfaceArt.PaintFireButton);
        ui.Add("LifeIcon", InterfaceArt.LifeIconSize, InterfaceArt.LifeIconSize, ArtScale.Interface, InterfaceArt.PaintLifeIcon);
        ui.Add("ExtraLifeIcon", InterfaceArt.ExtraLifeIconSize, InterfaceArt.ExtraLifeIconSize, ArtScale.Interface, InterfaceArt.PaintExtraLifeIcon);
        ui.Add("WhiteBlock", 3, 3, 1f, PaintWhite);
        ui.Build();
        return ui;
    }

    /// <summary>Every sprite the art hands out, once each.</summary>
    static Sprite[] Collect(GameArt art)
    {
        var all = new List<Sprite>
        {
            art.PlayerShip, art.PlayerTrail, art.Bubble, art.EnemyShip, art.PlayerBullet, art.EnemyBullet,
            art.CometHead, art.CometTail, art.WhitePixel, art.SoftParticle, art.LifeIcon, art.ExtraLifeIcon, art.Hint,
            art.JoystickBase, art.JoystickKnob,
            art.FireButton, art.InterfacePixel,
        };
        all.AddRange(art.PlayerExhaust);
        all.AddRange(art.ShiningStarFrames);
        all.AddRange(art.EnemyExhaust);
        all.AddRange(art.BubbleExhaust);
        all.AddRange(art.AsteroidSprites);
        all.AddRange(art.ExplosionFrames);
        all.AddRange(art.PortalFrames);
        return all.ToArray();
    }

    static void PaintWhite(TexturePainter painter)
    {
        for (int y = 0; y < painter.Height; y++)
            for (int x = 0; x < painter.Width; x++) painter.Blend(x, y, Color.White);
        painter.Done();
    }

    // The middle pixel of a 3×3 white block: filtered sampling at its edges still reads pure white.
    static Sprite CentrePixel(Sprite block, string name)
    {
        var r = block.Region;
        return new Sprite(name, block.Texture, new PixelRect(r.X + 1, r.Y + 1, 1, 1), new Vector2(0.5f, 0.5f), 1f);
    }

    static Sprite[] Frames(SpriteAtlas atlas, string prefix, int count)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++) frames[i] = atlas[prefix + i];
        return frames;
    }

    static Sprite[] Flatten(AsteroidShape[] shapes)
    {
        var all = new List<Sprite>();
        foreach (var shape in shapes) all.AddRange(shape.Looks);
        return all.ToArray();
    }

    static AsteroidShape MakeShape(Sprite[] looks, Vector2[] pixelOutline)
    {
        var world = new Vector2[pixelOutline.Length];
        float radius = 0f;
        for (int i = 0; i < pixelOutline.Length; i++)
        {
            // Pixels (y down, origin top-left) to world units about the centre (y up).
            var p = pixelOutline[i] - new Vector2(AsteroidArt.Size * 0.5f);
            world[i] = new Vector2(p.X, -p.Y) / ArtScale.Actors;
            radius += world[i].Length();
        }
        return new AsteroidShape(looks, world, ConvexFit.Fit(world, 8), radius / world.Length);
    }
}
