using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Voidrift.Engine.Physics;

/// <summary>
/// One body of the physics world: a rigid body's, or the static body of a collider that has none up its parents.
/// Holds what the world last agreed with the owner's transform, so that code moves and physics moves can be told apart.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Body body, SceneObject owner, Rigidbody2D? rigidbody, BodyType type)
    {
        Body = body;
        Owner = owner;
        Transform = owner.Transform;
        Rigidbody = rigidbody;
        Type = type;
        body.Tag = this;
    }

    public readonly Body Body;
    /// <summary>The object whose pose is the body's.</summary>
    public readonly SceneObject Owner;
    /// <summary>The owner's transform, held here so that the steps' walks over the bodies reach it directly.</summary>
    public readonly Transform Transform;
    /// <summary>Null for the static body of a lone collider.</summary>
    public readonly Rigidbody2D? Rigidbody;
    /// <summary>Changed through <see cref="Add"/>, <see cref="Remove"/> and <see cref="ClearColliders"/> only.</summary>
    public readonly List<Collider2D> Colliders = new(1);
    /// <summary>
    /// The colliders on objects under the owner, whose poses under it are watched every step, and their transforms:
    /// the first of them held here, the rest in the lists, so that the usual one is reached without a list.
    /// </summary>
    public Collider2D? FirstBelow;
    public Transform? FirstBelowTransform;
    public readonly List<Collider2D> MoreBelow = new(0);
    public readonly List<Transform> MoreBelowTransforms = new(0);
    public bool HasCollidersBelowOwner => FirstBelow != null;
    public BodyType Type;
    /// <summary>Place in the system's list of bodies.</summary>
    public int Index;
    /// <summary>The owner's pose stamp when the world and the transform last agreed.</summary>
    public int Stamp;
    /// <summary>The owner's scale that the shapes were built with.</summary>
    public Vector3 Scale;
    /// <summary>The body's pose when the world and the transform last agreed.</summary>
    public AVector2 Position;
    public float Angle;
    /// <summary>
    /// A kinematic body put at a pose the code wrote, moving at the speed it came there with so that what it pushes
    /// takes that speed: the body runs up to a step ahead of its transform until the next write.
    /// </summary>
    public bool Driven;
    /// <summary>The velocities a driven body was given for the last step (they are put back to the rigid body's after it).</summary>
    public AVector2 DrivenVelocity;
    public float DrivenAngularVelocity;
    /// <summary>How many steps had been taken when an intake last took in a pose that code wrote; -1 before any.</summary>
    public int PoseTakenInAfter = -1;
    /// <summary>The next body whose pose is the same transform's (lone colliders on one object have one each).</summary>
    public PhysicsBody? NextOnTransform;

    public void Add(Collider2D c)
    {
        Colliders.Add(c);
        if (c.SceneObject == Owner) return;
        c.Transform.BelowBody = this;
        if (FirstBelow == null)
        {
            FirstBelow = c;
            FirstBelowTransform = c.Transform;
            return;
        }
        MoreBelow.Add(c);
        MoreBelowTransforms.Add(c.Transform);
    }

    public void Remove(Collider2D c)
    {
        if (!Colliders.Remove(c) || c.SceneObject == Owner) return;
        if (c == FirstBelow)
        {
            FirstBelow = null;
            FirstBelowTransform = null;
            if (MoreBelow.Count == 0) return;
            // The next one takes the first place: they stay in the order they came, the order their moves are taken in.
            FirstBelow = MoreBelow[0];
            FirstBelowTransform = MoreBelowTransforms[0];
            MoreBelow.RemoveAt(0);
            MoreBelowTransforms.RemoveAt(0);
            return;
        }
        int at = MoreBelow.IndexOf(c);
        MoreBelow.RemoveAt(at);
        MoreBelowTransforms.RemoveAt(at);
    }

    public void ClearColliders()
    {
        Colliders.Clear();
        FirstBelow = null;
        FirstBelowTransform = null;
        MoreBelow.Clear();
        MoreBelowTransforms.Clear();
    }
}
