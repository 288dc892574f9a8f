using System.Numerics;

namespace Engine;

/// <summary>
/// Starting and stopping tweens. A tween runs each frame after the routines, on the world's scaled time
/// (a game speed of 0 freezes it), takes its start value when its delay is over, lands exactly on its
/// target at the end, and stops quietly when its object is destroyed. Without an ease a tween uses
/// <see cref="Ease.OutExpo"/>, the game's default. Rotations are plain numbers of degrees about z: 0 to
/// 360 turns a full circle.
/// </summary>
public static class Tweens
{
    /// <summary>Moves the object to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 target, float seconds, Func<float, float>? ease = null) =>
        Start(transform, TweenKind.Position, new Vector4(target, 0f), seconds, ease);

    /// <summary>Moves the object to a position relative to its parent.</summary>
    public static Tween MoveLocalTo(this Transform transform, Vector3 target, float seconds, Func<float, float>? ease = null) =>
        Start(transform, TweenKind.LocalPosition, new Vector4(target, 0f), seconds, ease);

    /// <summary>Scales the object to a local scale.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 target, float seconds, Func<float, float>? ease = null) =>
        Start(transform, TweenKind.Scale, new Vector4(target, 0f), seconds, ease);

    /// <summary>Scales the object evenly on all axes.</summary>
    public static Tween ScaleTo(this Transform transform, float target, float seconds, Func<float, float>? ease = null) =>
        ScaleTo(transform, new Vector3(target), seconds, ease);

    /// <summary>Turns the object to a local z rotation in degrees.</summary>
    public static Tween RotateTo(this Transform transform, float degrees, float seconds, Func<float, float>? ease = null) =>
        Start(transform, TweenKind.RotationZ, new Vector4(degrees, 0f, 0f, 0f), seconds, ease);

    /// <summary>Tints an image or text to a colour (alpha included).</summary>
    public static Tween ColorTo(this Widget widget, Color target, float seconds, Func<float, float>? ease = null)
    {
        var c = TweenRunner.Of(widget.World).Rent(TweenKind.Color, seconds, ease);
        c.Widget = widget;
        c.Owner = widget.GameObject;
        c.OwnerComponent = widget;
        c.To = new Vector4(target.R, target.G, target.B, target.A);
        return new Tween(c);
    }

    /// <summary>Fades an image or text to an opacity in 0..1, keeping its colour.</summary>
    public static Tween FadeTo(this Widget widget, float alpha, float seconds, Func<float, float>? ease = null)
    {
        var c = TweenRunner.Of(widget.World).Rent(TweenKind.Alpha, seconds, ease);
        c.Widget = widget;
        c.Owner = widget.GameObject;
        c.OwnerComponent = widget;
        c.To = new Vector4(Math.Clamp(alpha, 0f, 1f), 0f, 0f, 0f);
        return new Tween(c);
    }

    static Tween Start(Transform transform, TweenKind kind, Vector4 to, float seconds, Func<float, float>? ease)
    {
        var owner = transform.GameObject;
        var c = TweenRunner.Of(owner.World).Rent(kind, seconds, ease);
        c.Transform = transform;
        c.Owner = owner;
        c.To = to;
        return new Tween(c);
    }

    /// <summary>
    /// Kills every running tween of a target: a transform or widget (the tweens on it), a game object (every
    /// tween of its transform and components), or any key given to <see cref="Tween.SetTarget"/>. With
    /// <paramref name="complete"/> each jumps to its end and calls OnComplete. Returns how many it killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var world = Tween.OwnerOf(target)?.World ?? World.Current;
        return TweenRunner.Find(world)?.Kill(target, complete) ?? 0;
    }

    /// <summary>Kills every running tween of the world (the pet's sweep ends this way). Returns how many.</summary>
    public static int KillAll(World world, bool complete = false) => TweenRunner.Find(world)?.KillAll(complete) ?? 0;

    /// <summary>Whether any tween of the target is running.</summary>
    public static bool IsTweening(object target)
    {
        var world = Tween.OwnerOf(target)?.World ?? World.Current;
        return TweenRunner.Find(world)?.IsTweening(target) ?? false;
    }

    /// <summary>Tweens running in the world now.</summary>
    public static int ActiveCount(World world) => TweenRunner.Find(world)?.ActiveCount ?? 0;
}
