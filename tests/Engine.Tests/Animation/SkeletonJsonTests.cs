/*
 * Checks a skeleton's JSON form in both directions. Most round trips compare the text Write
 * produces, so a value that Read drops or changes shows up as a differing string. The tests of
 * altered input share one small valid document, Minimal, and swap a piece of it or add to it, so
 * the outcome can be laid to that change. Refused text must raise JsonFormatException with a
 * message that starts with the source name given to Read.
 */
using System.Numerics;
using Engine.Services;
using static Engine.Tests.Animation.AnimationKit;

namespace Engine.Tests.Animation;

public class SkeletonJsonTests
{
    [Fact]
    public void TheExampleFileReadsAsWritten()
    {
        var data = Stickman();

        Assert.Equal("stickman", data.Name);
        // Parent is an index into Bones, not a name, so this goes from name to index to parent
        // index to bone.
        Assert.Equal("torso", data.Bones[data.Bones[data.FindBone("head")].Parent].Name);
        Assert.Equal(90f, data.Bones[data.FindBone("torso")].Rotation);
        Assert.Equal("arm_l", data.Slots[0].Name);
        Assert.Equal("fist", data.Slots[^1].Name);
        Assert.Equal(new[] { "default", "red" }, data.Skins.Select(s => s.Name));
        Assert.Equal(new[] { "idle", "walk", "punch" }, data.Animations.Select(a => a.Name));
        var punch = data.FindAnimation("punch")!;
        Assert.Equal(0.5f, punch.Duration);
        Assert.Equal(new[] { "box_enable", "box_disable", "done" }, punch.Events.Select(e => e.Name));
        Assert.Equal("left", data.FindAnimation("walk")!.Events[0].String);
        var face = data.Slots[data.FindSlot("face")];
        Assert.Equal(new[] { "eyes_open", "eyes_closed" }, face.AttachmentNames);
        // Single demands exactly one rotate timeline for forearm_r; index 1 is the curve of its
        // second entry.
        Assert.Equal(KeyCurve.Stepped, punch.Timelines.Single(t => t.Kind == TimelineKind.Rotate && data.Bones[t.Target].Name == "forearm_r").Curves[1]);
    }

    [Fact]
    public void WritingAndReadingBackChangesNothing()
    {
        // The reference is Write's own output, not the example's source text, whose layout may
        // differ. A member that Write itself left out would pass unnoticed here.
        var once = SkeletonJson.Write(Stickman());
        var twice = SkeletonJson.Write(SkeletonJson.Read(once));
        Assert.Equal(once, twice);
    }

    [Fact]
    public void ASkeletonBuiltInCodeSurvivesTheFile()
    {
        // The animation is given a duration of 0, yet it must read back as 0.6: the time of its
        // latest key, the one that clears lid's attachment.
        var built = new SkeletonBuilder("prop")
            .DefaultMix(0.25f)
            .Bone("root").Bone("lid", "root", y: 0.5f, rotation: 10f, scaleX: 1.5f, length: 0.8f)
            .Slot("base", "root", "box", new Color(200, 200, 255, 128))
            .Slot("lid", "lid", "closed")
            .Attach("base", "box", Shape.Box(1f, 0.5f, 0.1f).At(0f, 0.25f).Filled(new Color(120, 80, 40)).Outlined(Color.Black, 0.05f))
            .Attach("lid", "closed", Shape.Polygon(new Vector2(-0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 0.3f)).Rotated(5f))
            .Attach("lid", "open", Shape.Limb(0.1f).NoOutline())
            .Skin("gold")
            .Attach("lid", "closed", Shape.Image("chest_gold", 1f, 0.4f))
            .Animation("open", 0f, a => a
                .Rotate("lid", 0f, 0f, KeyCurve.EaseOut).Rotate("lid", 0.4f, 70f)
                .Translate("lid", 0.2f, 0f, 0.1f, KeyCurve.EaseInOut)
                .Scale("lid", 0.1f, 1.2f, 0.9f)
                .Tint("base", 0.3f, Color.White.WithAlpha(0.5f))
                .Attachment("lid", 0.4f, "open")
                .Attachment("lid", 0.6f, null)
                .Event(0.4f, "opened", 3, 1.5f, "gold"))
            .Build();

        var json = SkeletonJson.Write(built);
        var read = SkeletonJson.Read(json);

        Assert.Equal(json, SkeletonJson.Write(read));
        Assert.Equal(0.25f, read.DefaultMix);
        Assert.Equal(0.6f, read.FindAnimation("open")!.Duration);
        Assert.Equal(ShapeType.Image, read.FindSkin("gold")!.Get(read.FindSlot("lid"), 0)!.Kind);
        var ev = read.FindAnimation("open")!.Events.Single();
        Assert.Equal(("opened", 3, 1.5f, "gold"), (ev.Name, ev.Int, ev.Float, ev.String));
    }

