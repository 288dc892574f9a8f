namespace Engine;

/// <summary>
/// Builds a <see cref="SkeletonData"/> in code, step by step; <see cref="SkeletonJson"/> reads files through
/// it too, so both check the same rules. Bones must come after their parents; slots draw in the order
/// they are added (back to front); attachments go into the current skin ("default" until
/// <see cref="Skin"/> names another). Units are world units, y up, degrees counter-clockwise.
/// <code>
/// var data = new SkeletonBuilder("dummy")
///     .Bone("root").Bone("body", "root", y: 1f, length: 0.8f)
///     .Slot("body", "body", "torso")
///     .Attach("body", "torso", Shape.Box(0.6f, 0.9f, 0.15f).At(0f, 0.45f).Filled(new Color(60, 120, 220)))
///     .Animation("idle", 1f, a => a.Rotate("body", 0f, 0f).Rotate("body", 0.5f, 5f, KeyCurve.EaseInOut).Rotate("body", 1f, 0f))
///     .Build();
/// </code>
/// </summary>
public sealed class SkeletonBuilder
{
    record BoneDef(string Name, string? Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY, float Length);
    record SlotDef(string Name, string Bone, string? Attachment, Color Color);
    record AttachDef(string Slot, string Name, Shape Shape);

    readonly string _name;
    readonly List<BoneDef> _bones = new();
    readonly List<SlotDef> _slots = new();
    readonly List<(string Name, List<AttachDef> Items)> _skins = new() { ("default", new List<AttachDef>()) };
    readonly List<AnimationBuilder> _animations = new();
    List<AttachDef> _skin;
    float _defaultMix = 0.1f;

    public SkeletonBuilder(string name)
    {
        _name = name;
        _skin = _skins[0].Items;
    }

    /// <summary>Crossfade seconds when one animation replaces another (0.1 unless set).</summary>
    public SkeletonBuilder DefaultMix(float seconds) { _defaultMix = Math.Max(0f, seconds); return this; }

