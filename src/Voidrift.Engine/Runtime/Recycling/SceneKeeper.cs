namespace Voidrift.Engine;

/// <summary>
/// The unloaded copies of each scene whose objects are reused, kept for the scene's next loads (first unloaded, first
/// reused). As a copy is reused only from the frame after the one that unloaded it, the first load of the scene makes a
/// spare copy too, unseen, for the second to take.
/// </summary>
internal sealed class SceneKeeper : KeptBuilds<SceneDefinition, SceneRecord, SceneImage>
{
    public SceneKeeper(World world) : base(world) { }

    /// <summary>Whether the scene's builds are worth recording (not once its image was refused).</summary>
    public bool Keeps(SceneDefinition definition) => definition.ReusesObjects && !Refused(definition);

    public SceneImage? ImageOf(SceneDefinition definition) => Find(definition)?.Image;

    /// <summary>Takes what the scene's builds hold; a refusal is told once, and the scene is built anew from then on.</summary>
    public void Learnt(SceneDefinition definition, SceneImage image)
    {
        var bin = BinOf(definition);
        bin.Image = image;
        if (image.Recyclable) return;
        World.Log.Info($"Scene {definition.Name} is built anew at every load: {image.Refusal}.");
        bin.Waiting.Clear();
    }

    public void Keep(SceneRecord scene)
    {
        if (Keeps(scene.Definition)) Enqueue(scene.Definition, scene);
    }

    /// <summary>A copy built unseen, never loaded: it may be taken at once.</summary>
    public void KeepSpare(SceneRecord scene) => EnqueueSpare(scene.Definition, scene);

    /// <summary>The next unloaded copy of the scene that may be reused in this frame, with the scene's image.</summary>
    public bool TryTake(SceneDefinition definition, out SceneRecord scene, out SceneImage image)
    {
        scene = null!;
        image = null!;
        var bin = Find(definition);
        if (bin?.Image is not { Recyclable: true } learnt || !FirstIsReady(bin)) return false;
        scene = bin.Waiting.Dequeue();
        image = learnt;
        return true;
    }
}
