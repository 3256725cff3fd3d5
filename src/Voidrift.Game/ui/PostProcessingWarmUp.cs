using System.Collections;
using Voidrift.Engine;
using Voidrift.Engine.Effects;

namespace Voidrift.Game.Ui;

/// <summary>
/// Draws every screen effect of the scene once, at its scene strength, in the scene's first frame (so none is drawn
/// for the first time in the middle of play), then switches them all off; the components that drive an effect
/// raise it again when they need it.
/// </summary>
public sealed class PostProcessingWarmUp : Component
{
    public PostProcessVolume[] Volumes = Array.Empty<PostProcessVolume>();

    protected override void OnCreated() => Volumes = World.FindObjectsOfType<PostProcessVolume>().Where(v => v.Enabled).ToArray();

    protected override void OnFirstFrame() => StartSequence(SwitchOff());

    IEnumerator SwitchOff()
    {
        yield return null;
        foreach (var volume in Volumes)
            if (World.IsAlive(volume)) volume.Weight = 0f;
    }
}
