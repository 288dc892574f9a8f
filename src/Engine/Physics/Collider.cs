namespace Engine;

/// <summary>Base of the 2D colliders. A trigger reports overlaps without pushing bodies apart.</summary>
public abstract class Collider : Component
{
    /// <summary>Reports contacts without solid response.</summary>
    public bool isTrigger;
}
