using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>Spins its object about its own z axis in game time.</summary>
public sealed class SpriteRotate : Component
{
#pragma warning disable IDE1006 // kept as the game's design names it
    public float speed = 100f;
#pragma warning restore IDE1006

    protected override void OnFrame() => Transform.RotateZ(speed * Time.DeltaTime);
}
