using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation (Euler degrees) and scale of an object relative to its parent. A rotation of
/// (0,180,0) mirrors the object left to right, (180,0,0) top to bottom; only z turns it in the plane.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Vector3 _localEuler;
    Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) { GameObject = owner; }

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Changed(); } }

    public Vector3 LocalEulerAngles { get => _localEuler; set { _localEuler = value; Changed(); } }

    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Changed(); } }

    /// <summary>Local z rotation in degrees (the in-plane turn).</summary>
    public float LocalRotationZ { get => _localEuler.Z; set { _localEuler.Z = value; Changed(); } }

    // The matrices are kept until something they are made of changes: the local one until this
    // transform's own values do, the world one until any transform up the chain changes or moves to
    // another parent (each change takes the next tick of the world's transform clock). Both are made
    // by the same steps as ever, so a kept matrix is the very one a fresh computation gives.
    Matrix3x2 _local, _world;
    bool _localKept, _worldKept;
    long _changedAt, _worldAt;

    void Changed()
    {
        _localKept = false;
        _changedAt = ++GameObject.World.TransformClock;
    }

    /// <summary>Whether no transform from here up has changed since the world matrix was made.</summary>
    bool WorldStillHolds()
    {
        if (!_worldKept) return false;
        for (var t = this; t != null; t = t.Parent)
            if (t._changedAt > _worldAt) return false;
        return true;
    }

    /// <summary>True when this transform mirrors left to right (y rotation near 180).</summary>
    public bool IsMirroredX => Flips(_localEuler.Y);

    static bool Flips(float degrees)
    {
        // The two turns objects use, without the remainders.
        if (degrees == 0f) return false;
        if (degrees == 180f) return true;
        var d = ((degrees % 360f) + 360f) % 360f;
        return d > 90f && d < 270f;
    }

    /// <summary>
    /// The 2D matrix from local space to the parent's space: scale, then the z turn, then the mirrors
    /// of the x and y rotations, so a mirrored object's turn is mirrored too (an arm raised facing right
    /// is raised facing left).
    /// </summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (_localKept) return _local;
            var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
            if (_localEuler.Z != 0f) m *= Matrix3x2.CreateRotation(_localEuler.Z * (MathF.PI / 180f));
            if (Flips(_localEuler.Y)) { m.M11 = -m.M11; m.M21 = -m.M21; }
            if (Flips(_localEuler.X)) { m.M12 = -m.M12; m.M22 = -m.M22; }
            m.M31 = _localPosition.X;
            m.M32 = _localPosition.Y;
            _local = m;
            _localKept = true;
            return m;
        }
    }

    /// <summary>The 2D matrix from local space to world space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (WorldStillHolds()) return _world;
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent) m *= p.LocalMatrix;
            _world = m;
            _worldAt = GameObject.World.TransformClock;
            _worldKept = true;
            return m;
        }
    }

    /// <summary>World position; z is carried through unchanged from the local chain.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent == null) return _localPosition;
            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, _localPosition.Z + Parent.Position.Z);
        }
        set
        {
            if (Parent == null) { _localPosition = value; Changed(); return; }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            _localPosition = new Vector3(p, value.Z - Parent.Position.Z);
            Changed();
        }
    }

    /// <summary>The world scale along x and y (sign included), ignoring rotation.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            for (var p = Parent; p != null; p = p.Parent) s *= new Vector2(p._localScale.X, p._localScale.Y);
            return s;
        }
    }

    /// <summary>Maps a local point to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented to its own child.");
        var world = Position;
        var worldMatrix = WorldMatrix;
        var wasActive = GameObject.ActiveInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        Parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            GameObject.SetSceneRecursive(newParent.GameObject.Scene);
        }
        else GameObject.Scene?.AddRoot(GameObject);
        Changed();
        if (worldPositionStays) KeepWorld(worldMatrix, world.Z);
        var w = GameObject.World;
        w.BeginDispatch();
        try { GameObject.OnHierarchyActiveMaybeChanged(wasActive); }
        finally { w.EndDispatch(); }
    }

    /// <summary>Sets the local values that give this world matrix under the current parent (a shear is dropped).</summary>
    void KeepWorld(Matrix3x2 world, float worldZ)
    {
        var local = world;
        if (Parent != null)
        {
            if (!Matrix3x2.Invert(Parent.WorldMatrix, out var inv)) return;
            local = world * inv;
        }
        // Keep the object's own mirrors where the handedness allows; flip the y mirror where it does not.
        float fx = Flips(_localEuler.Y) ? -1f : 1f, fy = Flips(_localEuler.X) ? -1f : 1f;
        var det = local.M11 * local.M22 - local.M12 * local.M21;
        if (det < 0f != fx * fy < 0f)
        {
            fx = -fx;
            _localEuler.Y = Flips(_localEuler.Y) ? 0f : 180f;
        }
        // What is left is a scale followed by a turn.
        float k11 = local.M11 * fx, k12 = local.M12 * fy, k21 = local.M21 * fx, k22 = local.M22 * fy;
        var sx = MathF.Sqrt(k11 * k11 + k12 * k12);
        var angle = MathF.Atan2(k12, k11);
        var sy = -k21 * MathF.Sin(angle) + k22 * MathF.Cos(angle);
        var degrees = angle * (180f / MathF.PI);
        // Stay on the same turn count as before, so an object at 350 degrees does not jump to -10.
        degrees += 360f * MathF.Round((_localEuler.Z - degrees) / 360f);
        _localEuler.Z = degrees;
        _localScale = new Vector3(sx, sy, _localScale.Z);
        _localPosition = new Vector3(local.M31, local.M32, worldZ - (Parent?.Position.Z ?? 0f));
        Changed();
    }

    /// <summary>Sets the sibling index (draw order among siblings).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public Transform? Find(string path)
    {
        // Walks the path in place: lookups run in game loops and must not allocate.
        var t = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Transform? next = null;
            foreach (var c in t._children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (cut < 0) return t;
            rest = rest[(cut + 1)..];
        }
    }

    internal void DetachAll() => _children.Clear();

    internal void RemoveFromParent()
    {
        Parent?._children.Remove(this);
    }
}
