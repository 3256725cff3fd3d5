namespace Voidrift.Engine;

/// <summary>
/// The destroyed clones of each template, kept for the template's next clones (first destroyed, first reused). A
/// clone is reused from the frame after the one whose end let go of it on: its systems have dropped it by then (the
/// physics world at the end of that frame).
/// </summary>
internal sealed class Recycler
{
    sealed class Bin
    {
        public readonly Queue<CloneRecord> Dead = new();
        public TemplateImage? Image;
    }

    readonly Dictionary<Template, Bin> bins = new(ReferenceEqualityComparer.Instance);
    readonly World world;

    public Recycler(World world) => this.world = world;

    /// <summary>Whether a destroyed clone of the template is worth keeping (not when its template was refused).</summary>
    public bool Keeps(Template template) => !bins.TryGetValue(template, out var bin) || bin.Image is not { Recyclable: false };

    public void Keep(CloneRecord clone)
    {
        if (!bins.TryGetValue(clone.Template, out var bin)) bins[clone.Template] = bin = new Bin();
        // Destroyed outside a frame (a load at start-up), it is let go at the end of the next one.
        clone.DeathFrame = world.Time.FrameCount + (world.InFrame ? 0 : 1);
        bin.Dead.Enqueue(clone);
    }

    /// <summary>Takes the template's image if it has none; false when the template is refused.</summary>
    public bool Learn(Template template)
    {
        if (!bins.TryGetValue(template, out var bin)) bins[template] = bin = new Bin();
        bin.Image ??= world.CaptureImage(template);
        return bin.Image.Recyclable;
    }

    /// <summary>A clone built ahead of need, never alive: it may be taken at once.</summary>
    public void KeepPrepared(CloneRecord clone)
    {
        Keep(clone);
        clone.DeathFrame = int.MinValue / 2;
    }

    /// <summary>The next destroyed clone of the template that may be reused in this frame, with the template's image.</summary>
    public bool TryTake(Template template, out CloneRecord clone, out TemplateImage image)
    {
        clone = null!;
        image = null!;
        if (!bins.TryGetValue(template, out var bin) || bin.Dead.Count == 0 || bin.Dead.Peek().DeathFrame >= world.Time.FrameCount) return false;
        bin.Image ??= world.CaptureImage(template);
        if (!bin.Image.Recyclable)
        {
            bin.Dead.Clear();
            return false;
        }
        clone = bin.Dead.Dequeue();
        image = bin.Image;
        return true;
    }

    /// <summary>The template's refusal, once its image is taken (for tests and tools).</summary>
    public string? RefusalOf(Template template) => bins.TryGetValue(template, out var bin) ? bin.Image?.Refusal : null;

    public int WaitingCount(Template template) => bins.TryGetValue(template, out var bin) ? bin.Dead.Count : 0;
}
