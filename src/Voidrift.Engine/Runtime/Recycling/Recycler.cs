namespace Voidrift.Engine;

/// <summary>The destroyed clones of each template, kept for the template's next clones (first destroyed, first reused).</summary>
internal sealed class Recycler : KeptBuilds<Template, CloneRecord, TemplateImage>
{
    public Recycler(World world) : base(world) { }

    /// <summary>What all the clones waiting, of every template, would take in the world's lists if all came alive.</summary>
    public RoomNeeds Waiting { get; private set; }

    /// <summary>Whether a destroyed clone of the template is worth keeping (not when its template was refused).</summary>
    public bool Keeps(Template template) => !Refused(template);

    public void Keep(CloneRecord clone)
    {
        Enqueue(clone.Template, clone);
        Waiting += clone.Needs;
    }

    /// <summary>Takes the template's image if it has none; false when the template is refused.</summary>
    public bool Learn(Template template)
    {
        var bin = BinOf(template);
        bin.Image ??= World.CaptureImage(template);
        return bin.Image.Recyclable;
    }

    /// <summary>A clone built ahead of need, never alive: it may be taken at once.</summary>
    public void KeepPrepared(CloneRecord clone)
    {
        EnqueueSpare(clone.Template, clone);
        Waiting += clone.Needs;
    }

    /// <summary>The next destroyed clone of the template that may be reused in this frame, with the template's image.</summary>
    public bool TryTake(Template template, out CloneRecord clone, out TemplateImage image)
    {
        clone = null!;
        image = null!;
        var bin = Find(template);
        if (!FirstIsReady(bin)) return false;
        bin!.Image ??= World.CaptureImage(template);
        if (!bin.Image.Recyclable)
        {
            foreach (var refused in bin.Waiting) Waiting -= refused.Needs;
            bin.Waiting.Clear();
            return false;
        }
        clone = bin.Waiting.Dequeue();
        Waiting -= clone.Needs;
        image = bin.Image;
        return true;
    }
}