    /// <summary>Adds a bone; its parent must already exist (none for a root).</summary>
    public SkeletonBuilder Bone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f,
        float scaleX = 1f, float scaleY = 1f, float length = 0f)
    {
        _bones.Add(new BoneDef(name, parent, x, y, rotation, scaleX, scaleY, length));
        return this;
    }

    /// <summary>Adds a slot on a bone, drawn in front of the slots added before it.</summary>
    public SkeletonBuilder Slot(string name, string bone, string? attachment = null, Color? color = null)
    {
        _slots.Add(new SlotDef(name, bone, attachment, color ?? Color.White));
        return this;
    }

    /// <summary>Makes <paramref name="name"/> the skin that the following <see cref="Attach"/> calls fill.</summary>
    public SkeletonBuilder Skin(string name)
    {
        foreach (var s in _skins)
            if (s.Name == name) { _skin = s.Items; return this; }
        var items = new List<AttachDef>();
        _skins.Add((name, items));
        _skin = items;
        return this;
    }

    /// <summary>Adds a named attachment of a slot to the current skin.</summary>
    public SkeletonBuilder Attach(string slot, string name, Shape shape)
    {
        _skin.Add(new AttachDef(slot, name, shape));
        return this;
    }

    /// <summary>Adds an animation; a duration of 0 takes the time of its last key or event.</summary>
    public SkeletonBuilder Animation(string name, float duration, Action<AnimationBuilder> keys)
    {
        keys(Animation(name, duration));
        return this;
    }

    /// <summary>Adds an animation and returns its builder (for generated keys).</summary>
    public AnimationBuilder Animation(string name, float duration = 0f)
    {
        var a = new AnimationBuilder(name, duration);
        _animations.Add(a);
        return a;
    }

    /// <summary>Checks every reference and builds the read-only data.</summary>
    /// <exception cref="ArgumentException">A name is unknown or repeated, a parent comes late, a time is out of range.</exception>
    public SkeletonData Build()
    {
        var bones = BuildBones();
        var boneIndex = new Dictionary<string, int>();
        foreach (var b in bones) boneIndex[b.Name] = b.Index;

        var slots = new SlotData[_slots.Count];
        var slotIndex = new Dictionary<string, int>();
        var names = new List<string>[_slots.Count];
        for (var i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (!slotIndex.TryAdd(s.Name, i)) Fail($"slot '{s.Name}' is defined twice");
            if (!boneIndex.TryGetValue(s.Bone, out var bone)) Fail($"slot '{s.Name}' is on unknown bone '{s.Bone}'");
            slots[i] = new SlotData { Index = i, Name = s.Name, Bone = bone, Color = s.Color };
            names[i] = new List<string>();
        }

        int Slot(string name, string where) => slotIndex.TryGetValue(name, out var i) ? i : Fail<int>($"{where} names unknown slot '{name}'");

        // Every attachment name a skin defines gets an index per slot, in order of first definition.
        var defined = new HashSet<(int, string)>();
        foreach (var (skinName, items) in _skins)
            foreach (var a in items)
            {
                var s = Slot(a.Slot, $"skin '{skinName}'");
                if (a.Shape == null) Fail($"skin '{skinName}' attachment '{a.Name}' has no shape");
                if (defined.Add((s, a.Name))) names[s].Add(a.Name);
            }

        for (var i = 0; i < slots.Length; i++)
        {
            slots[i].AttachmentNames = names[i].ToArray();
            var setup = _slots[i].Attachment;
            if (setup == null) continue;
            var a = slots[i].FindAttachment(setup);
            if (a < 0) Fail($"slot '{slots[i].Name}' shows attachment '{setup}' that no skin defines");
            slots[i].Attachment = a;
        }

        var skins = new Skin[_skins.Count];
        var skinNames = new HashSet<string>();
        for (var k = 0; k < _skins.Count; k++)
        {
            var (skinName, items) = _skins[k];
            if (!skinNames.Add(skinName)) Fail($"skin '{skinName}' is defined twice");
            var shapes = new Shape?[slots.Length][];
            for (var i = 0; i < slots.Length; i++) shapes[i] = new Shape?[slots[i].AttachmentNames.Length];
            foreach (var a in items)
            {
                var s = slotIndex[a.Slot];
                shapes[s][slots[s].FindAttachment(a.Name)] = a.Shape;
            }
            skins[k] = new Skin(skinName, shapes);
        }

        var animations = new Animation[_animations.Count];
        var animationNames = new HashSet<string>();
        for (var i = 0; i < _animations.Count; i++)
        {
            var a = _animations[i];
            if (!animationNames.Add(a.Name)) Fail($"animation '{a.Name}' is defined twice");
            animations[i] = a.Build(boneIndex, slotIndex, slots, Fail);
        }

        return new SkeletonData(_name, bones, slots, skins, animations, _defaultMix);
    }

    BoneData[] BuildBones()
    {
        if (_bones.Count == 0) Fail("has no bones");
        var bones = new BoneData[_bones.Count];
        var index = new Dictionary<string, int>();
        for (var i = 0; i < _bones.Count; i++)
        {
            var b = _bones[i];
            if (string.IsNullOrEmpty(b.Name)) Fail($"bone {i} has no name");
            var parent = -1;
            if (b.Parent != null && !index.TryGetValue(b.Parent, out parent))
                Fail($"bone '{b.Name}' names parent '{b.Parent}', which is not defined before it");
            if (!index.TryAdd(b.Name, i)) Fail($"bone '{b.Name}' is defined twice");
            bones[i] = new BoneData
            {
                Index = i, Name = b.Name, Parent = parent, X = b.X, Y = b.Y, Rotation = b.Rotation,
                ScaleX = b.ScaleX, ScaleY = b.ScaleY, Length = b.Length,
            };
        }
        return bones;
    }

    void Fail(string what) => throw new ArgumentException($"Skeleton '{_name}': {what}.");

    T Fail<T>(string what) { Fail(what); return default!; }
}
