using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Game.Content;

/// <summary>
/// One rock outline and its looks. <see cref="Outline"/> is the art's edge and <see cref="ColliderOutline"/> a
/// convex fit of it with at most eight corners (what a polygon collider accepts), both in world units about the
/// sprite's centre, y up; <see cref="Radius"/> is the mean radius, for a round collider.
/// </summary>
public sealed record AsteroidShape(IReadOnlyList<Sprite> Looks, IReadOnlyList<Vector2> Outline, IReadOnlyList<Vector2> ColliderOutline, float Radius);
