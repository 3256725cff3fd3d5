using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>Spins its object about its own z axis in game time.</summary>
public sealed class SpriteRotate : Component
{
    public float speed = 100f;

    protected override void OnFrame() => Transform.RotateZ(speed * Time.DeltaTime);
}
