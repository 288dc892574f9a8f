using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the 2D colliders. A collider takes part in contacts while it is enabled on an active object.
/// A trigger reports overlaps without pushing bodies apart; a solid collider also stops rigid bodies.
/// Its shape follows the transform however the object moved (code, a tween, a parent): the offset goes
/// through the object's world matrix, so a mirrored object (rotation (0,180,0)) flips the offset's x,
/// and the size grows with the lossy scale.
/// </summary>
/// <remarks>A subclass that overrides OnEnable or OnDisable must call the base, which registers the collider.</remarks>
public abstract class Collider : Component
{
    /// <summary>Reports contacts without solid response.</summary>
    public bool IsTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset;

    internal Shape2D Shape;
    internal Rigidbody2D? Body;
    internal Physics2D? Physics;
    internal int Id;
    internal bool Registered;
    // Broadphase bookkeeping: place in the physics' list this step, and whether the sweep holds it.
    internal int Index;
    internal bool Swept;

    /// <summary>The rigid body this collider moves with: one on its own object or the nearest parent, or null.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (var i = 0; i < comps.Count; i++)
                    if (comps[i] is Rigidbody2D rb && rb.Registered) return rb;
            }
            return null;
        }
    }

    /// <summary>The world-space bounds as of now: (min, max) corners.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            RefreshShape();
            return (Shape.Min, Shape.Max);
        }
    }

    /// <summary>Whether a world point lies inside the shape as it stands now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshShape();
        return Shape.Contains(point);
    }

    /// <summary>Builds this collider's world shape from the transform.</summary>
    internal abstract void RefreshShape();

    protected override void OnEnable() => Physics2D.Of(World).Add(this);

    protected override void OnDisable() => Physics?.Remove(this);
}
