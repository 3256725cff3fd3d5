using Voidrift.Engine;

namespace Voidrift.Game.Hazards;

/// <summary>Turns its object to a random whole number of degrees once in the object's life, not on reuse.</summary>
public sealed class RandomRotation : Component
{
    protected override void OnFirstFrame() => Transform.Rotation = MathUtil.ZRotation(Random.Range(0, 360));
}
