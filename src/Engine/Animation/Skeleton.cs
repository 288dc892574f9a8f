using System.Numerics;

namespace Engine;

/// <summary>A bone's local pose: offset, turn in degrees (counter-clockwise) and scale, relative to its parent.</summary>
public struct BonePose
{
    public float X, Y, Rotation, ScaleX, ScaleY;

    public BonePose(float x, float y, float rotation, float scaleX, float scaleY)
    {
        X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY;
    }

    /// <summary>The matrix from the bone's space to its parent's (scale, then turn, then offset).</summary>
    public readonly Matrix3x2 LocalMatrix
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            // No turn (most bones most of the time): the cosine is 1 and the sine the (signed) zero itself.
            float cos = r == 0f ? 1f : MathF.Cos(r), sin = r == 0f ? r : MathF.Sin(r);
            return new Matrix3x2(cos * ScaleX, sin * ScaleX, -sin * ScaleY, cos * ScaleY, X, Y);
        }
    }

    /// <summary>The same five numbers, bit for bit (so a turn of -0 differs from 0, as its matrix does).</summary>
    internal static bool Same(in BonePose a, in BonePose b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Rotation) == BitConverter.SingleToInt32Bits(b.Rotation)
        && BitConverter.SingleToInt32Bits(a.ScaleX) == BitConverter.SingleToInt32Bits(b.ScaleX)
        && BitConverter.SingleToInt32Bits(a.ScaleY) == BitConverter.SingleToInt32Bits(b.ScaleY);
}

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: the local pose of every bone, the tint and attachment
/// of every slot, the skin, and the bone transforms in skeleton space (y up, the skeleton's origin at 0,0).
/// All state lives in arrays sized once, so posing and updating allocate nothing.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        _pose = new BonePose[data.Bones.Length];
        _world = new Matrix3x2[data.Bones.Length];
        _posed = new BonePose[data.Bones.Length];
        _local = new Matrix3x2[data.Bones.Length];
        _moved = new bool[data.Bones.Length];
        _slotColors = new Color[data.Slots.Length];
        _slotAttachments = new int[data.Slots.Length];
        DrawOrder = new int[data.Slots.Length];
        for (var i = 0; i < DrawOrder.Length; i++) DrawOrder[i] = i;
        Skin = data.DefaultSkin;
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    /// <summary>Local pose per bone; animations write it, code may change it after they do.</summary>
    public BonePose[] Pose
    {
        get
        {
            if (_waitsFor != null) PoseNow();
            return _pose;
        }
    }

    readonly BonePose[] _pose;

    // The player whose noted tracks this skeleton shows once anything reads it (see AnimationState.ApplyWhenRead).
    AnimationState? _waitsFor;

    internal void PoseWhenRead(AnimationState state) => _waitsFor = state;

    internal void ForgetPose() => _waitsFor = null;

    internal void PoseIfWaiting(AnimationState state)
    {
        if (_waitsFor == state) PoseNow();
    }

    void PoseNow()
    {
        var state = _waitsFor!;
        _waitsFor = null;
        state.ApplyCaptured(this);
        UpdateWorldTransform();
    }

    /// <summary>
    /// Bone-to-skeleton matrices, as of the last <see cref="UpdateWorldTransform"/>. They are made when first
    /// read after it (a skeleton nobody draws or asks about, as on the headless host, never makes them),
    /// from the pose, which only changes before that call.
    /// </summary>
    public Matrix3x2[] World
    {
        get
        {
            if (_waitsFor != null) PoseNow();
            if (_worldDue) MakeWorld();
            return _world;
        }
    }

    readonly Matrix3x2[] _world;
    bool _worldDue;

    /// <summary>Tint per slot.</summary>
    public Color[] SlotColors
    {
        get
        {
            if (_waitsFor != null) PoseNow();
            return _slotColors;
        }
    }

    readonly Color[] _slotColors;

    /// <summary>Attachment index per slot (into <see cref="SlotData.AttachmentNames"/>), -1 for none.</summary>
    public int[] SlotAttachments
    {
        get
        {
            if (_waitsFor != null) PoseNow();
            return _slotAttachments;
        }
    }

    readonly int[] _slotAttachments;

    /// <summary>Slot indices back to front; reorder to bring a part forward.</summary>
    public int[] DrawOrder { get; }

    public Skin Skin { get; private set; }

    /// <summary>Tint of the whole skeleton.</summary>
    public Color Color = Color.White;

    /// <summary>Puts every bone, slot tint and attachment back to the setup pose.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        var bones = Data.Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            Pose[i] = new BonePose(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY);
        }
    }

    public void SetSlotsToSetupPose()
    {
        var slots = Data.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            SlotColors[i] = slots[i].Color;
            SlotAttachments[i] = slots[i].Attachment;
        }
    }

    // The pose and local matrix each bone had at the last update, and which bones' world matrices that
    // update changed: a bone whose pose and parent stand still keeps the matrix it has.
    // Made with the skeleton, so the first reading mid-fight allocates nothing.
    readonly BonePose[] _posed;
    readonly Matrix3x2[] _local;
    readonly bool[] _moved;
    bool _madeOnce;

    /// <summary>Marks every bone's skeleton-space matrix for making from the local pose (parents first) when next read.</summary>
    public void UpdateWorldTransform() => _worldDue = true;

    void MakeWorld()
    {
        _worldDue = false;
        var world = _world;
        var bones = Data.Bones;
        if (!_madeOnce)
        {
            _madeOnce = true;
            for (var i = 0; i < bones.Length; i++)
            {
                _posed[i] = Pose[i];
                _local[i] = Pose[i].LocalMatrix;
                var parent = bones[i].Parent;
                world[i] = parent < 0 ? _local[i] : _local[i] * world[parent];
                _moved[i] = true;
            }
            return;
        }
        var local = _local;
        var moved = _moved;
        for (var i = 0; i < bones.Length; i++)
        {
            var parent = bones[i].Parent;
            var own = !BonePose.Same(Pose[i], _posed[i]);
            if (own)
            {
                _posed[i] = Pose[i];
                local[i] = Pose[i].LocalMatrix;
            }
            moved[i] = own || (parent >= 0 && moved[parent]);
            if (moved[i]) world[i] = parent < 0 ? local[i] : local[i] * world[parent];
        }
    }

    /// <summary>Switches skin; slots keep their attachment names, now drawn with the new skin's shapes.</summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin == null) return false;
        Skin = skin;
        return true;
    }

    /// <summary>The shape a slot draws now (its skin's, else the default skin's), or null.</summary>
    public Shape? GetAttachment(int slot)
    {
        var a = SlotAttachments[slot];
        if (a < 0) return null;
        return Skin.Get(slot, a) ?? Data.DefaultSkin.Get(slot, a);
    }

    /// <summary>Shows a named attachment in a slot (null hides it); false when the slot or name is unknown.</summary>
    public bool SetAttachment(string slot, string? attachment)
    {
        var s = Data.FindSlot(slot);
        if (s < 0) return false;
        if (attachment == null) { SlotAttachments[s] = -1; return true; }
        var a = Data.Slots[s].FindAttachment(attachment);
        if (a < 0) return false;
        SlotAttachments[s] = a;
        return true;
    }

    /// <summary>A bone's origin in skeleton space.</summary>
    public Vector2 GetBonePosition(int bone) => World[bone].Translation;

    /// <summary>A bone's turn in skeleton space, in degrees counter-clockwise.</summary>
    public float GetBoneRotation(int bone)
    {
        var m = World[bone];
        return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
    }

    /// <summary>The box around a slot's current attachment in skeleton space; false when it shows none.</summary>
    public bool TryGetAttachmentBounds(int slot, out RenderBounds bounds)
    {
        var shape = GetAttachment(slot);
        if (shape == null) { bounds = default; return false; }
        var bone = Data.Slots[slot].Bone;
        bounds = shape.LocalBounds(Data.Bones[bone].Length).Transform(World[bone]);
        return true;
    }

    /// <summary>The box around every shown attachment in skeleton space; false when nothing shows.</summary>
    public bool TryGetBounds(out RenderBounds bounds)
    {
        bounds = default;
        var any = false;
        for (var i = 0; i < SlotAttachments.Length; i++)
        {
            if (!TryGetAttachmentBounds(i, out var b)) continue;
            bounds = any ? bounds.Union(b) : b;
            any = true;
        }
        return any;
    }
}
