using System.Numerics;
using Voidrift.Engine.Effects;

namespace Voidrift.Engine.Rendering;

/// <summary>
/// Draws each frame through a backend: the world (sprites and particles, sorted by layer and order, through the
/// main camera), then the screen effects of the enabled post-processing volumes, then the screen passes (the UI)
/// on top. Headless, the backend draws nothing but the same calls are made.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    static readonly PostProcessProfile[] Profiles = Enum.GetValues<PostProcessProfile>();

    readonly List<IScreenPass> screenPasses = new();
    readonly ScreenEffect[] effects = new ScreenEffect[Profiles.Length];
    readonly float[] weights = new float[Profiles.Length];
    bool screenPassesNeedSort;

    public RenderSystem(IFrameBackend? backend = null) => Backend = backend ?? new HeadlessDrawBackend();

    public IFrameBackend Backend { get; set; }

    internal override FramePart SplitPart => FramePart.Drawing;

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
        var registry = DrawRegistry.For(World);
        var backend = Backend;
        var cameras = registry.Cameras;
        backend.BeginFrame(cameras.Count > 0 ? cameras[0].BackgroundColor : Color.Black);

        backend.BeginWorld(GatherEffects(registry.Volumes));
        var view = CurrentView();
        var toPrepare = registry.ToPrepare;
        for (int i = 0; i < toPrepare.Count; i++) toPrepare[i].PrepareTextures(backend);
        toPrepare.Clear();
        registry.SortIfNeeded();
        var drawables = registry.Drawables;
        for (int i = 0; i < drawables.Count; i++)
        {
            try { drawables[i].Draw(backend, view); }
            catch (Exception e) { World.ReportError($"Drawing {drawables[i]}", e); }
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
        for (int i = 0; i < weights.Length; i++)
            if (weights[i] > 0f) effects[count++] = new ScreenEffect(Profiles[i], weights[i]);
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
