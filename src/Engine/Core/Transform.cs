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

    internal Transform(GameObject owner) { gameObject = owner; }

    /// <summary>The object this transform belongs to.</summary>
    public GameObject gameObject { get; }

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? parent { get; private set; }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> children => _children;

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }

    public Vector3 localEulerAngles { get => _localEuler; set => _localEuler = value; }

    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    /// <summary>Local z rotation in degrees (the in-plane turn).</summary>
    public float localRotationZ { get => _localEuler.Z; set => _localEuler.Z = value; }

    /// <summary>True when this transform mirrors left to right (y rotation near 180).</summary>
    public bool IsMirroredX => Flips(_localEuler.Y);

    static bool Flips(float degrees)
    {
        var d = ((degrees % 360f) + 360f) % 360f;
        return d > 90f && d < 270f;
    }

    /// <summary>The 2D matrix from local space to the parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            float sx = _localScale.X * (Flips(_localEuler.Y) ? -1f : 1f);
            float sy = _localScale.Y * (Flips(_localEuler.X) ? -1f : 1f);
            var m = Matrix3x2.CreateScale(sx, sy);
            if (_localEuler.Z != 0f) m *= Matrix3x2.CreateRotation(_localEuler.Z * (MathF.PI / 180f));
            m.M31 = _localPosition.X;
            m.M32 = _localPosition.Y;
            return m;
        }
    }

    /// <summary>The 2D matrix from local space to world space.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = parent; p != null; p = p.parent) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>World position; z is carried through unchanged from the local chain.</summary>
    public Vector3 position
    {
        get
        {
            if (parent == null) return _localPosition;
            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), parent.WorldMatrix);
            return new Vector3(p, _localPosition.Z + parent.position.Z);
        }
        set
        {
            if (parent == null) { _localPosition = value; return; }
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            _localPosition = new Vector3(p, value.Z - parent.position.Z);
        }
    }

    /// <summary>The world scale along x and y (sign included), ignoring rotation.</summary>
    public Vector2 lossyScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            for (var p = parent; p != null; p = p.parent) s *= new Vector2(p._localScale.X, p._localScale.Y);
            return s;
        }
    }

    /// <summary>Maps a local point to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the scene root).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented to its own child.");
        var world = position;
        var wasActive = gameObject.activeInHierarchy;
        if (parent != null) parent._children.Remove(this);
        else gameObject.scene?.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            gameObject.SetSceneRecursive(newParent.gameObject.scene);
        }
        else gameObject.scene?.AddRoot(gameObject);
        if (worldPositionStays) position = world;
        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Sets the sibling index (draw order among siblings).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? 0;

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    internal void DetachAll() => _children.Clear();

    internal void RemoveFromParent()
    {
        parent?._children.Remove(this);
    }
}
