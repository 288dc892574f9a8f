using System.Numerics;
using Engine;

/// <summary>Keeps the skill tree's scrolled content between its two horizontal limits, every frame.</summary>
public sealed class LimitScrollSkill : Component
{
    public float minX = -190f, maxX = 173f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var x = Math.Clamp(p.X, minX, maxX);
        if (x != p.X) Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>Moves a content object sideways as the pointer drags or the wheel turns over this view.</summary>
public sealed class DragScroll : Component, IDragHandler, IScrollHandler
{
    public Transform? content;
    public float wheelStep = 60f;

    public void OnDrag(PointerEvent e) => Move(e.Delta.X);

    public void OnScroll(PointerEvent e) => Move(e.Wheel * wheelStep);

    void Move(float dx)
    {
        if (content == null) return;
        var p = content.LocalPosition;
        content.LocalPosition = new Vector3(p.X + dx, p.Y, p.Z);
    }
}
