using System.Numerics;
using System.Runtime.Intrinsics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place among its
/// siblings. World values are computed from the parent chain on demand and cached until something
/// above or at this transform changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    // Colliders without a body that stand on this transform: their world hears of every move, so it
    // looks only at scenery that moved.
    // A chain through the colliders themselves, so watching makes nothing.
    private Physics.Collider? _firstStill;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public ReadOnlyListView<Transform> Children => new(_children);

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever this transform's world placement may have changed; renderers and physics compare it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkMoved();
        }
    }

    /// <summary>
    /// Sets the local rotation only where it changes: a pose written again as it was leaves the
    /// transform, its version and everything below it as they were.
    /// </summary>
    internal void SetLocalRotationIfChanged(Quaternion value)
    {
        var normalized = Quaternion.Normalize(value);
        if (!SameBits(normalized, _localRotation))
        {
            _localRotation = normalized;
            MarkMoved();
        }
    }

    /// <summary>Sets the local position only where it changes (see <see cref="SetLocalRotationIfChanged"/>).</summary>
    internal void SetLocalPositionIfChanged(Vector3 value)
    {
        if (!SameBits(value, _localPosition))
        {
            _localPosition = value;
            MarkMoved();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _world.Translation;
        }
        set => LocalPosition = Parent is null ? value : Parent.ToLocal(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Scale in the world, ignoring any skew that rotated parents with uneven scale give.</summary>
    public Vector3 WorldScale => Parent is null ? _localScale : Parent.WorldScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            return Matrix4x4.Invert(_world, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Rotations.Forward, Rotation);
        set => Rotation = Rotations.Facing(value);
    }

    public Vector3 Right => Vector3.Transform(Rotations.Right, Rotation);

    public Vector3 Up => Vector3.Transform(Rotations.Up, Rotation);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Place among the parent's children (or among the scene's roots), 0 first.</summary>
    public int Index => Parent is not null ? Parent._children.IndexOf(this) : SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    public void MoveTo(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void MoveToStart() => MoveTo(0);

    public void MoveToEnd() => MoveTo(int.MaxValue);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the scene's roots for none).
    /// With <paramref name="keepWorldPlacement"/> the object stays where it is in the world; without
    /// it the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent!.SceneObject.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = WorldScale;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.SceneObject.OwnRect?.MarkLayoutChanged();
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.SceneObject.Scene != SceneObject.Scene)
            {
                SceneObject.SetSceneRecursive(parent.SceneObject.Scene);
            }
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (keepWorldPlacement)
        {
            _localPosition = parent is null ? worldPosition : parent.ToLocal(worldPosition);
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            var parentScale = parent?.WorldScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        MarkMoved();
        parent?.SceneObject.OwnRect?.MarkLayoutChanged();

        // The new parent may be inactive (or active where the old one was not): re-read the state,
        // which runs the enable/disable calls only if it changed.
        SceneObject.OnHierarchyActivityChanged();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 ToLocal(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>Turns a local direction into the world, ignoring scale.</summary>
    public Vector3 ToWorldDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 ToLocalDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns a local vector into the world, with scale.</summary>
    public Vector3 ToWorldVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    public void Translate(Vector3 offset, bool inWorldSpace = false) =>
        Position += inWorldSpace ? offset : ToWorldDirection(offset);

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Rotations.Euler(eulerDegrees);
        if (inWorldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * delta;
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Rotations.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rotations.Facing(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>The first direct child with this name, or a descendant when the name is a path "a/b/c".</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/', StringComparison.Ordinal))
        {
            var t = this;
            foreach (var part in name.Split('/'))
            {
                t = t.Find(part);
                if (t is null)
                {
                    return null;
                }
            }

            return t;
        }

        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Depth-first search of the descendants (not this transform) by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.SceneObject.OwnRect?.MarkLayoutChanged();
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Tells <paramref name="collider"/>'s world of this transform's moves from now on. The world
    /// reads the placement when it starts watching and after every move it hears of, which leaves
    /// this transform clean, so a move above it always reaches here again.
    /// </summary>
    internal void WatchStill(Physics.Collider collider)
    {
        for (var c = _firstStill; c is not null; c = c.NextStill)
        {
            if (ReferenceEquals(c, collider))
            {
                return;
            }
        }

        collider.NextStill = _firstStill;
        _firstStill = collider;
    }

    internal void UnwatchStill(Physics.Collider collider)
    {
        if (ReferenceEquals(_firstStill, collider))
        {
            _firstStill = collider.NextStill;
            collider.NextStill = null;
            return;
        }

        for (var c = _firstStill; c is not null; c = c.NextStill)
        {
            if (ReferenceEquals(c.NextStill, collider))
            {
                c.NextStill = collider.NextStill;
                collider.NextStill = null;
                return;
            }
        }
    }

    // Bit for bit, so a zero's sign or a NaN is written as it comes.
    private static bool SameBits(Quaternion a, Quaternion b) =>
        Vector128.EqualsAll(a.AsVector128().AsInt32(), b.AsVector128().AsInt32());

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // Moved by a setter: an interface rectangle here is laid out again (its children go with it).
    private void MarkMoved()
    {
        MarkDirty();
        SceneObject.OwnRect?.MarkLayoutChanged();
    }

    private void MarkDirty()
    {
        Version++;
        SceneObject.Engine.TransformChanges++;
        for (var c = _firstStill; c is not null; c = c.NextStill)
        {
            c.World?.NoteStillMoved(c);
        }

        if (_dirty)
        {
            // A dirty transform's descendants are dirty too: a child only becomes clean by
            // refreshing, which refreshes every ancestor first.
            return;
        }

        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
    }
}
