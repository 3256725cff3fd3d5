using System.Numerics;

namespace Voidrift.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The play plane is x–y; angles are
/// degrees about z, positive counter-clockwise; "up" is the object's nose.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    readonly MovedTransforms moved;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        moved = owner.World.MovedTransforms;
    }

    /// <summary>Set while listed among the moved transforms (the list's current mark).</summary>
    internal int MovedMark;
    /// <summary>The first of the physics bodies whose pose is this transform's (the rest follow on each body).</summary>
    internal Physics.PhysicsBody? FirstBody;
    /// <summary>The body that a collider on this transform, below that body's object, last joined.</summary>
    internal Physics.PhysicsBody? BelowBody;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Bumped whenever this transform's own pose is written, so systems can see code-driven moves.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Wrote(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Wrote(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Wrote(); }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    /// <summary>World scale as the product of the scales up the tree (rotation is not taken into account).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>World rotation about z in degrees, in [0, 360).</summary>
    public float EulerZ
    {
        get => MathUtil.ZAngle(Rotation);
        set => Rotation = MathUtil.ZRotation(value);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Writes world position and rotation in one go.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates about the object's own z axis.</summary>
    public void RotateZ(float degrees) => LocalRotation = Quaternion.Concatenate(MathUtil.ZRotation(degrees), localRotation);

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(
            scale.X == 0 ? 0 : unrotated.X / scale.X,
            scale.Y == 0 ? 0 : unrotated.Y / scale.Y,
            scale.Z == 0 ? 0 : unrotated.Z / scale.Z);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: the top level of the active scene). By default the
    /// world pose is kept.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        else Wrote();
        SceneObject.World.ParentChanges++;
        SceneObject.World.Lifecycle.Reparented(SceneObject, parent);
    }

    void Wrote()
    {
        Version++;
        moved.Wrote(this);
    }

    internal void MakeRoomForChildren(int count) => children.EnsureCapacity(count);

    /// <summary>Puts a reused clone's part where its template puts it under its parent.</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        Wrote();
    }

    /// <summary>Takes an object of an unloaded scene off its parent and its children off it, before the scene is hung up again.</summary>
    internal void UnlinkForRevival()
    {
        Parent?.children.Remove(this);
        Parent = null;
        children.Clear();
    }

    /// <summary>Hangs an object of a reloaded scene at its place under its parent (every place is filled before anything reads them).</summary>
    internal void LinkForRevival(Transform? parent, int slot)
    {
        Parent = parent;
        if (parent == null) return;
        var siblings = parent.children;
        while (siblings.Count <= slot) siblings.Add(null!);
        siblings[slot] = this;
    }

    internal void DetachForDestruction()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }
}
