namespace Voidrift.Engine;

/// <summary>
/// The unloaded copies of each scene whose objects are reused, kept for the scene's next loads (first unloaded, first
/// reused). Like a destroyed clone, a copy is reused from the frame after the one that unloaded it, when its systems
/// have dropped it; so the first load of the scene makes a spare copy too, unseen, for the second to take.
/// </summary>
internal sealed class SceneKeeper
{
    sealed class Bin
    {
        public readonly Queue<SceneRecord> Unloaded = new();
        public SceneImage? Image;
    }

    readonly Dictionary<SceneDefinition, Bin> bins = new(ReferenceEqualityComparer.Instance);
    readonly World world;

    public SceneKeeper(World world) => this.world = world;

    /// <summary>Whether the scene's builds are worth recording (not once its image was refused).</summary>
    public bool Keeps(SceneDefinition definition) =>
        definition.ReusesObjects && (!bins.TryGetValue(definition, out var bin) || bin.Image is not { Recyclable: false });

    public bool HasImage(SceneDefinition definition) => ImageOf(definition) != null;

    public SceneImage? ImageOf(SceneDefinition definition) => bins.TryGetValue(definition, out var bin) ? bin.Image : null;

    /// <summary>Takes what the scene's builds hold; a refusal is told once, and the scene is built anew from then on.</summary>
    public void Learnt(SceneDefinition definition, SceneImage image)
    {
        BinOf(definition).Image = image;
        if (image.Recyclable) return;
        world.Log.Info($"Scene {definition.Name} is built anew at every load: {image.Refusal}.");
        bins[definition].Unloaded.Clear();
    }

    public void Keep(SceneRecord scene)
    {
        if (!Keeps(scene.Definition)) return;
        // Unloaded outside a frame (a load at start-up), it is let go at the end of the next one.
        scene.DeathFrame = world.Time.FrameCount + (world.InFrame ? 0 : 1);
        BinOf(scene.Definition).Unloaded.Enqueue(scene);
    }

    /// <summary>A copy built unseen, never loaded: it may be taken at once.</summary>
    public void KeepSpare(SceneRecord scene)
    {
        Keep(scene);
        scene.DeathFrame = int.MinValue / 2;
    }

    /// <summary>The next unloaded copy of the scene that may be reused in this frame, with the scene's image.</summary>
    public bool TryTake(SceneDefinition definition, out SceneRecord scene, out SceneImage image)
    {
        scene = null!;
        image = null!;
        if (!bins.TryGetValue(definition, out var bin) || bin.Image is not { Recyclable: true } || bin.Unloaded.Count == 0 ||
            bin.Unloaded.Peek().DeathFrame >= world.Time.FrameCount) return false;
        scene = bin.Unloaded.Dequeue();
        image = bin.Image;
        return true;
    }

    /// <summary>The scene's refusal, once its image is taken (for tests and tools).</summary>
    public string? RefusalOf(SceneDefinition definition) => bins.TryGetValue(definition, out var bin) ? bin.Image?.Refusal : null;

    public int UnloadedCount(SceneDefinition definition) => bins.TryGetValue(definition, out var bin) ? bin.Unloaded.Count : 0;

    Bin BinOf(SceneDefinition definition)
    {
        if (!bins.TryGetValue(definition, out var bin)) bins[definition] = bin = new Bin();
        return bin;
    }
}
