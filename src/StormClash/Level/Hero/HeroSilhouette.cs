using System.Numerics;
using Engine;

/// <summary>
/// Keeps the hero readable inside a crowd: while a body drawn in front of him (a boss mid-special, the pet)
/// overlaps him, his pose is drawn again over everything as a pale blue silhouette.
/// </summary>
public sealed class HeroSilhouette : Renderable
{
    public SkeletonAnimation? source;
    public GameManager? gm;

    public const int Order = 150;
    public static readonly Color Tint = Color.White.WithAlpha(0.5f), Fill = new(120, 214, 255, 235);

    /// <summary>Half the hero's width plus a little: a body whose box comes this near covers him.</summary>
    const float HeroHalf = 0.45f;

    /// <summary>Something drawn in front of the hero overlaps him now.</summary>
    public bool Covered { get; private set; }

    protected override void LateUpdate() => Covered = findCover();

    bool findCover()
    {
        if (gm == null || source == null) return false;
        var hx = Transform.Position.X;
        var list = gm.enemiesPlaying;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e == null || e.IsDestroyed || !e.GameObject.ActiveInHierarchy) continue;
            if (e.DrawOrder <= source.SortingOrder) continue;
            var half = e.GameObject.TryGetComponent<BoxCollider2D>(out var box) ? box.Size.X / 2f : 0.6f;
            if (MathF.Abs(e.Transform.Position.X - hx) < half + HeroHalf) return true;
        }
        return false;
    }

    protected override void Draw(RenderContext ctx)
    {
        if (!Covered || source?.Skeleton is not { } sk || !source.IsActiveAndEnabled) return;
        var root = source.DrawMatrix;
        var bones = sk.Data.Bones;
        var slots = sk.Data.Slots;
        var order = sk.DrawOrder;
        for (var i = 0; i < order.Length; i++)
        {
            var slot = order[i];
            var shape = sk.GetAttachment(slot);
            if (shape == null || sk.SlotColors[slot].A == 0) continue;
            var bone = slots[slot].Bone;
            ctx.DrawShape(shape, sk.World[bone] * root, Tint, Fill, bones[bone].Length);
        }
    }
}
