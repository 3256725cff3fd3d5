namespace Voidrift.Engine.Physics;

/// <summary>Two colliders that began to touch during a step, reported once the step is over.</summary>
internal readonly record struct ContactBegin(Collider2D A, Collider2D B);