    /// <summary>
    /// Both case tables search this text literally, and Replace changes every match, so a find
    /// string has to occur here exactly once to alter a single thing. Editing the spacing can break
    /// cases below.
    /// </summary>
    const string Minimal = """
        { "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachment": "a" } ],
          "skins": { "default": { "s": { "a": { "type": "circle", "radius": 1 } } } },
          "animations": { "go": { "duration": 1, "bones": { "root": { "rotate": [ { "time": 0, "value": 5 } ] } },
            "events": [ { "time": 0.5, "name": "hit" } ] } } }
        """;

    /// <summary>
    /// Expected text is a member path for a bad name or value, and the missing name for a broken
    /// reference. Time 2 fails because the animation lasts 1.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // text to replace, replacement, what the message must name
        { "\"rotate\"", "\"rotat\"", "animations.go.bones.root.rotat" },
        { "\"radius\": 1", "\"radius\": \"big\"", "skins.default.s.a.radius" },
        { "\"type\": \"circle\"", "\"type\": \"star\"", "skins.default.s.a.type" },
        { "\"bone\": \"root\"", "\"bone\": \"hip\"", "unknown bone 'hip'" },
        { "\"attachment\": \"a\"", "\"attachment\": \"b\"", "attachment 'b'" },
        { "\"time\": 0.5", "\"time\": 2", "event 'hit'" },
        { "\"value\": 5 }", "\"value\": 5, \"curve\": \"bouncy\" }", "curve" },
        { "\"bones\": [ { \"name\": \"root\" } ]", "\"bones\": [ { \"name\": \"root\", \"parent\": \"x\" } ]", "parent 'x'" },
        { "\"default\": { \"s\":", "\"default\": { \"ghost\": { \"a\": { \"type\": \"circle\" } }, \"s\":", "unknown slot 'ghost'" },
        { "{ \"bones\"", "{ \"bones\" oops", "rig.json" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void BadContentIsReportedWithTheFileAndTheMember(string find, string replace, string named)
    {
        Assert.Contains(find, Minimal);
        // The untouched text must read first; otherwise the exception below could come from
        // Minimal and not from the replacement.
        SkeletonJson.Read(Minimal, "rig.json");

        var e = Assert.Throws<JsonFormatException>(() => SkeletonJson.Read(Minimal.Replace(find, replace), "rig.json"));

        Assert.StartsWith("rig.json", e.Message);
        Assert.Contains(named, e.Message);
    }

    /// <summary>
    /// 1e39 is a well-formed number but exceeds the largest float, about 3.4e38, so it is refused.
    /// "Name" is refused because member names are case-sensitive.
    /// </summary>
    public static TheoryData<string, string, bool> Spellings => new()
    {
        // text to replace, replacement, whether it still reads
        { "{ \"bones\"", "// a rig\n{ /* first */ \"bones\"", true },
        { "{ \"name\": \"root\" } ]", "{ \"name\": \"root\", }, ]", true },
        { "\"radius\": 1", "\"radius\": 1e0", true },
        { "\"radius\": 1", "\"radius\": 1e39", false },
        { "\"radius\": 1", "\"radius\": null", false },
        { "\"time\": 0.5, \"name\": \"hit\"", "\"time\": 0.5, \"Name\": \"hit\"", false },
    };

    [Theory]
    [MemberData(nameof(Spellings))]
    public void CommentsAndTrailingCommasRead_odd_values_do_not(string find, string replace, bool reads)
    {
        Assert.Contains(find, Minimal);
        var text = Minimal.Replace(find, replace);

        // Accepted spellings must also mean the same skeleton, so both are written out again and
        // compared; comments, stray commas and 1e0 vanish in that form.
        if (reads) Assert.Equal(SkeletonJson.Write(SkeletonJson.Read(Minimal)), SkeletonJson.Write(SkeletonJson.Read(text)));
        else Assert.StartsWith("rig.json", Assert.Throws<JsonFormatException>(() => SkeletonJson.Read(text, "rig.json")).Message);
    }

    /// <summary>
    /// The comparison is exact. 16777217 is 2^24 + 1, halfway between the floats 16777216 and
    /// 16777218, and the tie goes to the even one. Parsing to double first and narrowing afterwards
    /// can round twice and miss the nearest float.
    /// </summary>
    [Theory]
    [InlineData("0.1", 0.1f)]
    [InlineData("7.038531E-26", 7.038531E-26f)]
    [InlineData("16777217", 16777216f)]
    [InlineData("-3", -3f)]
    public void NumbersReadAsTheNearestFloatToTheirText(string written, float expected)
    {
        var data = SkeletonJson.Read(Minimal.Replace("\"radius\": 1", "\"radius\": " + written));

        Assert.Equal(expected, data.FindSkin("default")!.Get(data.FindSlot("s"), 0)!.Radius);
    }

    [Fact]
    public void TextAfterTheDocumentIsRejected()
    {
        // The appended object is valid JSON by itself, so only a check for leftover text after the
        // first document can refuse it.
        var e = Assert.Throws<JsonFormatException>(() => SkeletonJson.Read(Minimal + " {}", "rig.json"));

        Assert.StartsWith("rig.json", e.Message);
    }
}
