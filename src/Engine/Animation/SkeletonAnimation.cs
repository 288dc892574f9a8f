using System.Numerics;

namespace Engine;

/// <summary>
/// A skeleton on an object: plays its <see cref="AnimationState"/> on the world's scaled time (a game
/// speed of 0 freezes it and its events), poses the <see cref="Skeleton"/> and draws it. Mirror it with
/// the transform's (0, 180, 0) rotation (or <see cref="FlipX"/>). Each frame, in one pass after Update and
/// the routines: the state moves on and delivers its events, then the pose is applied,
/// <see cref="UpdateLocal"/> may adjust bones, and bone transforms are computed (with no hook the pose is
/// made when first read, from the tracks as they stood then: a skeleton nobody draws is never posed). Bone and attachment
/// queries answer in world units for hit boxes that follow bones.
/// </summary>
public sealed class SkeletonAnimation : Renderable, IAnimated
{
    SkeletonData? _data;

    int IAnimated.AnimationSlot { get; set; } = -1;

    /// <summary>Speed of this skeleton on top of the game speed.</summary>
    public float TimeScale = 1f;

    /// <summary>Runs on real time, so it plays while the game is paused.</summary>
    public bool UseUnscaledTime;

    /// <summary>The pose; null until <see cref="SkeletonData"/> is set.</summary>
    public Skeleton? Skeleton { get; private set; }

    /// <summary>The player; null until <see cref="SkeletonData"/> is set.</summary>
    public AnimationState? AnimationState { get; private set; }

    /// <summary>Short name of <see cref="AnimationState"/>.</summary>
    public AnimationState State => AnimationState ?? throw new InvalidOperationException($"{this} has no skeleton data.");

    /// <summary>Called after the animations pose the bones and before bone transforms are computed.</summary>
    public event Action<SkeletonAnimation>? UpdateLocal;

