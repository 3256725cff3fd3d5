/*
 * Fills a world with a moving demonstration scene. Build paints the art first, because the sprites
 * and particle emitters take their images from it, then creates the objects one group after
 * another and leaves the text to BuildInterface. After that the motion set up here comes from
 * three small components that act in OnFrame: Orbit places an object on a circle, Spin turns it,
 * and Repeater fires the explosion and its camera shake at intervals. They scale by
 * Time.DeltaTime, so speeds are per second and not per frame.
 */
using System.Numerics;
using Voidrift.Engine;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Effects;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;
using Voidrift.Game.Content;
using Voidrift.Game.Core;

namespace Voidrift;

/// <summary>
/// A scene that exercises the whole drawing path until the game's own scenes arrive: painted sprites of one atlas,
/// a followed ship with an exhaust, explosions, a comet tail, text, and both screen effects at full weight.
/// </summary>
public static class TestScene
{
    public const string Name = "TestScene";

    public static void Build(World world)
    {
        var art = TestArt.Create();

        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.01f, 0.01f, 0.04f);
        // Receiving end of the shake: the explosion's Repeater sends its impulses through an
        // ImpulseSource.
        cameraObject.AddComponent<ImpulseListener>();

        var background = world.CreateObject("Nebula").AddComponent<SpriteRenderer>();
        background.Sprite = art.Nebula;
        background.SortingLayer = -10;
        background.Transform.LocalScale = new Vector3(3f, 3f, 1f);

        var ship = world.CreateObject("Ship");
        ship.Tag = Tags.Player;
        ship.AddComponent<SpriteRenderer>().Sprite = art.Ship;
        ship.AddComponent<Orbit>().Radius = 3f;
        // Being a child of the ship, the exhaust is carried and turned with it, and its offset
        // below is in the ship's own space.
        var exhaust = world.CreateObject("Exhaust", ship.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0, -0.45f, 0);
        var flame = ParticlePresets.Exhaust(exhaust.AddComponent<ParticleEmitter>(), new Color(0.6f, 0.95f, 1f), new Color(0.1f, 0.3f, 1f));
        flame.Sprite = art.Glow;
        flame.SortingOrder = -1;

        // Framing is kept on an object of its own: this one names the target and the view size,
        // while the Camera above holds the background colour.
        var follow = world.CreateObject("Follow Cam").AddComponent<VirtualCamera>();
        follow.Follow = ship.Transform;
        follow.OrthographicSize = 6f;

