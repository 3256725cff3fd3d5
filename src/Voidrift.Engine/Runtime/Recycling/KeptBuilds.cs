namespace Voidrift.Engine;

/// <summary>
/// Destroyed builds of each kind (a template's clones, a scene's loads), kept for the kind's next builds in the order
/// they went, with what the kind's fresh builds hold once that is learnt. A build is reused from the frame after the one
/// whose end let go of it on: its systems have dropped it by then (the physics world at the end of that frame).
/// </summary>
internal abstract class KeptBuilds<TKind, TRecord, TImage>
    where TKind : class where TRecord : BuildRecord where TImage : BuildImage
{
    protected sealed class Bin
    {
        public readonly Queue<TRecord> Waiting = new();
        public TImage? Image;
    }

    readonly Dictionary<TKind, Bin> bins = new(ReferenceEqualityComparer.Instance);

    protected KeptBuilds(World world) => World = world;

    protected World World { get; }

    protected Bin BinOf(TKind kind)
    {
        if (!bins.TryGetValue(kind, out var bin)) bins[kind] = bin = new Bin();
        return bin;
    }

    protected Bin? Find(TKind kind) => bins.TryGetValue(kind, out var bin) ? bin : null;

    /// <summary>Whether the kind's builds are worth keeping: not once its image was refused.</summary>
    protected bool Refused(TKind kind) => Find(kind)?.Image is { Recyclable: false };

    protected void Enqueue(TKind kind, TRecord build)
    {
        // Destroyed outside a frame (a load at start-up), it is let go at the end of the next one.
        build.DeathFrame = World.Time.FrameCount + (World.InFrame ? 0 : 1);
        BinOf(kind).Waiting.Enqueue(build);
    }

    /// <summary>A build made ahead of need, never alive: it may be taken at once.</summary>
    protected void EnqueueSpare(TKind kind, TRecord build)
    {
        Enqueue(kind, build);
        build.DeathFrame = int.MinValue / 2;
    }

    /// <summary>Whether the bin's first build may be reused in this frame.</summary>
    protected bool FirstIsReady(Bin? bin) =>
        bin != null && bin.Waiting.Count > 0 && bin.Waiting.Peek().DeathFrame < World.Time.FrameCount;

    /// <summary>The kind's refusal, once its image is taken (for tests and tools).</summary>
    public string? RefusalOf(TKind kind) => Find(kind)?.Image?.Refusal;

    public int WaitingCount(TKind kind) => Find(kind)?.Waiting.Count ?? 0;
}
