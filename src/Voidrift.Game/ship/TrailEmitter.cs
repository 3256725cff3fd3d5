using Voidrift.Engine;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Ship;

/// <summary>
/// The ship's trail: it sheds particles while it rides on the ship, and stops shedding once detached (at death or
/// at the portal), so what it left behind fades out where the ship was.
/// </summary>
public sealed class TrailEmitter : Component
{
    ParticleEmitter? emitter;

    protected override void OnCreated() => emitter = GetComponent<ParticleEmitter>();

    protected override void OnFrame()
    {
        if (emitter != null) emitter.IsEmitting = Transform.Parent != null;
    }
}
