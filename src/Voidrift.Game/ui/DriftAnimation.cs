using System.Numerics;
using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>Moves its object at a steady velocity in game time (world units a second): a slow drift through space.</summary>
public sealed class DriftAnimation : Component
{
    public Vector2 Velocity;

    protected override void OnFrame() => Transform.Position += new Vector3(Velocity * Time.DeltaTime, 0f);
}
