/*
 * Turns JSON text into a SkeletonData and back. Reading parses the whole text into a token tree,
 * then passes it section by section to a SkeletonBuilder, while a Reader checks members and
 * carries the path that errors report; the builder's Build makes the result. Writing walks the
 * finished data and appends text by hand, with Line composing the one-line objects. The two halves
 * are tied by their defaults: a member that writing leaves out comes back as the default given in
 * the reading code, so change both together. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Services;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// Reads and writes skeletons in our JSON format (see FORMAT.md next to this file). Reading accepts
/// comments and trailing commas, rejects unknown members (so a misspelt key is caught), and reports the
/// file and the member at fault. Writing gives one short object per line, ready to edit by hand.
/// </summary>
public static class SkeletonJson
{
    /// <summary>
    /// These lists are the keys that Reader.Object lets through, compared exactly, case included. A
    /// new member must be added here as well as read below, or a file that uses it is rejected.
    /// </summary>
    static readonly string[] TopMembers = { "name", "defaultMix", "bones", "slots", "skins", "animations" };
    static readonly string[] BoneMembers = { "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length" };
    static readonly string[] SlotMembers = { "name", "bone", "attachment", "color" };
    static readonly string[] ShapeMembers = { "type", "x", "y", "rotation", "w", "h", "radius", "length", "thickness", "points", "sprite", "fill", "outline", "outlineWidth" };
    static readonly string[] AnimationMembers = { "duration", "bones", "slots", "events" };
    /// <summary>
    /// ReadAnimations treats any name other than rotate and translate as scale, so this list is
    /// what keeps other names out of that branch. A fourth name needs its own case there.
    /// </summary>
    static readonly string[] BoneTimelines = { "rotate", "translate", "scale" };
    /// <summary>
    /// The reading loop tests for color and takes the rest as attachment, so it too relies on this
    /// list.
    /// </summary>
    static readonly string[] SlotTimelines = { "color", "attachment" };
    static readonly string[] EventMembers = { "time", "name", "int", "float", "string" };

    /// <summary>Reads a skeleton from a file; errors name the file.</summary>
    public static SkeletonData ReadFile(string path) => Read(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Reads a skeleton from JSON text.</summary>
    /// <exception cref="JsonFormatException">The text does not parse, a member is wrong, or a reference is unknown.</exception>
    public static SkeletonData Read(string json, string source = "skeleton")
    {
        var root = Parse(json, source);
        var r = new Reader(source);
        r.Object(root, "", TopMembers);
        // An absent, null or empty name falls back to the source without its extension:
        // "hero.json" gives "hero", and the default source gives "skeleton".
        var b = new SkeletonBuilder(r.Str(root, "name", "") is { Length: > 0 } n ? n : Path.GetFileNameWithoutExtension(source));
        b.DefaultMix(r.Num(root, "defaultMix", 0.1f, ""));
        // Slots name bones, skins name slots, and animations name both, so the sections are read
        // in that order wherever they stand in the text.
        ReadBones(r, root, b);
        ReadSlots(r, root, b);
        ReadSkins(r, root, b);
        ReadAnimations(r, root, b);
        // An ArgumentException from Build becomes the documented exception type, with the source
        // in front and the first exception kept inside.
        try { return b.Build(); }
        catch (ArgumentException e) { throw new JsonFormatException($"{source}: {e.Message}", e); }
    }

    // The game's own reader (one JSON library while playing), the file named in what it says.
    static JToken Parse(string json, string source)
    {
        // The line, position and path are copied to the new exception, so adding the source to the
        // message does not lose the place of the error.
        try { return Json.ParseSkippingComments(json); }
        catch (JsonFormatException e) { throw new JsonFormatException($"{source}: {e.Message}", e.LineNumber, e.LinePosition, e.JsonPath, e); }
    }

    static void ReadBones(Reader r, JToken root, SkeletonBuilder b)
    {
        // Bones are the one required section; slots, skins and animations may be absent, and their
        // readers then return without touching the builder.
        if (!Reader.Has(root, "bones", out var bones)) throw r.Fail("bones", "is missing");
        var i = 0;
        foreach (var e in r.Array(bones, "bones"))
        {
            // The path counts from zero, so a bad x in the third bone is reported as bones[2].x.
            var p = $"bones[{i++}]";
            r.Object(e, p, BoneMembers);
            // A bone without a parent passes null. The defaults, 0 for offsets, rotation and
            // length and 1 for scale, are the values that Write omits.
            b.Bone(r.Req(e, "name", p), r.Str(e, "parent", null, p), r.Num(e, "x", 0, p), r.Num(e, "y", 0, p), r.Num(e, "rotation", 0, p),
                r.Num(e, "scaleX", 1, p), r.Num(e, "scaleY", 1, p), r.Num(e, "length", 0, p));
        }
    }

    static void ReadSlots(Reader r, JToken root, SkeletonBuilder b)
    {
        if (!Reader.Has(root, "slots", out var slots)) return;
        var i = 0;
        foreach (var e in r.Array(slots, "slots"))
        {
            var p = $"slots[{i++}]";
            r.Object(e, p, SlotMembers);
            b.Slot(r.Req(e, "name", p), r.Req(e, "bone", p), r.Str(e, "attachment", null, p), r.Col(e, "color", Color.White, p));
        }
    }

    /// <summary>
    /// Skins nest three levels deep: skin name, slot name, attachment name, and then the shape. The
    /// keys are free names, so Object is called with null and checks only that each level is an
    /// object.
    /// </summary>
    static void ReadSkins(Reader r, JToken root, SkeletonBuilder b)
    {
        if (!Reader.Has(root, "skins", out var skins)) return;
        r.Object(skins, "skins", null);
        // The cast cannot fail, because Object has already thrown for anything that is not a
        // JObject. The other casts in these loops rest on the same order.
        foreach (var skin in ((JObject)skins).Properties())
        {
            // Attach takes no skin name, so this call must come before the attachments of the skin
            // it names.
            b.Skin(skin.Name);
            var sp = $"skins.{skin.Name}";
            r.Object(skin.Value, sp, null);
            foreach (var slot in ((JObject)skin.Value).Properties())
            {
                r.Object(slot.Value, $"{sp}.{slot.Name}", null);
                foreach (var att in ((JObject)slot.Value).Properties())
                    b.Attach(slot.Name, att.Name, ReadShape(r, att.Value, $"{sp}.{slot.Name}.{att.Name}"));
            }
        }
        // Leaves the builder on "default" rather than on whichever skin came last in the file.
        b.Skin("default");
    }

    /// <summary>Reads one shape object (also used for props and effects defined in data).</summary>
    internal static Shape ReadShape(Reader r, JToken e, string p)
    {
        // One list serves all the shape types, so a known member that a type does not use, such as
        // radius on a capsule, passes the check and is ignored.
        r.Object(e, p, ShapeMembers);
        var type = r.Req(e, "type", p);
        // Size defaults differ by type: h is 1 for a box or image but 0.5 for a capsule or
        // ellipse. ShapeLine therefore writes these sizes out in full. A polygon has no default
        // corners and an image no default sprite, so both fail without them.
        Shape s = type switch
        {
            "box" => Shape.Box(r.Num(e, "w", 1, p), r.Num(e, "h", 1, p), r.Num(e, "radius", 0, p)),
            "capsule" => Shape.Capsule(r.Num(e, "w", 1, p), r.Num(e, "h", 0.5f, p)),
            "circle" => Shape.Circle(r.Num(e, "radius", 0.5f, p)),
            "ellipse" => Shape.Ellipse(r.Num(e, "w", 1, p), r.Num(e, "h", 0.5f, p)),
            "polygon" => Shape.Polygon(r.Points(e, p)),
            "limb" => Shape.Limb(r.Num(e, "thickness", 0.15f, p), r.Num(e, "length", 0, p)),
            "image" => Shape.Image(r.Req(e, "sprite", p), r.Num(e, "w", 1, p), r.Num(e, "h", 1, p)),
            _ => throw r.Fail($"{p}.type", $"is '{type}'; expected box, capsule, circle, ellipse, polygon, limb or image"),
        };
        s.X = r.Num(e, "x", 0, p);
        s.Y = r.Num(e, "y", 0, p);
        s.Rotation = r.Num(e, "rotation", 0, p);
        s.Fill = r.Col(e, "fill", Color.White, p);
        // Outline and width are assigned only when the member is present, so an absent one leaves
        // the value the shape was created with. ShapeLine likewise writes them only when they are
        // set.
        if (Reader.Has(e, "outline", out _)) s.Outline = r.Col(e, "outline", Color.Black, p);
        if (Reader.Has(e, "outlineWidth", out _)) s.OutlineWidth = r.Num(e, "outlineWidth", 0, p);
        return s;
    }

    /// <summary>
    /// Walks each animation's bone timelines, slot timelines and events, and hands every key to the
    /// animation builder with its bone or slot name. A path such as
    /// animations.walk.bones.arm.rotate[0] grows with the nesting, so an error points at a single
    /// key.
    /// </summary>
    static void ReadAnimations(Reader r, JToken root, SkeletonBuilder b)
    {
        if (!Reader.Has(root, "animations", out var anims)) return;
        r.Object(anims, "animations", null);
        foreach (var anim in ((JObject)anims).Properties())
        {
            var ap = $"animations.{anim.Name}";
            var e = anim.Value;
            r.Object(e, ap, AnimationMembers);
            var a = b.Animation(anim.Name, r.Num(e, "duration", 0, ap));
            if (Reader.Has(e, "bones", out var bones))
            {
                r.Object(bones, $"{ap}.bones", null);
                foreach (var bone in ((JObject)bones).Properties())
                {
                    var bp = $"{ap}.bones.{bone.Name}";
                    r.Object(bone.Value, bp, BoneTimelines);
                    foreach (var tl in ((JObject)bone.Value).Properties())
                    {
                        var i = 0;
                        foreach (var k in r.Array(tl.Value, $"{bp}.{tl.Name}"))
                        {
                            var kp = $"{bp}.{tl.Name}[{i++}]";
                            // Time and curve are read before the key itself is checked. If the key
                            // is not an object these give 0 and linear, and the Object call in the
                            // chosen case then throws before anything reaches the builder.
                            var time = r.Num(k, "time", 0, kp);
                            var curve = r.Curve(k, kp);
                            switch (tl.Name)
                            {
                                case "rotate":
                                    // The allowed members depend on the timeline, so an x in a
                                    // rotate key is an error rather than silently ignored.
                                    r.Object(k, kp, new[] { "time", "value", "curve" });
                                    a.Rotate(bone.Name, time, r.Num(k, "value", 0, kp), curve);
                                    break;
                                case "translate":
                                    r.Object(k, kp, new[] { "time", "x", "y", "curve" });
                                    a.Translate(bone.Name, time, r.Num(k, "x", 0, kp), r.Num(k, "y", 0, kp), curve);
                                    break;
                                // This is scale, the one name left in BoneTimelines. A missing
                                // axis is 1 here but 0 for translate, so that leaving it out means
                                // no change in both.
                                default:
                                    r.Object(k, kp, new[] { "time", "x", "y", "curve" });
                                    a.Scale(bone.Name, time, r.Num(k, "x", 1, kp), r.Num(k, "y", 1, kp), curve);
                                    break;
                            }
                        }
                    }
                }
            }
            if (Reader.Has(e, "slots", out var slots))
            {
                r.Object(slots, $"{ap}.slots", null);
                foreach (var slot in ((JObject)slots).Properties())
                {
                    var sp = $"{ap}.slots.{slot.Name}";
                    r.Object(slot.Value, sp, SlotTimelines);
                    foreach (var tl in ((JObject)slot.Value).Properties())
                    {
                        var i = 0;
                        foreach (var k in r.Array(tl.Value, $"{sp}.{tl.Name}"))
                        {
                            var kp = $"{sp}.{tl.Name}[{i++}]";
                            if (tl.Name == "color")
                            {
                                r.Object(k, kp, new[] { "time", "color", "curve" });
                                a.Tint(slot.Name, r.Num(k, "time", 0, kp), r.Col(k, "color", Color.White, kp), r.Curve(k, kp));
                            }
                            else
                            {
                                // Attachment keys accept no curve. A null or absent name is passed
                                // on as null, meaning that nothing is shown from that time;
                                // KeyLine writes that case as an explicit null.
                                r.Object(k, kp, new[] { "time", "name" });
                                a.Attachment(slot.Name, r.Num(k, "time", 0, kp), r.Str(k, "name", null, kp));
                            }
                        }
                    }
                }
            }
            if (Reader.Has(e, "events", out var events))
            {
                var i = 0;
                foreach (var ev in r.Array(events, $"{ap}.events"))
                {
                    var ep = $"{ap}.events[{i++}]";
                    r.Object(ev, ep, EventMembers);
                    // An event must have a name that is not empty. Payload members left out become
                    // 0, 0 and null, the same values that WriteAnimation omits.
                    a.Event(r.Num(ev, "time", 0, ep), r.Req(ev, "name", ep), (int)r.Num(ev, "int", 0, ep), r.Num(ev, "float", 0, ep), r.Str(ev, "string", null, ep));
                }
            }
        }
    }

    /// <summary>Member access that fails with the source and the member's path.</summary>
    internal sealed class Reader(string source)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw inside an
        /// expression such as a switch arm or after ??. The line and position are 0, so the path
        /// alone tells the place.
        /// </summary>
        public JsonFormatException Fail(string path, string what) => new($"{source}: {path} {what}", 0, 0, path);

        /// <summary>
        /// Members of the root have an empty path and get no leading dot: "" and "name" give
        /// "name", while "bones[0]" and "x" give "bones[0].x".
        /// </summary>
        static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

        /// <summary>The member <paramref name="name"/> of an object, spelt exactly so.</summary>
        public static bool Has(JToken e, string name, out JToken value)
        {
            // Set first because TryGetValue does not run when the token is not an object. That
            // case returns false rather than failing. A member whose value is JSON null counts as
            // present.
            value = null!;
            return e is JObject o && o.TryGetValue(name, out value!);
        }

        // A number as its text reads as a float: the nearest float to what is written.
        static bool TryNumber(JToken v, out float f)
        {
            // The common double and long values are converted directly, and numbers held in
            // another type go through double. Anything that is not a number gives NaN.
            f = v.Type switch
            {
                JTokenType.Float when ((JValue)v).Value is double d => Json.ToSingle(d),
                JTokenType.Integer when ((JValue)v).Value is long l => l,
                JTokenType.Integer or JTokenType.Float => (float)(double)v,
                _ => float.NaN,
            };
            // Success depends on the token's type and not on the value, so a caller that needs a
            // finite number must test for it, as Num does.
            return v.Type is JTokenType.Integer or JTokenType.Float;
        }

        /// <summary>
        /// Throws at the first member outside the allowed list; a null list accepts any member.
        /// Callers use the return without an exception as proof that the token is a JObject.
        /// </summary>
        public void Object(JToken e, string path, string[]? allowed)
        {
            if (e is not JObject o) throw Fail(path.Length == 0 ? "(root)" : path, "must be an object");
            if (allowed == null) return;
            foreach (var p in o.Properties())
                if (System.Array.IndexOf(allowed, p.Name) < 0)
                    throw Fail(Join(path, p.Name), $"is not a known member (expected one of: {string.Join(", ", allowed)})");
        }

        public JArray Array(JToken e, string path) =>
            e as JArray ?? throw Fail(path, "must be an array");

        /// <summary>
        /// The default stands in only for an absent member. JSON null is present but not a number,
        /// so it fails here, whereas Str treats it as absent.
        /// </summary>
        public float Num(JToken e, string name, float def, string path = "")
        {
            if (!Has(e, name, out var v)) return def;
            if (!TryNumber(v, out var f) || !float.IsFinite(f)) throw Fail(Join(path, name), "must be a number");
            return f;
        }

        /// <summary>
        /// Absent and null both give the default. Numbers and booleans are not converted to text;
        /// they fail.
        /// </summary>
        public string? Str(JToken e, string name, string? def, string path = "")
        {
            if (!Has(e, name, out var v) || v.Type == JTokenType.Null) return def;
            return v.Type == JTokenType.String ? (string?)v : throw Fail(Join(path, name), "must be a string");
        }

        /// <summary>
        /// An absent, null or empty string is reported as missing, so names that pass through here
        /// have at least one character.
        /// </summary>
        public string Req(JToken e, string name, string path) =>
            Str(e, name, null, path) is { Length: > 0 } s ? s : throw Fail(Join(path, name), "is missing");

        public Color Col(JToken e, string name, Color def, string path)
        {
            var s = Str(e, name, null, path);
            if (s == null) return def;
            return Color.TryParse(s, out var c) ? c : throw Fail(Join(path, name), $"is '{s}'; expected #RRGGBB, #RRGGBBAA or a colour name");
        }

        /// <summary>
        /// Absent, null and "linear" mean the same, which is why KeyLine can leave the curve out
        /// for linear keys. The names must match those in CurveName.
        /// </summary>
        public KeyCurve Curve(JToken e, string path) => Str(e, "curve", null, path) switch
        {
            null or "linear" => KeyCurve.Linear,
            "stepped" => KeyCurve.Stepped,
            "easeIn" => KeyCurve.EaseIn,
            "easeOut" => KeyCurve.EaseOut,
            "easeInOut" => KeyCurve.EaseInOut,
            var s => throw Fail(Join(path, "curve"), $"is '{s}'; expected linear, stepped, easeIn, easeOut or easeInOut"),
        };

        /// <summary>
        /// The corners are one flat list, x and y in turn: [0, 0, 1, 0, 0, 1] gives (0,0), (1,0)
        /// and (0,1).
        /// </summary>
        public Vector2[] Points(JToken e, string path)
        {
            if (!Has(e, "points", out var v)) throw Fail(Join(path, "points"), "is missing");
            var list = new List<float>();
            foreach (var n in Array(v, Join(path, "points")))
            {
                if (!TryNumber(n, out var f)) throw Fail(Join(path, "points"), "must hold numbers");
                list.Add(f);
            }
            // Six numbers make the smallest polygon. Four are too few, and seven would leave an x
            // without its y.
            if (list.Count < 6 || list.Count % 2 != 0) throw Fail(Join(path, "points"), "must hold x, y pairs of at least three corners");
            var pts = new Vector2[list.Count / 2];
            for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(list[2 * i], list[2 * i + 1]);
            return pts;
        }
    }

    // ---- writing ----

    /// <summary>Writes a skeleton as JSON that <see cref="Read"/> gives back unchanged.</summary>
    public static string Write(SkeletonData data)
    {
        // Line breaks are written as \n instead of with AppendLine, so the text does not vary with
        // the platform. The four sections are written even when empty.
        var w = new StringBuilder();
        w.Append("{\n");
        w.Append("  \"name\": ").Append(Quote(data.Name)).Append(",\n");
        w.Append("  \"defaultMix\": ").Append(Num(data.DefaultMix)).Append(",\n");

        w.Append("  \"bones\": [\n");
        for (var i = 0; i < data.Bones.Length; i++)
        {
            var b = data.Bones[i];
            var o = new Line().Str("name", b.Name);
            // Indices are turned back into names, since the JSON refers to bones by name. The root
            // has parent -1 and gets no parent member.
            if (b.Parent >= 0) o.Str("parent", data.Bones[b.Parent].Name);
            // The last argument of each call is the value to leave out, and must equal the default
            // in ReadBones.
            o.Num("x", b.X, 0).Num("y", b.Y, 0).Num("rotation", b.Rotation, 0).Num("scaleX", b.ScaleX, 1).Num("scaleY", b.ScaleY, 1).Num("length", b.Length, 0);
            w.Append("    ").Append(o).Append(i < data.Bones.Length - 1 ? ",\n" : "\n");
        }
        w.Append("  ],\n");

        w.Append("  \"slots\": [\n");
        for (var i = 0; i < data.Slots.Length; i++)
        {
            var s = data.Slots[i];
            var o = new Line().Str("name", s.Name).Str("bone", data.Bones[s.Bone].Name);
            if (s.Attachment >= 0) o.Str("attachment", s.AttachmentNames[s.Attachment]);
            if (s.Color != Color.White) o.Str("color", Hex(s.Color));
            w.Append("    ").Append(o).Append(i < data.Slots.Length - 1 ? ",\n" : "\n");
        }
        w.Append("  ],\n");

        w.Append("  \"skins\": {\n");
        for (var k = 0; k < data.Skins.Length; k++)
        {
            var skin = data.Skins[k];
            w.Append("    ").Append(Quote(skin.Name)).Append(": {");
            // Commas follow flags here, not the index, because a slot or attachment may be skipped
            // and the last index need not be the last one written.
            var firstSlot = true;
            for (var s = 0; s < data.Slots.Length; s++)
            {
                var shapes = skin.Shapes[s];
                var any = false;
                foreach (var sh in shapes) any |= sh != null;
                // A slot for which this skin has no shape is left out, rather than written as an
                // empty object.
                if (!any) continue;
                w.Append(firstSlot ? "\n" : ",\n").Append("      ").Append(Quote(data.Slots[s].Name)).Append(": {\n");
                firstSlot = false;
                var firstAtt = true;
                for (var a = 0; a < shapes.Length; a++)
                {
                    if (shapes[a] == null) continue;
                    w.Append(firstAtt ? "" : ",\n").Append("        ").Append(Quote(data.Slots[s].AttachmentNames[a])).Append(": ").Append(ShapeLine(shapes[a]!));
                    firstAtt = false;
                }
                w.Append("\n      }");
            }
            // A skin without shapes closes on the same line as {}.
            w.Append(firstSlot ? "}" : "\n    }").Append(k < data.Skins.Length - 1 ? ",\n" : "\n");
        }
        w.Append("  },\n");

        w.Append("  \"animations\": {\n");
        for (var i = 0; i < data.Animations.Length; i++)
        {
            WriteAnimation(w, data, data.Animations[i]);
            w.Append(i < data.Animations.Length - 1 ? ",\n" : "\n");
        }
        w.Append("  }\n}\n");
        return w.ToString();
    }

    /// <summary>
    /// The data holds one flat array of timelines, while the JSON nests them by bone or slot, so
    /// they are regrouped here. The nested names become JSON keys, which relies on a target having
    /// one timeline of each kind.
    /// </summary>
    static void WriteAnimation(StringBuilder w, SkeletonData data, Animation a)
    {
        w.Append("    ").Append(Quote(a.Name)).Append(": {\n");
        w.Append("      \"duration\": ").Append(Num(a.Duration));
        // The first pass writes the bone timelines and the second the slot timelines.
        foreach (var bones in new[] { true, false })
        {
            // Collects targets in order of first appearance. Timelines for bones 3, 1 and 3 give
            // the groups 3 and 1, with both timelines of bone 3 under one key.
            var groups = new List<int>();
            foreach (var t in a.Timelines)
                if (t.IsBoneTimeline == bones && !groups.Contains(t.Target)) groups.Add(t.Target);
            if (groups.Count == 0) continue;
            // The comma can come first because duration has already been written, so a section
            // that is skipped leaves no stray comma.
            w.Append(",\n      ").Append(bones ? "\"bones\"" : "\"slots\"").Append(": {\n");
            for (var g = 0; g < groups.Count; g++)
            {
                var name = bones ? data.Bones[groups[g]].Name : data.Slots[groups[g]].Name;
                w.Append("        ").Append(Quote(name)).Append(": {\n");
                var first = true;
                foreach (var t in a.Timelines)
                {
                    if (t.IsBoneTimeline != bones || t.Target != groups[g]) continue;
                    w.Append(first ? "" : ",\n").Append("          ").Append(Quote(KindName(t.Kind))).Append(": [\n");
                    first = false;
                    for (var k = 0; k < t.Times.Length; k++)
                    {
                        w.Append("            ").Append(KeyLine(data, t, k)).Append(k < t.Times.Length - 1 ? ",\n" : "\n");
                    }
                    w.Append("          ]");
                }
                w.Append("\n        }").Append(g < groups.Count - 1 ? ",\n" : "\n");
            }
            w.Append("      }");
        }
        if (a.Events.Length > 0)
        {
            w.Append(",\n      \"events\": [\n");
            for (var i = 0; i < a.Events.Length; i++)
            {
                var e = a.Events[i];
                // NaN equals nothing, not even itself, so passing it as the default makes Num
                // write the time even when it is 0.
                var o = new Line().Num("time", e.Time, float.NaN).Str("name", e.Name);
                if (e.Int != 0) o.Num("int", e.Int, 0);
                o.Num("float", e.Float, 0);
                if (e.String != null) o.Str("string", e.String);
                w.Append("        ").Append(o).Append(i < a.Events.Length - 1 ? ",\n" : "\n");
            }
            w.Append("      ]");
        }
        w.Append("\n    }");
    }

    /// <summary>
    /// These names must match BoneTimelines and SlotTimelines, or the written file is rejected on
    /// reading.
    /// </summary>
    static string KindName(TimelineKind k) => k switch
    {
        TimelineKind.Rotate => "rotate",
        TimelineKind.Translate => "translate",
        TimelineKind.Scale => "scale",
        TimelineKind.Color => "color",
        _ => "attachment",
    };

    /// <summary>
    /// Values is flat, with one number per rotate key, two per translate or scale key and four per
    /// color key. Key 2 of a translate timeline is v[4] and v[5]; key 2 of a color timeline is v[8]
    /// to v[11].
    /// </summary>
    static string KeyLine(SkeletonData data, Timeline t, int k)
    {
        var o = new Line().Num("time", t.Times[k], float.NaN);
        var v = t.Values;
        switch (t.Kind)
        {
            case TimelineKind.Rotate: o.Num("value", v[k], float.NaN); break;
            case TimelineKind.Translate: o.Num("x", v[2 * k], 0).Num("y", v[2 * k + 1], 0); break;
            case TimelineKind.Scale: o.Num("x", v[2 * k], 1).Num("y", v[2 * k + 1], 1); break;
            case TimelineKind.Color: o.Str("color", Hex(Color.FromFloats(v[4 * k], v[4 * k + 1], v[4 * k + 2], v[4 * k + 3]))); break;
            case TimelineKind.Attachment:
                var a = t.Attachments[k];
                if (a < 0) o.Raw("name", "null"); else o.Str("name", data.Slots[t.Target].AttachmentNames[a]);
                break;
        }
        // The reader rejects a curve on attachment keys, so none may be written for them.
        if (t.Kind != TimelineKind.Attachment && t.Curves[k] != KeyCurve.Linear) o.Str("curve", CurveName(t.Curves[k]));
        return o.ToString();
    }

    static string CurveName(KeyCurve c) => c switch
    {
        KeyCurve.Stepped => "stepped",
        KeyCurve.EaseIn => "easeIn",
        KeyCurve.EaseOut => "easeOut",
        KeyCurve.EaseInOut => "easeInOut",
        _ => "linear",
    };

    /// <summary>One shape as a one-line JSON object.</summary>
    internal static string ShapeLine(Shape s)
    {
        // Sizes pass NaN so that they are always written. Only a box's radius and a limb's length
        // are dropped at 0, which is what ReadShape assumes for them.
        var o = new Line();
        switch (s.Kind)
        {
            case ShapeType.Box: o.Str("type", "box").Num("w", s.Width, float.NaN).Num("h", s.Height, float.NaN).Num("radius", s.Radius, 0); break;
            case ShapeType.Capsule: o.Str("type", "capsule").Num("w", s.Width, float.NaN).Num("h", s.Height, float.NaN); break;
            case ShapeType.Circle: o.Str("type", "circle").Num("radius", s.Radius, float.NaN); break;
            case ShapeType.Ellipse: o.Str("type", "ellipse").Num("w", s.Width, float.NaN).Num("h", s.Height, float.NaN); break;
            case ShapeType.Polygon:
                // Corners are flattened to x, y, x, y, the layout that Reader.Points expects, and
                // added raw because the text is already JSON.
                var pts = new StringBuilder("[");
                for (var i = 0; i < s.Points.Length; i++)
                    pts.Append(i == 0 ? "" : ", ").Append(Num(s.Points[i].X)).Append(", ").Append(Num(s.Points[i].Y));
                o.Str("type", "polygon").Raw("points", pts.Append(']').ToString());
                break;
            case ShapeType.Limb: o.Str("type", "limb").Num("length", s.Length, 0).Num("thickness", s.Thickness, float.NaN); break;
            case ShapeType.Image: o.Str("type", "image").Str("sprite", s.Sprite ?? "").Num("w", s.Width, float.NaN).Num("h", s.Height, float.NaN); break;
        }
        o.Num("x", s.X, 0).Num("y", s.Y, 0).Num("rotation", s.Rotation, 0);
        if (s.Fill != Color.White) o.Str("fill", Hex(s.Fill));
        if (s.Outline is { } c) o.Str("outline", Hex(c));
        if (s.OutlineWidth is { } ow) o.Num("outlineWidth", ow, float.NaN);
        return o.ToString();
    }

    /// <summary>
    /// Opaque colours use the short form, so 255, 128, 0 gives #FF8000; others go through ToHex.
    /// </summary>
    static string Hex(Color c) => c.A == 255 ? $"#{c.R:X2}{c.G:X2}{c.B:X2}" : c.ToHex();

    /// <summary>
    /// "R" gives text that parses back to the same float. The invariant culture keeps the decimal
    /// point, as a comma would break the JSON.
    /// </summary>
    static string Num(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds the quotes and escapes characters such as quotes and backslashes, so names may contain
    /// them.
    /// </summary>
    static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);

    /// <summary>A JSON object on one line; members equal to their default are left out.</summary>
    sealed class Line
    {
        readonly StringBuilder _b = new("{ ");
        /// <summary>
        /// Tells whether a member has been written, which decides both the separating comma and the
        /// empty form.
        /// </summary>
        bool _any;

        /// <summary>
        /// The value is appended as it stands, so it must already be valid JSON; Str quotes its
        /// text first. Returning this lets calls be chained.
        /// </summary>
        public Line Raw(string name, string json)
        {
            _b.Append(_any ? ", " : "").Append(Quote(name)).Append(": ").Append(json);
            _any = true;
            return this;
        }

        public Line Str(string name, string value) => Raw(name, Quote(value));

        /// <summary>Writes the number unless it equals <paramref name="def"/> (NaN: always).</summary>
        public Line Num(string name, float value, float def) => value == def ? this : Raw(name, SkeletonJson.Num(value));

        /// <summary>
        /// The closing brace goes into the returned string and not into the buffer, so calling this
        /// does not end the line. StringBuilder.Append calls it when given a Line.
        /// </summary>
        public override string ToString() => _any ? _b + " }" : "{}";
    }
}
