namespace Engine;

/// <summary>
/// The shared, read-only description of a skeleton: bones, slots, skins and animations. Many
/// <see cref="Skeleton"/> poses and <see cref="AnimationState"/> players use one instance. Build one with
/// <see cref="SkeletonBuilder"/> or read it with <see cref="SkeletonJson"/>.
/// </summary>
public sealed class SkeletonData
{
    readonly Dictionary<string, int> _boneIndex;
    readonly Dictionary<string, int> _slotIndex;
    readonly Dictionary<string, Skin> _skins;
    readonly Dictionary<string, Animation> _animations;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Skin[] skins, Animation[] animations, float defaultMix)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Animations = animations;
        DefaultMix = defaultMix;
        _boneIndex = new Dictionary<string, int>(bones.Length);
        foreach (var b in bones) _boneIndex[b.Name] = b.Index;
        _slotIndex = new Dictionary<string, int>(slots.Length);
        foreach (var s in slots) _slotIndex[s.Name] = s.Index;
        _skins = new Dictionary<string, Skin>(skins.Length);
        foreach (var s in skins) _skins[s.Name] = s;
        _animations = new Dictionary<string, Animation>(animations.Length);
        foreach (var a in animations) _animations[a.Name] = a;
    }

    public string Name { get; }

    /// <summary>Bones with every parent before its children; bone 0 is the root.</summary>
    public BoneData[] Bones { get; }

    /// <summary>Slots in their setup draw order, back to front.</summary>
    public SlotData[] Slots { get; }

    /// <summary>Skins; the first is always "default", which the others fall back to.</summary>
    public Skin[] Skins { get; }

    public Animation[] Animations { get; }

    /// <summary>Seconds of crossfade when one animation replaces another on a track.</summary>
    public float DefaultMix { get; }

    public Skin DefaultSkin => Skins[0];

    /// <summary>Index of a bone, or -1.</summary>
    public int FindBone(string name) => _boneIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>Index of a slot, or -1.</summary>
    public int FindSlot(string name) => _slotIndex.TryGetValue(name, out var i) ? i : -1;

    public Skin? FindSkin(string name) => _skins.TryGetValue(name, out var s) ? s : null;

    public Animation? FindAnimation(string name) => _animations.TryGetValue(name, out var a) ? a : null;

    public override string ToString() => Name;
}

/// <summary>A bone's setup pose: offset, turn (degrees, counter-clockwise) and scale relative to its parent.</summary>
public sealed class BoneData
{
    public int Index { get; internal init; }
    public string Name { get; internal init; } = "";

    /// <summary>Index of the parent bone, -1 for the root.</summary>
    public int Parent { get; internal init; } = -1;

    public float X { get; internal init; }
    public float Y { get; internal init; }
    public float Rotation { get; internal init; }
    public float ScaleX { get; internal init; } = 1f;
    public float ScaleY { get; internal init; } = 1f;

    /// <summary>Length along the bone's x axis (limbs take it when they give none).</summary>
    public float Length { get; internal init; }

    public override string ToString() => Name;
}

/// <summary>
/// A place on a bone that shows one attachment at a time. Attachments are named per slot; a skin maps
/// each name to the shape it draws.
/// </summary>
public sealed class SlotData
{
    public int Index { get; internal init; }
    public string Name { get; internal init; } = "";
    public int Bone { get; internal init; }

    /// <summary>Every attachment name known for this slot (across skins and timelines).</summary>
    public string[] AttachmentNames { get; internal set; } = Array.Empty<string>();

    /// <summary>The setup attachment as an index into <see cref="AttachmentNames"/>, or -1 for none.</summary>
    public int Attachment { get; internal set; } = -1;

    /// <summary>Setup tint of the slot, multiplied with the attachment's colours.</summary>
    public Color Color { get; internal init; } = Color.White;

    /// <summary>Index of an attachment name in <see cref="AttachmentNames"/>, or -1.</summary>
    public int FindAttachment(string? name)
    {
        if (name == null) return -1;
        var names = AttachmentNames;
        for (var i = 0; i < names.Length; i++) if (names[i] == name) return i;
        return -1;
    }

    public override string ToString() => Name;
}

/// <summary>A set of shapes per slot and attachment name; skins other than "default" fall back to it.</summary>
public sealed class Skin
{
    internal Skin(string name, Shape?[][] shapes) { Name = name; Shapes = shapes; }

    public string Name { get; }

    /// <summary>Per slot, the shape for each attachment index (null where this skin has none).</summary>
    internal Shape?[][] Shapes { get; }

    /// <summary>This skin's shape for a slot's attachment, or null.</summary>
    public Shape? Get(int slot, int attachment) =>
        attachment < 0 || slot < 0 || slot >= Shapes.Length || attachment >= Shapes[slot].Length ? null : Shapes[slot][attachment];

    public override string ToString() => Name;
}

/// <summary>A named event on an animation's timeline, with its optional payload.</summary>
public sealed class EventData
{
    public EventData(string name, float time, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        Name = name;
        Time = time;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public string Name { get; }

    /// <summary>Seconds from the start of the animation.</summary>
    public float Time { get; }

    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public override string ToString() => $"{Name}@{Time}";
}

/// <summary>
/// A named animation: keyed timelines of bones and slots plus timeline events. Read-only; played by an
/// <see cref="AnimationState"/>.
/// </summary>
public sealed class Animation
{
    internal Animation(string name, float duration, Timeline[] timelines, EventData[] events)
    {
        Name = name;
        Duration = duration;
        Timelines = timelines;
        Events = events;
    }

    public string Name { get; }

    /// <summary>Length of one play in seconds.</summary>
    public float Duration { get; }

    public Timeline[] Timelines { get; }

    /// <summary>Events sorted by time (ties keep their authored order).</summary>
    public EventData[] Events { get; }

    public override string ToString() => Name;
}
