using System.Numerics;

namespace Engine;

/// <summary>
/// A skeleton drawn as a UI element: it stands on the bottom centre of its rectangle, scaled so that
/// <see cref="UnitsHigh"/> skeleton units fill the rectangle's height, and plays its animation in real
/// time (menus animate while the game is paused). The same data and skins as in the world.
/// </summary>
public sealed class SkeletonGraphic : Widget
{
    readonly RenderContext _ctx = new();

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }

    /// <summary>Skeleton units shown over the rectangle's height.</summary>
    public float UnitsHigh = 2.6f;

    /// <summary>Faces left instead of right.</summary>
    public bool FlipX;

    public SkeletonGraphic() { RaycastTarget = false; }

    public SkeletonGraphic Initialize(SkeletonData data, string? skin = null, string? animation = null, bool loop = true)
    {
        Skeleton = new Skeleton(data);
        AnimationState = new AnimationState(data);
        if (skin != null && !Skeleton.SetSkin(skin)) throw new ArgumentException($"Skeleton '{data.Name}' has no skin '{skin}'.", nameof(skin));
        if (animation != null && data.FindAnimation(animation) != null) AnimationState.SetAnimation(0, animation, loop);
        Refresh();
        return this;
    }

    /// <summary>Dresses the skeleton in a skin it has; false (and unchanged) for one it lacks.</summary>
    public bool SetSkin(string name) => Skeleton?.SetSkin(name) ?? false;

    public string? SkinName => Skeleton?.Skin.Name;

    void Refresh()
    {
        if (Skeleton == null || AnimationState == null) return;
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    protected override void Update()
    {
        if (AnimationState == null) return;
        AnimationState.Update(World.Time.UnscaledDeltaTime);
        Refresh();
    }

    protected internal override void Draw(IRenderer r, float alpha)
    {
        var sk = Skeleton;
        if (sk == null || UnitsHigh <= 0f) return;
        var rect = WorldRect;
        var ppu = rect.Height / UnitsHigh;
        var sx = FlipX ? -ppu : ppu;
        // Skeleton units (y up) to reference pixels (y down), feet on the rectangle's bottom centre.
        var toScreen = new Matrix3x2(sx, 0f, 0f, -ppu, rect.Center.X, rect.Y + rect.Height);
        _ctx.Begin(r, toScreen, ppu);
        var tint = Color.Multiply(sk.Color);
        tint = tint.WithAlpha(tint.A / 255f * alpha);
        if (tint.A == 0) return;
        SkeletonAnimation.DrawSlots(_ctx, sk, Matrix3x2.Identity, tint, Color.Clear);
    }
}