        // A fixed seed repeats the same field at each run. Every rock takes five draws in order
        // (tint, angle, distance, size, spin), so adding or moving a draw changes the rocks that
        // follow.
        var random = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            var rock = world.CreateObject("Asteroid " + i).AddComponent<SpriteRenderer>();
            rock.Sprite = art.Asteroid;
            rock.Color = Color.Lerp(new Color(0.8f, 0.6f, 0.5f), new Color(1f, 0.45f, 0.3f), (float)random.NextDouble());
            // Distances run from 4 to just under 14, so rock centres lie outside the ship's orbit
            // of radius 3.
            float a = (float)random.NextDouble() * MathF.Tau, r = 4f + (float)random.NextDouble() * 10f;
            rock.Transform.Position = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
            float s = 0.5f + (float)random.NextDouble();
            rock.Transform.LocalScale = new Vector3(s, s, 1);
            // Maps a draw in 0 to 1 onto -60 to 60 degrees a second, so rocks turn either way:
            // 0.25 gives -30.
            rock.SceneObject.AddComponent<Spin>().DegreesPerSecond = (float)(random.NextDouble() * 120 - 60);
        }

        for (int i = 0; i < 6; i++)
        {
            var star = world.CreateObject("Star " + i).AddComponent<SpriteRenderer>();
            star.Sprite = art.Star;
            star.Color = new Color(1f, 0.85f, 0.3f);
            // Six stars 2.4 apart make a row centred on x 0, from -6 to 6.
            star.Transform.Position = new Vector3(-6 + i * 2.4f, 3.5f, 0);
            star.SceneObject.AddComponent<Spin>().DegreesPerSecond = 90f;
        }

        var blast = world.CreateObject("Explosion");
        blast.Transform.Position = new Vector3(-2.5f, -1.5f, 0);
        var burst = ParticlePresets.Explosion(blast.AddComponent<ParticleEmitter>(), new Color(1f, 0.9f, 0.5f), new Color(1f, 0.2f, 0.05f));
        burst.Sprite = art.Glow;
        var repeater = blast.AddComponent<Repeater>();
        // Repeater does nothing while its Emitter is null, so the burst has to be handed over
        // here; Shake may stay unset, and the explosion then comes without an impulse.
        repeater.Emitter = burst;
        repeater.Shake = blast.AddComponent<ImpulseSource>();

        var comet = world.CreateObject("Comet");
        comet.AddComponent<SpriteRenderer>().Sprite = art.Glow;
        comet.AddComponent<Orbit>().Radius = 5.5f;
        // A negative speed sends the comet round the opposite way to the ship, on a wider circle.
        comet.GetComponent<Orbit>()!.Speed = -0.7f;
        var tail = ParticlePresets.CometTail(comet.AddComponent<ParticleEmitter>(), new Color(1f, 0.6f, 0.3f), new Color(1f, 0.1f, 0.1f));
        tail.Sprite = art.Glow;
        tail.SortingOrder = -1;

        var portal = world.CreateObject("Portal");
        portal.Tag = Tags.Portal;
        portal.Transform.Position = new Vector3(2.5f, -1f, 0);
        portal.AddComponent<SpriteRenderer>().Sprite = art.Portal;
        portal.AddComponent<Spin>().DegreesPerSecond = -40f;

        var warp = world.CreateObject("Warp Volume").AddComponent<PostProcessVolume>();
        warp.Profile = PostProcessProfile.Streaks;
        warp.Weight = 1f;
        var portalVolume = world.CreateObject("Portal Volume").AddComponent<PostProcessVolume>();
        portalVolume.Profile = PostProcessProfile.Lens;
        portalVolume.Weight = 1f;

        BuildInterface(world);
    }

    /// <summary>A title on a panel and a HUD line with markup, through the interface toolkit.</summary>
    static void BuildInterface(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();

        var panel = world.CreateObject("Title Panel", canvas.Transform);
        panel.AddComponent(UiRect.At(new Vector2(0.5f, 0f), new Vector2(0, 36), new Vector2(560, 140)));
        panel.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0.45f);
        // Made a child of the panel, not of the canvas, so that the stretched rectangle is
        // measured against the panel and follows its size.
        var title = world.CreateObject("Title", panel.Transform);
        title.AddComponent(UiRect.Stretch());
        var titleText = title.AddComponent<UiText>();
        titleText.Text = "<b>Voidrift</b>";
        titleText.FontSize = 110f;
        titleText.Alignment = TextAlignment.Center;
        titleText.Color = new Color(0.55f, 0.95f, 1f);

        var hud = world.CreateObject("HUD Line", canvas.Transform);
        hud.AddComponent(UiRect.At(new Vector2(0f, 1f), new Vector2(40, -36), new Vector2(900, 60)));
        var hudText = hud.AddComponent<UiText>();
        // Sample text only: the numbers are literals and follow no game state.
        hudText.Text = "Stardate <color=#ffd54dff><b>2417.3</b></color>   lives 3";
        hudText.FontSize = 40f;
    }

    /// <summary>
    /// Sets the world position outright each frame, so the circle is centred on the world's origin
    /// and a position given to the object elsewhere is overwritten.
    /// </summary>
    sealed class Orbit : Component
    {
        public float Radius { get; set; } = 3f;
        /// <summary>
        /// Radians a second, with the sign giving the direction: at 0.5 a full circle takes about
        /// 12.6 seconds.
        /// </summary>
        public float Speed { get; set; } = 0.5f;
        /// <summary>
        /// Running angle in radians; it starts at 0, which puts the object at (Radius, 0) before
        /// the first step.
        /// </summary>
        float angle;

        protected override void OnFrame()
        {
            angle += Speed * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(angle) * Radius, MathF.Sin(angle) * Radius, 0);
            Transform.EulerZ = angle * MathUtil.Rad2Deg + (Speed >= 0 ? 180f : 0f);
        }
    }

    sealed class Spin : Component
    {
        public float DegreesPerSecond { get; set; }
        /// <summary>
        /// Adds to the present rotation, so a starting angle is kept: 90 degrees a second over a
        /// frame of 1/60 s adds 1.5. Orbit assigns EulerZ each frame, so the two would clash on one
        /// object.
        /// </summary>
        protected override void OnFrame() => Transform.EulerZ += DegreesPerSecond * Time.DeltaTime;
    }

    sealed class Repeater : Component
    {
        public ParticleEmitter? Emitter { get; set; }
        public ImpulseSource? Shake { get; set; }
        /// <summary>
        /// Seconds left until the next burst; starting at 0, it lets the first frame with an
        /// emitter fire at once.
        /// </summary>
        float wait;

        protected override void OnFrame()
        {
            wait -= Time.DeltaTime;
            if (wait > 0f || Emitter == null) return;
            // Restarts from the full interval instead of adding to the remainder, so a long frame
            // yields one burst, not several to catch up.
            wait = 1.2f;
            Emitter.Emit(70);
            Shake?.GenerateImpulse(Vector3.UnitX);
        }
    }
}
