using System.Numerics;
using System.Runtime.InteropServices;
using Voidrift.Engine.Effects;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// Draws each frame through a backend: the world (sprites and particles, sorted by layer and order, through the
/// main camera), then the screen effects of the enabled post-processing volumes, then the screen passes (the UI)
/// on top. Headless, the backend draws nothing but the same calls are made.
/// With <see cref="SkipStillFrames"/> on, a frame is first summed up (<see cref="FrameSignature"/>) and only drawn
/// when it would differ from the last one drawn: a still picture (a paused game, a menu waiting) then costs the
/// backend nothing.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    static readonly PostProcessProfile[] Profiles = Enum.GetValues<PostProcessProfile>();

    readonly List<IScreenPass> screenPasses = new();
    readonly ScreenEffect[] effects = new ScreenEffect[Profiles.Length];
    readonly float[] weights = new float[Profiles.Length];
    readonly FrameSignature signature = new();
    bool screenPassesNeedSort;
    ulong drawnSignature;
    bool drawnSignatureKnown;
    int effectCount;

    public RenderSystem(IFrameBackend? backend = null) => Backend = backend ?? new HeadlessDrawBackend();

    public IFrameBackend Backend { get; set; }

    /// <summary>Seconds fed to the screen effects' animation: the game's time, times <see cref="EffectTimeScale"/>.</summary>
    public float EffectTime { get; private set; }

    /// <summary>How fast the screen effects move (below 1 to calm them).</summary>
    public float EffectTimeScale { get; set; } = 1f;

    /// <summary>The strongest any screen effect is drawn (below 1 to keep them from flashing bright).</summary>
    public float EffectWeightLimit { get; set; } = 1f;

    /// <summary>Leave undrawn a frame that would look as the last one drawn (see the class summary).</summary>
    public bool SkipStillFrames { get; set; }

    /// <summary>Whether the backend drew the last frame (false when it was still and left undrawn).</summary>
    public bool LastFrameDrawn { get; private set; } = true;

    /// <summary>Draws the next frame even if it is still (the window's picture may have been lost).</summary>
    public void RedrawNextFrame() => drawnSignatureKnown = false;

    /// <summary>The view used when the scene has no camera.</summary>
    public float DefaultOrthographicSize { get; set; } = 5f;

    /// <summary>Registers a pass drawn over the world and the effects each frame; adding one twice is ignored.</summary>
    public void AddScreenPass(IScreenPass pass)
    {
        if (screenPasses.Contains(pass)) return;
        screenPasses.Add(pass);
        screenPassesNeedSort = true;
    }

    /// <summary>The view of the main camera on the screen now (the default view with no camera).</summary>
    public ViewTransform CurrentView()
    {
        var cameras = DrawRegistry.For(World).Cameras;
        if (cameras.Count > 0) return cameras[0].View;
        return new ViewTransform(Vector2.Zero, DefaultOrthographicSize, World.Screen.Width, World.Screen.Height);
    }

    protected override void Render()
    {
        // What sleeps out of view wakes, caught up, before anything is drawn.
        DrawRegistry.For(World).Offscreen?.BeforeDraw(this);
        float step = World.Time.DeltaTime * EffectTimeScale;
        if (float.IsFinite(step) && step > 0f) EffectTime += step;
        PrepareNewTextures();
        if (SkipStillFrames)
        {
            signature.Begin(Backend);
            DrawFrame(signature);
            // The effects move with their time, so a frame with one on is only still while that time stands.
            if (effectCount > 0) signature.Include(EffectTime);
            ulong value = signature.Value;
            if (drawnSignatureKnown && value == drawnSignature)
            {
                LastFrameDrawn = false;
                return;
            }
            drawnSignature = value;
            drawnSignatureKnown = true;
        }
        else drawnSignatureKnown = false;
        DrawFrame(Backend);
        LastFrameDrawn = true;
    }

    /// <summary>
    /// Textures of drawables registered or given another texture since the last frame get ready before any draw, so
    /// a first draw never uploads; the list empties every frame even when the frame is left undrawn.
    /// </summary>
    void PrepareNewTextures()
    {
        var toPrepare = DrawRegistry.For(World).ToPrepare;
        for (int i = 0; i < toPrepare.Count; i++)
        {
            try { toPrepare[i].PrepareTextures(Backend); }
            catch (Exception e) { World.ReportError($"Preparing {toPrepare[i]}", e); }
        }
        toPrepare.Clear();
    }

    void DrawFrame(IFrameBackend backend)
    {
        var registry = DrawRegistry.For(World);
        var cameras = registry.Cameras;
        backend.BeginFrame(cameras.Count > 0 ? cameras[0].BackgroundColor : Color.Black);

        backend.BeginWorld(GatherEffects(registry.Volumes));
        var view = CurrentView();
        // Nothing registers or leaves while the world draws.
        var drawables = CollectionsMarshal.AsSpan(registry.Drawables);
        var cull = new ViewCull(view);
        for (int i = 0; i < drawables.Length; i++)
        {
            ref readonly var entry = ref drawables[i];
            if (!cull.MayShow(entry)) continue;
            try { entry.Drawable.Draw(backend, view); }
            catch (Exception e) { World.ReportError($"Drawing {entry.Drawable}", e); }
        }
        backend.EndWorld();

        if (screenPassesNeedSort)
        {
            screenPassesNeedSort = false;
            SortScreenPasses();
        }
        for (int i = 0; i < screenPasses.Count; i++)
        {
            try { screenPasses[i].DrawScreen(backend); }
            catch (Exception e) { World.ReportError($"Screen pass {screenPasses[i].GetType().Name}", e); }
        }
        backend.EndFrame();
    }

    /// <summary>One effect per profile, at the strongest weight among its enabled volumes; weight 0 is left out.</summary>
    ReadOnlySpan<ScreenEffect> GatherEffects(List<PostProcessVolume> volumes)
    {
        Array.Clear(weights);
        for (int i = 0; i < volumes.Count; i++)
        {
            int index = (int)volumes[i].Profile;
            if ((uint)index < (uint)weights.Length && volumes[i].Weight > weights[index]) weights[index] = volumes[i].Weight;
        }
        int count = 0;
        float limit = Math.Clamp(EffectWeightLimit, 0f, 1f);
        for (int i = 0; i < weights.Length; i++)
            if (weights[i] > 0f && limit > 0f) effects[count++] = new ScreenEffect(Profiles[i], MathF.Min(weights[i], limit));
        effectCount = count;
        return effects.AsSpan(0, count);
    }

    void SortScreenPasses()
    {
        // Stable insertion sort: equal orders keep the order they were added in.
        for (int i = 1; i < screenPasses.Count; i++)
        {
            var item = screenPasses[i];
            int j = i - 1;
            while (j >= 0 && screenPasses[j].ScreenOrder > item.ScreenOrder)
            {
                screenPasses[j + 1] = screenPasses[j];
                j--;
            }
            screenPasses[j + 1] = item;
        }
    }
}
