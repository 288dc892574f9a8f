using System.Numerics;

namespace Engine;

public enum ScrollMovement
{
    /// <summary>The content goes wherever it is moved.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past its bounds, with growing resistance, and springs back.</summary>
    Elastic,

    /// <summary>The content never leaves its bounds.</summary>
    Clamped,
}

/// <summary>
/// A viewport onto a larger content: the object carrying it is the viewport (its widget's rectangle,
/// else <see cref="ViewportSize"/>), clipped by a <see cref="RectMask"/> it adds, and
/// <see cref="Content"/> is a child moved by dragging and by the mouse wheel, horizontally and/or
/// vertically. The content is a rectangle of <see cref="ContentSize"/> centred on its position; at
/// rest it covers the viewport (or sits at the start edge, left or top, when smaller). A released
/// drag glides on (<see cref="Inertia"/>) and an elastic content springs back into its bounds, on real
/// time, so a paused game still scrolls.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    /// <summary>The moving child.</summary>
    public Transform? Content;

    /// <summary>The content's size in reference pixels (at scale 1).</summary>
    public Vector2 ContentSize;

    /// <summary>The viewport's size when the object has no widget of its own.</summary>
    public Vector2 ViewportSize = new(400, 300);

    public bool Horizontal = true, Vertical = true;
    public ScrollMovement MovementType = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic content takes, roughly, to spring back.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Reference pixels one wheel notch moves the content.</summary>
    public float ScrollSensitivity = 60f;

    /// <summary>Reported with <see cref="NormalizedPosition"/> each frame the content moved.</summary>
    public readonly UiEvent<Vector2> OnValueChanged = new();

    /// <summary>A drag of this view ended (the pointer's press and release positions are in the event).</summary>
    public readonly UiEvent<PointerEvent> OnDragEnded = new();

    /// <summary>Glide speed in reference pixels per second.</summary>
    public Vector2 Velocity;

    public bool IsDragging { get; private set; }

    /// <summary>Speeds below this (pixels per second) stop the glide.</summary>
    const float StopSpeed = 1f;

    Vector2 _pointerStart, _contentStart, _prevPosition, _reported = new(float.NaN);
    RectMask? _mask;

    protected override void Awake()
    {
        _mask = GetComponent<RectMask>() ?? GameObject.AddComponent<RectMask>();
        SyncMask();
    }

    protected override void Start()
    {
        if (Content == null) return;
        // The layout puts the content anywhere; it starts at rest inside its bounds.
        Position += OffsetOf(Position);
        _prevPosition = Position;
        _reported = NormalizedPosition;
    }

    void SyncMask()
    {
        if (_mask != null && GetComponent<Widget>() == null) _mask.Size = ViewportSize;
    }

    /// <summary>The viewport's size in local units.</summary>
    public Vector2 ViewSize => GetComponent<Widget>()?.Size ?? ViewportSize;

    Vector2 Position
    {
        get { var p = Content!.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Content!.LocalPosition; Content.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>The content positions at rest: from the end (min) to the start (max) on each axis.</summary>
    void Bounds(out Vector2 min, out Vector2 max)
    {
        var view = ViewSize;
        var half = (ContentSize - view) / 2f;
        max = half;
        // A content smaller than the viewport rests at the start edge.
        min = new Vector2(half.X > 0 ? -half.X : half.X, half.Y > 0 ? -half.Y : half.Y);
    }

    /// <summary>How far a position is outside the bounds, as the move that would bring it back.</summary>
    Vector2 OffsetOf(Vector2 p)
    {
        var o = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return o;
        Bounds(out var min, out var max);
        // An axis that does not scroll stays where the layout put it.
        if (Horizontal) o.X = p.X < min.X ? min.X - p.X : p.X > max.X ? max.X - p.X : 0f;
        if (Vertical) o.Y = p.Y < min.Y ? min.Y - p.Y : p.Y > max.Y ? max.Y - p.Y : 0f;
        return o;
    }

    /// <summary>
    /// Where the content is shown, 0..1 per axis: 0 the start (left, top), 1 the end (right, bottom).
    /// Setting it moves the content there (within the bounds) and stops any glide.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            Bounds(out var min, out var max);
            var p = Position;
            return new Vector2(Share(p.X, min.X, max.X), Share(p.Y, min.Y, max.Y));
        }
        set
        {
            if (Content == null) return;
            Bounds(out var min, out var max);
            var p = Position;
            var x = float.IsFinite(value.X) ? Math.Clamp(value.X, 0f, 1f) : 0f;
            var y = float.IsFinite(value.Y) ? Math.Clamp(value.Y, 0f, 1f) : 0f;
            if (Horizontal) p.X = max.X - (max.X - min.X) * x;
            if (Vertical) p.Y = max.Y - (max.Y - min.Y) * y;
            Position = p;
            Velocity = Vector2.Zero;
            Report();
        }
    }

    static float Share(float p, float min, float max) => max - min <= 0f ? 0f : Math.Clamp((max - p) / (max - min), 0f, 1f);

    /// <summary>Stops any glide and puts the content back inside its bounds at once.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        if (Content == null) return;
        Position += OffsetOf(Position);
        Report();
    }

    /// <summary>
    /// Moves the content the least that shows <paramref name="worldRect"/> (a part of the content, on
    /// the reference screen) inside the viewport, within the bounds; a part larger than the viewport
    /// shows its start. Any glide stops.
    /// </summary>
    public void ScrollIntoView(Rect worldRect)
    {
        if (Content == null) return;
        var p = Transform.Position;
        var s = Transform.LossyScale;
        var view = ViewSize;
        var viewRect = Rect.FromCenter(new Vector2(p.X, p.Y), new Vector2(MathF.Abs(view.X * s.X), MathF.Abs(view.Y * s.Y)));
        var move = Vector2.Zero;
        if (Horizontal) move.X = Reveal(worldRect.Left, worldRect.Right, viewRect.Left, viewRect.Right);
        if (Vertical) move.Y = Reveal(worldRect.Top, worldRect.Bottom, viewRect.Top, viewRect.Bottom);
        if (move == Vector2.Zero) return;
        var target = Position + move / ParentScale();
        if (MovementType != ScrollMovement.Unrestricted) target += OffsetOf(target);
        Velocity = Vector2.Zero;
        Position = target;
        Report();
    }

    /// <summary>The shift that brings the span [a0, a1] inside [v0, v1] (its start first when it does not fit).</summary>
    static float Reveal(float a0, float a1, float v0, float v1)
    {
        if (a0 < v0 || a1 - a0 > v1 - v0) return v0 - a0;
        return a1 > v1 ? v1 - a1 : 0f;
    }

    public void OnPointerDown(PointerEvent e)
    {
        // Touching a gliding list stops it where it is.
        Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = e.PressPosition;
        _contentStart = Position;
        _prevPosition = Position;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!IsDragging || Content == null) return;
        var scale = ParentScale();
        var moved = (e.Position - _pointerStart) / scale;
        var target = _contentStart;
        if (Horizontal) target.X += moved.X;
        if (Vertical) target.Y += moved.Y;
        var offset = OffsetOf(target);
        if (MovementType == ScrollMovement.Clamped) target += offset;
        else if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewSize;
            // Past the bound the content follows the pointer less and less.
            if (offset.X != 0f) target.X = target.X + offset.X - Rubber(offset.X, view.X);
            if (offset.Y != 0f) target.Y = target.Y + offset.Y - Rubber(offset.Y, view.Y);
        }
        Position = target;
    }

    public void OnEndDrag(PointerEvent e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        OnDragEnded.Invoke(e);
    }

    public void OnScroll(PointerEvent e)
    {
        if (Content == null || e.Wheel == 0f) return;
        var p = Position;
        var step = e.Wheel * ScrollSensitivity;
        // Away from the player shows what is before: the content moves down (or right, for a sideways list).
        if (Vertical) p.Y += step;
        else if (Horizontal) p.X += step;
        else return;
        // A wheel never stretches an elastic content: it stops at the edge.
        if (MovementType != ScrollMovement.Unrestricted) p += OffsetOf(p);
        Velocity = Vector2.Zero;
        Position = p;
    }

    /// <summary>How far the content goes when pulled <paramref name="overStretch"/> past its bound.</summary>
    static float Rubber(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    float ParentScale()
    {
        var s = Content?.Parent?.LossyScale ?? Vector2.One;
        return MathF.Abs(s.X) > 1e-6f ? MathF.Abs(s.X) : 1f;
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        SyncMask();
        var dt = World.Time.UnscaledDeltaTime;
        if (dt <= 0f) { Report(); return; }
        var p = Position;
        if (IsDragging)
        {
            if (Inertia)
            {
                // The speed the finger had lately, smoothed over a few frames.
                var now = (p - _prevPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, now, MathF.Min(1f, dt * 10f));
            }
        }
        else
        {
            var offset = OffsetOf(p);
            if (offset != Vector2.Zero || Velocity != Vector2.Zero)
            {
                p.X = Axis(p.X, offset.X, ref Velocity.X, dt);
                p.Y = Axis(p.Y, offset.Y, ref Velocity.Y, dt);
                if (MovementType == ScrollMovement.Clamped)
                {
                    var back = OffsetOf(p);
                    if (back.X != 0f) Velocity.X = 0f;
                    if (back.Y != 0f) Velocity.Y = 0f;
                    p += back;
                }
                Position = p;
            }
        }
        _prevPosition = Position;
        Report();
    }

    float Axis(float p, float offset, ref float v, float dt)
    {
        if (MovementType == ScrollMovement.Elastic && offset != 0f)
        {
            var target = p + offset;
            var next = SmoothDamp(p, target, ref v, MathF.Max(Elasticity, 0.001f), dt);
            if (MathF.Abs(v) < StopSpeed && MathF.Abs(target - next) < 0.5f) { v = 0f; return target; }
            return next;
        }
        if (!Inertia || MathF.Abs(v) < StopSpeed) { v = 0f; return p; }
        v *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (MathF.Abs(v) < StopSpeed) v = 0f;
        return p + v * dt;
    }

    /// <summary>A critically damped spring from <paramref name="current"/> to <paramref name="target"/>.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    void Report()
    {
        var n = NormalizedPosition;
        if (n == _reported) return;
        _reported = n;
        OnValueChanged.Invoke(n);
    }
}
