/*
 * Draws one picture in two ways, through the engine's world and by direct raylib calls, and
 * reports how much longer the engine takes. Layout fixes positions, tints and spins once, and both
 * BuildScene and BareLoop read from it, so a change to the picture must reach both. Run opens the
 * window, builds both sides, warms them up and then times them frame by frame in turn. Both share
 * the window's graphics context, so everything that holds graphics resources must be released
 * before the window closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Voidrift.Desktop.Rendering;
using Voidrift.Desktop.Window;
using Voidrift.Engine;
using Voidrift.Engine.App;
using Voidrift.Engine.Cameras;
using Voidrift.Engine.Effects;
using Voidrift.Engine.Rendering;
using EngineColor = Voidrift.Engine.Color;

namespace Voidrift.Bench;

/// <summary>
/// 2,000 tinted, turning sprites and one full-screen effect, drawn through the engine and by a bare raylib loop
/// with the same quads and the same shader, frame about in one window. Needs a display (xvfb-run).
/// </summary>
public sealed class RenderBench : IBenchCommand
{
    const int SpriteCount = 2000;
    const int WarmUpFrames = 120;
    const int Rounds = 6;
    const int FramesPerRound = 200;
    const float FrameSeconds = 1f / 60f;

    public string Name => "render";
    public string Description => "2,000 sprites and a screen effect: engine against a bare raylib loop (needs a display)";

    public int Run(string[] args)
    {
        // With vsync on, both loops would wait for the display and the ratio would drift towards 1
        // whatever they cost. The using declarations dispose in reverse order, so the window goes
        // last.
        using var window = new GameWindow(WindowSettings.Default, vsync: false);
        using var backend = new RaylibBackend();
        var clock = new ManualClock();
        using var world = new World(new WorldOptions { Clock = clock, Seed = 3 });
        // The layout, the sprite's scale and the bare loop's render target are all sized from
        // world.Screen, so it has to be filled in first.
        window.UpdateScreen(world.Screen);
        EngineSetup.AddStandardSystems(world, backend);
        var layout = Layout.Create(world.Screen.Width, world.Screen.Height);
        var sprite = MakeSprite(layout.PixelsPerUnit);
        world.Scenes.Add("Bench", w => BuildScene(w, sprite, layout));
        world.LoadSceneNow("Bench");
        var bare = new BareLoop(sprite, layout, world.Screen.Width, world.Screen.Height);

        // One engine frame on a hand-driven clock: each advances by exactly 1/60 s however long it
        // really took, so the sprites turn as far per frame as in the bare loop.
        void EngineFrame()
        {
            clock.Advance(FrameSeconds);
            // Set before the step, so the effect is animated by the world's clock as it stood at
            // the end of the previous frame.
            backend.EffectTime = world.Time.RealTimeSinceStartup;
            world.Step();
        }

        // Lets JIT compilation, first-use allocations and driver set-up happen on both sides
        // before anything is measured.
        for (int i = 0; i < WarmUpFrames; i++)
        {
            EngineFrame();
            bare.Frame(FrameSeconds);
        }

        // Frames alternate one by one, so that a busy machine slows both loops alike; each ratio is one round's.
        var engineTimes = new double[Rounds];
        var bareTimes = new double[Rounds];
        long engineBytes = 0;
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < FramesPerRound; i++)
            {
                // The counter is read again before the bare frame runs, so the bare loop's
                // allocations stay out of the engine's figure.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                EngineFrame();
                long middle = Stopwatch.GetTimestamp();
                engineBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                bare.Frame(FrameSeconds);
                long end = Stopwatch.GetTimestamp();
                // Times add up over the round's 200 frames; the shared middle timestamp ends the
                // engine's share and starts the bare loop's.
                engineTimes[round] += Stopwatch.GetElapsedTime(start, middle).TotalSeconds;
                bareTimes[round] += Stopwatch.GetElapsedTime(middle, end).TotalSeconds;
            }
        }
        // Released by hand while the window is still open, because its texture, render target and
        // shader belong to the window's graphics context.
        bare.Dispose();

        int frames = Rounds * FramesPerRound;
        // Total seconds times 1000 over 1,200 frames gives the mean in milliseconds: 2.4 s in all
        // would be 2.000 ms.
        double engineMs = engineTimes.Sum() * 1000 / frames, bareMs = bareTimes.Sum() * 1000 / frames;
        var ratios = new double[Rounds];
        for (int i = 0; i < Rounds; i++) ratios[i] = engineTimes[i] / bareTimes[i];
        // Sorted so that the first and last entries are the range printed below. The final ratio
        // comes from the totals instead, so it is no median of these.
        Array.Sort(ratios);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "screen: {0}x{1}, sprites: {2}, effect: warp at weight 1, frames: {3} each", world.Screen.Width, world.Screen.Height, SpriteCount, frames));
        Console.WriteLine(string.Format(c, "engine frame ms: {0:0.000}", engineMs));
        Console.WriteLine(string.Format(c, "bare raylib frame ms: {0:0.000}", bareMs));
        Console.WriteLine(string.Format(c, "engine bytes allocated per frame: {0}", engineBytes / frames));
        Console.WriteLine(string.Format(c, "round ratios: {0:0.00} to {1:0.00}", ratios[0], ratios[^1]));
        Console.WriteLine(string.Format(c, "ratio: {0:0.00}", engineMs / bareMs));
        return 0;
    }

    /// <summary>A 32-pixel arrow shown at its own size on screen.</summary>
    static Sprite MakeSprite(float pixelsPerUnit)
    {
        var texture = new Texture("bench", 32, 32);
        // The background is white at alpha 0 rather than black, so bilinear filtering at the
        // arrow's edges blends towards white and leaves no dark fringe.
        new TexturePainter(texture).Fill(EngineColor.White.WithAlpha(0))
            .Polygon([new Vector2(16, 2), new Vector2(30, 30), new Vector2(16, 22), new Vector2(2, 30)], EngineColor.White).Done();
        return Sprite.Whole(texture, pixelsPerUnit);
    }

    /// <summary>
    /// Builds the engine's side from the layout: index i here and index i in the bare loop are the
    /// same sprite, with the same place, tint and spin.
    /// </summary>
    static void BuildScene(World world, Sprite sprite, Layout layout)
    {
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = layout.OrthographicSize;
        for (int i = 0; i < SpriteCount; i++)
        {
            var r = world.CreateObject("Sprite").AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = layout.Tints[i];
            r.Transform.Position = new Vector3(layout.WorldPositions[i], 0);
            r.SceneObject.AddComponent<Turn>().DegreesPerSecond = layout.Spins[i];
        }
        var volume = world.CreateObject("Warp").AddComponent<PostProcessVolume>();
        volume.Profile = PostProcessProfile.Streaks;
        // Full weight, matching the 1f that the bare loop passes to its shader.
        volume.Weight = 1f;
    }

    /// <summary>Where each sprite sits, its tint and its spin: the same for both loops.</summary>
    sealed class Layout
    {
        public required float OrthographicSize;
        public required Vector2[] WorldPositions;
        public required Vector2[] ScreenPositions;
        public required EngineColor[] Tints;
        public required float[] Spins;
        public required float PixelsPerUnit;

        public static Layout Create(int width, int height)
        {
            // A fixed seed, so the picture is the same on each run with the same screen size. The
            // draws are taken in a set order per sprite, and adding one shifts all that follow.
            var random = new Random(11);
            const float orthographicSize = 30f;
            var view = new ViewTransform(Vector2.Zero, orthographicSize, width, height);
            var half = view.HalfExtents;
            var world = new Vector2[SpriteCount];
            var screen = new Vector2[SpriteCount];
            var tints = new EngineColor[SpriteCount];
            var spins = new float[SpriteCount];
            for (int i = 0; i < SpriteCount; i++)
            {
                // Maps a draw from 0 to 1 onto the whole visible width or height: 0.75 becomes
                // 0.5, halfway from the centre to the edge.
                world[i] = new Vector2(((float)random.NextDouble() * 2 - 1) * half.X, ((float)random.NextDouble() * 2 - 1) * half.Y);
                // Worked out in advance, so the bare loop spends no time on the camera transform.
                screen[i] = view.WorldToScreen(world[i]);
                tints[i] = new EngineColor((float)random.NextDouble(), (float)random.NextDouble(), 1f, 0.9f);
                // Spins lie between -90 and 90 degrees per second; a draw of 0.75 gives 45.
                spins[i] = (float)random.NextDouble() * 180f - 90f;
            }
            return new Layout
            {
                OrthographicSize = orthographicSize,
                WorldPositions = world,
                ScreenPositions = screen,
                Tints = tints,
                Spins = spins,
                PixelsPerUnit = view.PixelsPerUnit,
            };
        }
    }

    sealed class Turn : Component
    {
        public float DegreesPerSecond;
        /// <summary>
        /// Scaled by the frame's time step, so at 1/60 s a spin of 90 adds 1.5 degrees per frame,
        /// as in BareLoop.Frame.
        /// </summary>
        protected override void OnFrame() => Transform.EulerZ += DegreesPerSecond * Time.DeltaTime;
    }

    /// <summary>The same picture with nothing but raylib calls: the floor the engine is measured against.</summary>
    sealed class BareLoop : IDisposable
    {
        readonly Texture2D texture;
        readonly RenderTexture2D target;
        readonly EffectShader shader;
        readonly Layout layout;
        readonly float[] angles = new float[SpriteCount];
        readonly Raylib_cs.Color[] tints = new Raylib_cs.Color[SpriteCount];
        readonly float side;
        float time;

        public BareLoop(Sprite sprite, Layout layout, int width, int height)
        {
            this.layout = layout;
            var bytes = new byte[sprite.Texture.Width * sprite.Texture.Height * 4];
            for (int i = 0; i < sprite.Texture.Pixels.Length; i++)
            {
                var p = sprite.Texture.Pixels[i];
                // Four bytes per pixel in the order red, green, blue, alpha. The cast truncates,
                // so 0.5 becomes 127.
                bytes[i * 4] = (byte)(p.R * 255); bytes[i * 4 + 1] = (byte)(p.G * 255); bytes[i * 4 + 2] = (byte)(p.B * 255); bytes[i * 4 + 3] = (byte)(p.A * 255);
            }
            // The blank image serves to create a texture of the right size and RGBA format, which
            // UpdateTexture then overwrites. Once the texture is on the graphics card the image
            // can be freed.
            var blank = Raylib.GenImageColor(sprite.Texture.Width, sprite.Texture.Height, Raylib_cs.Color.Blank);
            texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.UpdateTexture(texture, bytes);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point); // as the engine samples its world image
            shader = new EffectShader(EffectShaders.Streaks);
            for (int i = 0; i < SpriteCount; i++) tints[i] = layout.Tints[i].ToRaylib();
            // The sprite's world width turned into screen pixels. One side serves for both
            // directions because the texture is square.
            side = sprite.WorldSize.X * layout.PixelsPerUnit;
        }

        public void Frame(float seconds)
        {
            time += seconds;
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            // Puts the pivot at the quad's centre. DrawTexturePro places this pivot at the given x
            // and y, so the sprite turns in place around its screen position.
            var origin = new Vector2(side * 0.5f, side * 0.5f);
            for (int i = 0; i < SpriteCount; i++)
            {
                angles[i] += layout.Spins[i] * seconds;
                var p = layout.ScreenPositions[i];
                // The angle is negated because raylib turns clockwise for positive angles on a
                // screen whose y axis points down, while the engine's angles turn the other way.
                Raylib.DrawTexturePro(texture, source, new Rectangle(p.X, p.Y, side, side), origin, -angles[i], tints[i]);
            }
            Raylib.EndTextureMode();
            shader.Begin(1f, time, new Vector2(target.Texture.Width, target.Texture.Height));
            // The negative height flips the picture: OpenGL stores render textures bottom row
            // first, and without it the scene would appear upside down.
            Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
            // Flushes the batch and swaps the buffers, so presenting the frame counts towards the
            // bare time.
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            shader.Dispose();
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadTexture(texture);
        }
    }
}
