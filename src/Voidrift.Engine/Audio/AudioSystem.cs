using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.Audio;

/// <summary>
/// Owns the mixer, the sources that are enabled, the renderer and the output. Each frame, after drawing, it
/// moves the mixer's snapshot transition, works out the pan of positioned sources and lets the output pull the mix.
/// Streamed clips are made ahead by a worker thread, started when a device first plays one.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioSource> sources = new();
    readonly List<SectionStream> streams = new();
    SectionWorker? worker;
    readonly List<SectionStream> reportedFailures = new();

    public AudioSystem(AudioMixer? mixer = null, IAudioOutput? output = null)
    {
        this.mixer = mixer ?? new AudioMixer();
        Output = output ?? new SilentAudioOutput();
        this.mixer.Clock = ReadRealTime;
        Renderer = new AudioRenderer(this.mixer, sources, Output.SampleRate);
    }

    /// <summary>
    /// The mixer that is heard: a bare master group until the game hands over its own here. Volume settings and
    /// snapshots must act on this one; sources whose group belongs to another mixer play through Master.
    /// </summary>
    public AudioMixer Mixer
    {
        get => mixer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            mixer = value;
            mixer.Clock = ReadRealTime;
            Renderer.Mixer = value;
        }
    }

    AudioMixer mixer;
    public AudioRenderer Renderer { get; }
    public IAudioOutput Output { get; private set; }

    /// <summary>The enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>
    /// World position to window pixels; positioned sources pan by it. Unset, the render system's main camera view
    /// is used, and with neither they play centred.
    /// </summary>
    public Func<Vector3, Vector2>? WorldToScreen { get; set; }

    /// <summary>Swaps the output (the desktop host puts its device here); the old one is disposed.</summary>
    public void SetOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (ReferenceEquals(output, Output)) return;
        Output.Dispose();
        Output = output;
        Renderer.SampleRate = output.SampleRate;
    }

    internal void Register(AudioSource source)
    {
        lock (Renderer.Sync)
            if (!sources.Contains(source)) sources.Add(source);
        if (source.Stream is { } stream && !streams.Contains(stream)) Serve(stream, add: true);
    }

    internal void Unregister(AudioSource source)
    {
        lock (Renderer.Sync)
        {
            sources.Remove(source);
            // Its voice ends with it: switched on again, it must not finish a fade from where it was cut.
            source.VoiceSounding = false;
            source.TailFrames = 0;
            source.RenderedPlayCount = source.PlayCount;
            source.Stream?.Silence();
        }
        if (source.Stream is { } stream) Serve(stream, add: false);
    }

    /// <summary>Gives a source that is about to play a streamed clip its stream (once per clip; main thread).</summary>
    internal void PrepareStream(AudioSource source)
    {
        var piece = source.Clip?.Piece;
        var old = source.Stream;
        if (piece == null || (old != null && ReferenceEquals(old.Piece, piece))) return;
        var stream = new SectionStream(piece, World.Seed);
        lock (Renderer.Sync) source.Stream = stream;
        if (old != null) Serve(old, add: false);
        Serve(stream, add: true);
    }

    void Serve(SectionStream stream, bool add)
    {
        if (add) streams.Add(stream);
        else streams.Remove(stream);
        worker?.Serve(streams.ToArray());
    }

    /// <summary>Sections made ahead by the worker thread so far (0 when there is none).</summary>
    public long SectionsMadeAhead => worker?.SectionsMade ?? 0;

    /// <summary>Whether the worker is making a section at this moment.</summary>
    public bool MakingSection => worker?.Busy ?? false;

    /// <summary>How many times a streamed section was not ready in time, over every stream of the run.</summary>
    public long LateSections
    {
        get
        {
            long late = 0;
            for (int i = 0; i < streams.Count; i++) late += streams[i].LateSections;
            return late;
        }
    }

    double ReadRealTime() => World?.Time.RealTimeExact ?? 0;

    protected override void Render()
    {
        Mixer.Update(World.Time.RealTimeExact);
        UpdatePans();
        if (Output.IsReady) Output.Pump(Renderer);
        if (streams.Count == 0) return;
        if (Output.IsReady && !Output.IsOffline)
        {
            if (worker == null)
            {
                worker = new SectionWorker();
                worker.Serve(streams.ToArray());
            }
            worker.Wake();
        }
        ReportFailures();
    }

    void ReportFailures()
    {
        for (int i = 0; i < streams.Count; i++)
        {
            var stream = streams[i];
            if (stream.Failure is not { } failure || reportedFailures.Contains(stream)) continue;
            reportedFailures.Add(stream);
            World.Log.Error($"The music {stream.Piece.Name} failed and falls silent: {failure.Message}");
        }
    }

    void UpdatePans()
    {
        var project = WorldToScreen;
        var render = project == null ? World.GetSystem<RenderSystem>() : null;
        var view = render != null ? render.CurrentView() : default;
        int width = World.Screen.Width;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.SpatialBlend <= 0f || (project == null && render == null) || width <= 0)
            {
                s.Pan = 0f;
                continue;
            }
            var position = s.Transform.Position;
            var screen = project != null ? project(position) : view.WorldToScreen(new Vector2(position.X, position.Y));
            float across = Math.Clamp(screen.X / width * 2f - 1f, -1f, 1f);
            s.Pan = across * Math.Clamp(s.SpatialBlend, 0f, 1f);
        }
    }

    /// <summary>
    /// Renders <paramref name="seconds"/> of the current mix into a new interleaved stereo buffer, whatever the
    /// output: for tests and tools.
    /// </summary>
    public float[] RenderOffline(float seconds)
    {
        Mixer.Update(World.Time.RealTimeExact);
        UpdatePans();
        var buffer = new float[(int)(seconds * Renderer.SampleRate) * AudioRenderer.Channels];
        Renderer.Render(buffer, offline: true);
        ReportFailures();
        return buffer;
    }

    protected override void Shutdown()
    {
        worker?.Dispose();
        worker = null;
        Output.Dispose();
    }
}
