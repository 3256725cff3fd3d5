namespace Voidrift.Engine.Cameras;

/// <summary>
/// Put on the main camera's object to let it shake: the brain adds the sum of every live impulse, scaled by
/// <see cref="Gain"/>, to the camera's position.
/// </summary>
public sealed class ImpulseListener : Component
{
    public float Gain { get; set; } = 1f;
}