    /// <summary>The skeleton to show; setting it starts a new pose and player in the setup pose.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            _data = value;
            if (value == null) { Skeleton = null; AnimationState = null; return; }
            Skeleton = new Skeleton(value);
            AnimationState = new AnimationState(value);
        }
    }

    /// <summary>Sets the data and, optionally, a skin and an animation to loop on track 0.</summary>
    public SkeletonAnimation Initialize(SkeletonData data, string? skin = null, string? animation = null, bool loop = true)
    {
        SkeletonData = data;
        if (skin != null) SetSkin(skin);
        if (animation != null) State.SetAnimation(0, animation, loop);
        Refresh();
        return this;
    }

    /// <summary>Name of the current skin.</summary>
    public string? SkinName
    {
        get => Skeleton?.Skin.Name;
        set { if (value != null) SetSkin(value); }
    }

    /// <summary>Switches skin.</summary>
    /// <exception cref="ArgumentException">The skeleton has no such skin.</exception>
    public void SetSkin(string name)
    {
        var s = Skeleton ?? throw new InvalidOperationException($"{this} has no skeleton data.");
        if (!s.SetSkin(name)) throw new ArgumentException($"Skeleton '{s.Data.Name}' has no skin '{name}'.", nameof(name));
    }

    /// <summary>Name of the animation on track 0, or null.</summary>
    public string? AnimationName => AnimationState?.GetCurrent(0)?.Animation.Name;

    /// <summary>Mirrors left to right through the transform's y rotation (0 or 180).</summary>
    public bool FlipX
    {
        get => Transform.IsMirroredX;
        set
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, value ? 180f : 0f, e.Z);
        }
    }

    /// <summary>Poses the skeleton from the player now, without moving time (after a change between frames).</summary>
    public void Refresh()
    {
        if (Skeleton == null || AnimationState == null) return;
        AnimationState.Apply(Skeleton);
        UpdateLocal?.Invoke(this);
        Skeleton.UpdateWorldTransform();
    }

    protected override void OnShow() => AnimationSystem.For(World).Add(this);

    protected override void OnHide() => AnimationSystem.For(World).Remove(this);

    void IAnimated.Advance(GameTime time)
    {
        var st = AnimationState;
        if (st == null) return;
        var dt = (UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * TimeScale;
        st.Update(dt);
        // A hook adjusts the bones as they are posed, every frame; without one the pose waits until something
        // reads it (drawing, a bone query), as it stands now.
        if (UpdateLocal != null) Refresh();
        else st.ApplyWhenRead(Skeleton!);
    }

    /// <summary>Index of a bone, or -1.</summary>
    public int FindBone(string bone) => _data?.FindBone(bone) ?? -1;

    /// <summary>The skeleton-to-world matrix (the transform, mirror included).</summary>
    public Matrix3x2 SkeletonToWorld => Transform.WorldMatrix;

    /// <summary>A bone's origin in world units.</summary>
    /// <exception cref="ArgumentException">No bone has that name.</exception>
    public Vector2 GetBoneWorldPosition(string bone) => GetBoneWorldPosition(RequireBone(bone));

    public Vector2 GetBoneWorldPosition(int bone) => Vector2.Transform(Skeleton!.GetBonePosition(bone), Transform.WorldMatrix);

    /// <summary>A point given in a bone's space (along its length, say) in world units.</summary>
    public Vector2 GetBoneWorldPoint(string bone, Vector2 local) => Vector2.Transform(local, Skeleton!.World[RequireBone(bone)] * Transform.WorldMatrix);

    /// <summary>A bone's turn in the world, in degrees counter-clockwise (a mirror reflects it).</summary>
    public float GetBoneWorldRotation(string bone)
    {
        var m = Skeleton!.World[RequireBone(bone)] * Transform.WorldMatrix;
        return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
    }

    /// <summary>The world box around a slot's current attachment; false when it shows none.</summary>
    public bool TryGetAttachmentWorldBounds(string slot, out RenderBounds bounds)
    {
        bounds = default;
        var s = _data?.FindSlot(slot) ?? -1;
        if (s < 0 || !Skeleton!.TryGetAttachmentBounds(s, out var local)) return false;
        bounds = local.Transform(Transform.WorldMatrix);
        return true;
    }

    int RequireBone(string bone)
    {
        var i = FindBone(bone);
        return i >= 0 ? i : throw new ArgumentException($"Skeleton '{_data?.Name}' has no bone '{bone}'.", nameof(bone));
    }

    protected internal override bool TryGetWorldBounds(out RenderBounds bounds)
    {
        bounds = default;
        if (Skeleton == null || !Skeleton.TryGetBounds(out var local)) return false;
        bounds = local.Transform(DrawMatrix);
        return true;
    }

    protected internal override void Draw(RenderContext ctx)
    {
        var sk = Skeleton;
        if (sk == null) return;
        var root = DrawMatrix;
        var tint = DrawTint.Multiply(sk.Color);
        if (tint.A == 0) return;
        DrawSlots(ctx, sk, root, tint, DrawFlash);
    }

    /// <summary>Draws a posed skeleton's shown attachments in draw order, each under its bone's world matrix times
    /// <paramref name="root"/>; shared by world skeletons and skeletons shown in the UI.</summary>
    internal static void DrawSlots(RenderContext ctx, Skeleton sk, Matrix3x2 root, Color tint, Color flash)
    {
        var bones = sk.Data.Bones;
        var slots = sk.Data.Slots;
        var order = sk.DrawOrder;
        for (var i = 0; i < order.Length; i++)
        {
            var slot = order[i];
            var shape = sk.GetAttachment(slot);
            if (shape == null) continue;
            var c = sk.SlotColors[slot];
            if (c.A == 0) continue;
            var bone = slots[slot].Bone;
            ctx.DrawShape(shape, sk.World[bone] * root, tint.Multiply(c), flash, bones[bone].Length);
        }
    }
}
