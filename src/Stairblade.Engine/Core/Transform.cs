using System.Numerics;

namespace Stairblade.Engine;

/// <summary>
/// Position, rotation (degrees about z, counter-clockwise) and scale of an object relative to its parent.
/// A negative x scale mirrors the object. World values are derived through the parent chain and cached;
/// z is carried along unscaled (it only breaks ties in drawing order).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new(2);
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldRotation;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null at the root; change it with <see cref="SetParent"/>.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Number of direct children; walk them with <see cref="GetChild"/> in sibling order.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever the world placement of this transform changes (own or an ancestor's change).</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent (z only breaks ties in drawing order).</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
                return;
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value)
                return;
            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent; a negative x mirrors the object.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
                return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(_localToWorld.M31, _localToWorld.M32, _worldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var local = Parent.InverseTransformPoint(value);
            LocalPosition = new Vector3(local.X, local.Y, value.Z - Parent.Position.Z);
        }
    }

    /// <summary>World rotation in degrees (sum of the chain, with mirrored ancestors turning the other way).</summary>
    public float Rotation
    {
        get
        {
            EnsureWorld();
            return _worldRotation;
        }
        set
        {
            if (Parent is null)
            {
                LocalRotation = value;
                return;
            }

            float sign = Parent.IsMirrored ? -1f : 1f;
            LocalRotation = (value - Parent.Rotation) * sign;
        }
    }

    /// <summary>Product of the scales along the chain (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent)
                s *= p._localScale;
            return s;
        }
    }

    /// <summary>The world matrix (row-vector convention: world = local * matrix).</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    /// <summary>The object's local +x axis in world space, normalised.</summary>
    public Vector2 Right
    {
        get
        {
            EnsureWorld();
            var r = new Vector2(_localToWorld.M11, _localToWorld.M12);
            return r.LengthSquared() > 0 ? Vector2.Normalize(r) : Vector2.UnitX;
        }
    }

    /// <summary>The object's local +y axis in world space, normalised.</summary>
    public Vector2 Up
    {
        get
        {
            EnsureWorld();
            var u = new Vector2(_localToWorld.M21, _localToWorld.M22);
            return u.LengthSquared() > 0 ? Vector2.Normalize(u) : Vector2.UnitY;
        }
    }

    internal bool IsMirrored
    {
        get
        {
            EnsureWorld();
            return (_localToWorld.M11 * _localToWorld.M22) - (_localToWorld.M12 * _localToWorld.M21) < 0;
        }
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>The first direct child with that name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
                return c;
        }

        return null;
    }

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public Transform? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current.Find(part);
            if (current is null)
                return null;
        }

        return current;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene.RootIndexOf(GameObject);

    /// <summary>Moves the transform among its siblings (drawing order of UI and ties of sprites follow it).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.SetRootIndex(GameObject, index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        GameObject.Scene.MarkHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Re-parents the transform. With <paramref name="worldPositionStays"/> the world position, rotation
    /// and (approximately) scale are kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }

        Vector3 worldPos = default;
        float worldRot = 0;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        if (Parent is null)
            GameObject.Scene.RemoveRoot(GameObject);
        else
            Parent._children.Remove(this);

        Parent = parent;
        if (parent is null)
            GameObject.Scene.AddRoot(GameObject);
        else
            parent._children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
                parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
                parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
            MarkDirty();
            Rotation = worldRot;
            Position = worldPos;
        }

        MarkDirty();
        GameObject.Scene.MarkHierarchyChanged();
        GameObject.Scene.RefreshActive(GameObject);
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _localToWorld);
        return new Vector3(p.X, p.Y, _worldZ + local.Z);
    }

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        if (!Matrix3x2.Invert(_localToWorld, out var inverse))
            return new Vector3(0, 0, world.Z - _worldZ);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(p.X, p.Y, world.Z - _worldZ);
    }

    /// <summary>Local direction to world direction (rotation and mirroring, no scale magnitude).</summary>
    public Vector2 TransformDirection(Vector2 local)
    {
        EnsureWorld();
        var d = Vector2.TransformNormal(local, _localToWorld);
        return d.LengthSquared() > 0 ? Vector2.Normalize(d) * local.Length() : d;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null)
            GameObject.Scene.RemoveRoot(GameObject);
        else
            Parent._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        _worldDirty = true;
        Version++;
        foreach (var c in _children)
            c.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty)
            return;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldZ = Parent._worldZ + _localPosition.Z;
            _worldRotation = Parent._worldRotation + (Parent.IsMirrored ? -_localRotation : _localRotation);
        }

        _worldDirty = false;
    }
}
