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
    static readonly Predicate<PostProcessVolume> IsOff = v => !v.Enabled;

    // The scene's volumes and the switching off, made with the scene and kept for its next load.
    readonly List<PostProcessVolume> volumes = new();
    readonly SwitchOffSteps switchOff;

    public PostProcessingWarmUp() => switchOff = new SwitchOffSteps(this);

    /// <summary>The volumes switched off after the first frame: those of the scene switched on as it was made.</summary>
    public IReadOnlyList<PostProcessVolume> Volumes => volumes;

    protected override void OnCreated()
    {
        volumes.Clear();
        World.FindObjectsOfType(volumes);
        volumes.RemoveAll(IsOff);
        switchOff.Prepare(this);
    }

    protected override void OnFirstFrame() => StartSequence(switchOff.FromStart());

    sealed class SwitchOffSteps(PostProcessingWarmUp warmUp) : SequenceSteps
    {
        protected override bool Step(int step, out object? wait)
        {
            wait = null;
            if (step > 0)
            {
                var volumes = warmUp.volumes;
                for (int i = 0; i < volumes.Count; i++)
                    if (World.IsAlive(volumes[i])) volumes[i].Weight = 0f;
            }
            return step == 0;
        }
    }
}
