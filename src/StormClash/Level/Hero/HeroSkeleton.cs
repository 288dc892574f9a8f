/*
 * Supplies the hero's skeleton data: bones, draw order, shapes, three level skins and all
 * animations. Load is the way in; it takes a content file that passes its checks, or else the
 * built-in skeleton from Shared, and keeps the result until Forget is called. Build works in a
 * fixed order on one builder: bones first, then the slots that hang on them, then the shapes that
 * fill the slots, then the animations that move and swap them. The parts are tied together only by
 * name strings, so a renamed bone, slot or attachment must be renamed in each step that uses it.
 * The animation methods write whole-body poses at set times through K, nearly all as variations of
 * the Guard stance.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The hero's skeleton, authored in code: a martial artist in a storm-blue jacket with white-wrapped
/// fists, spiky indigo hair and a long crimson scarf that trails behind every move. Every action the
/// hero plays is here, with the timeline events that give the fight its rhythm: blows switch the punch
/// box on and off, "done" hands control back (and chains the next punch while attack is held), the
/// jump lands with "box_land", the spins open and close the tornado box.
/// <see cref="Load"/> reads content/Skeletons/hero.json when it is there (a designer's copy, written
/// from this code) and falls back to <see cref="Build"/> when it is missing or unusable.
/// </summary>
public static class HeroSkeleton
{
    public const string ContentFile = "Skeletons/hero.json";

    /// <summary>Every animation the hero's controller plays; the content must hold them all.</summary>
    public static readonly string[] AnimationNames =
    {
        "idle", "move", "punch1", "punch2", "punch3", "punchCombo", "skill1", "skill2", "skill3", "skill4",
        "surge", "jump", "hit", "start", "sortRotation", "longRotation", "dead",
    };

    /// <summary>
    /// Two separate caches. When the file is missing or rejected, _loaded refers to the same object
    /// as _built. Forget clears only _loaded, so the next Load looks at the file again while the
    /// built-in skeleton stays the same instance.
    /// </summary>
    static SkeletonData? _built, _loaded;

    /// <summary>The skeleton the game shows: the content file if it is sound, else the built-in one.</summary>
    public static SkeletonData Load()
    {
        // The first outcome sticks, the fallback included: a content file added or repaired later
        // is not noticed until Forget is called.
        if (_loaded != null) return _loaded;
        SkeletonData? data = null;
        if (Content.Exists(ContentFile))
        {
            try
            {
                data = SkeletonJson.ReadFile(Content.PathOf(ContentFile));
                // Array.Find returns null when nothing matches, so null here means that every
                // required name was found. Only the first missing name is reported. A new entry in
                // AnimationNames therefore rejects older content files, and needs a matching clip
                // in Animations too, because the built-in skeleton does not pass through this
                // check.
                var missing = Array.Find(AnimationNames, n => data.FindAnimation(n) == null);
                if (missing != null)
                {
                    Log.Error($"{ContentFile}: animation '{missing}' is missing; the hero uses its built-in skeleton.");
                    // Clearing data is what triggers the fallback; without it the incomplete
                    // skeleton would be returned and cached below.
                    data = null;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or FormatException or Engine.Services.JsonFormatException)
            {
                Log.Error($"{ContentFile} could not be read ({e.Message}); the hero uses its built-in skeleton.");
                // Data may already be set if the failure came after the read, so it is cleared
                // here as well. Exceptions outside the filter are not caught and reach the caller
                // of Load, with nothing cached.
                data = null;
            }
        }
        return _loaded = data ?? Shared;
    }

    /// <summary>The built-in skeleton, built once.</summary>
    public static SkeletonData Shared => _built ??= Build();

    /// <summary>Forgets the loaded skeleton (a test that swaps the content folder).</summary>
    public static void Forget() => _loaded = null;

    // ---- look

    sealed record Palette(Color Jacket, Color Trim, Color Scarf, Color Hair, Color Pants, Color Boots, Color Belt, Color Wraps, Color Skin, Color Glow);

    /// <summary>
    /// Turns a malformed colour into an exception rather than a wrong colour on screen. The
    /// palettes call this from static initialisers, so one bad literal there stops the whole class
    /// from initialising, and Load fails with it.
    /// </summary>
    static Color Hex(string hex) => Color.TryParse(hex, out var c) ? c : throw new ArgumentException(hex);

    /// <summary>
    /// Static fields initialise in the order they are written, so Storm must stay above Ember and
    /// Night, which copy from it. The same holds for Guard, which must stay above Crouch and Tuck.
    /// </summary>
    static readonly Palette Storm = new(
        Jacket: Hex("#2f86e0"), Trim: Hex("#9fd4ff"), Scarf: Hex("#e8364a"), Hair: Hex("#3b4185"),
        Pants: Hex("#4a5678"), Boots: Hex("#262a3e"), Belt: Hex("#ffc83d"), Wraps: Hex("#f1f5fc"),
        Skin: Hex("#f3c4a0"), Glow: Hex("#8fe3ff"));

    /// <summary>
    /// Hair, pants, boots, belt, wraps and skin carry over from Storm. Only colours used in the
    /// outfit half of Attachments can show in a level skin; changing Boots here, for example, would
    /// have no effect.
    /// </summary>
    static readonly Palette Ember = Storm with { Jacket = Hex("#d2453a"), Trim = Hex("#ffd27a"), Scarf = Hex("#ffc83d"), Glow = Hex("#ffb35c") };

    /// <summary>
    /// Unlike Ember, this also changes the pants. The thighs and pelvis are outfit pieces and take
    /// the new colour, while the shins are attached with the body and are not drawn again for this
    /// skin.
    /// </summary>
    static readonly Palette Night = Storm with { Jacket = Hex("#3a2f63"), Trim = Hex("#c9a8ff"), Scarf = Hex("#3fe0d0"), Pants = Hex("#2e3248"), Glow = Hex("#b48cff") };

    /// <summary>The far side of the body is drawn a shade darker, for depth.</summary>
    static Color Far(Color c) => Shape.Shade(c, 0.78f);

    static readonly Color Ink = new(26, 24, 44);

    // ---- build

    public static SkeletonData Build()
    {
        // The order of these calls carries meaning: each Attachments call belongs to the Skin call
        // before it. The Storm set is attached before any skin is opened and is the only full set.
        // The skin lv1 adds nothing of its own, and lv2 and lv3 supply just the outfit pieces and
        // the glow.
        var b = new SkeletonBuilder("hero").DefaultMix(0.08f);
        Bones(b);
        Slots(b);
        Attachments(b, Storm);
        b.Skin("lv1");
        b.Skin("lv2");
        Attachments(b, Ember, outfitOnly: true);
        b.Skin("lv3");
        Attachments(b, Night, outfitOnly: true);
        Animations(b);
        return b.Build();
    }

    static void Bones(SkeletonBuilder b)
    {
        // Parents come before their children, and offsets are in the parent's own axes. A thigh
        // turned by -90 degrees points its x axis down, so the shin sits at (Thigh, 0), the far
        // end of the thigh. The foot's 90 degrees cancel that turn, which leaves the sole level.
        // The scarf links chain the same way: each starts at the length of the link before it,
        // 0.24, then 0.23, then 0.22.
        b.Bone("root")
         .Bone("hip", "root", 0f, HeroRig.HipHeight)
         .Bone("thigh_b", "hip", HeroRig.HipB.X, HeroRig.HipB.Y, -90f, length: HeroRig.Thigh)
         .Bone("shin_b", "thigh_b", HeroRig.Thigh, 0f, length: HeroRig.Shin)
         .Bone("foot_b", "shin_b", HeroRig.Shin, 0f, 90f, length: 0.2f)
         .Bone("thigh_f", "hip", HeroRig.HipF.X, HeroRig.HipF.Y, -90f, length: HeroRig.Thigh)
         .Bone("shin_f", "thigh_f", HeroRig.Thigh, 0f, length: HeroRig.Shin)
         .Bone("foot_f", "shin_f", HeroRig.Shin, 0f, 90f, length: 0.2f)
         .Bone("torso", "hip", 0f, 0.02f, length: 0.6f)
         .Bone("head", "torso", 0.04f, 0.62f, length: 0.3f)
         .Bone("scarf1", "torso", -0.08f, 0.6f, 196f, length: 0.24f)
         .Bone("scarf2", "scarf1", 0.24f, 0f, length: 0.23f)
         .Bone("scarf3", "scarf2", 0.23f, 0f, length: 0.22f)
         .Bone("scarf4", "scarf3", 0.22f, 0f, length: 0.2f)
         .Bone("upper_b", "torso", HeroRig.ShoulderB.X, HeroRig.ShoulderB.Y, -90f, length: HeroRig.UpperArm)
         .Bone("fore_b", "upper_b", HeroRig.UpperArm, 0f, length: HeroRig.Forearm)
         .Bone("fist_b", "fore_b", HeroRig.Forearm, 0f)
         .Bone("upper_f", "torso", HeroRig.ShoulderF.X, HeroRig.ShoulderF.Y, -90f, length: HeroRig.UpperArm)
         .Bone("fore_f", "upper_f", HeroRig.UpperArm, 0f, length: HeroRig.Forearm)
         .Bone("fist_f", "fore_f", HeroRig.Forearm, 0f);
    }

    /// <summary>
    /// Each slot gives its own name, the bone it follows and the attachment it starts with. The two
    /// glow slots name no attachment, so they start empty until Glows fills them. They come just
    /// before their fists, which puts the halo behind the hand. Left and right slots share
    /// attachment names such as "fist" and differ only in the slot name.
    /// </summary>
    static void Slots(SkeletonBuilder b)
    {
        // Back to front: the scarf trails behind everything, the far limbs behind the body, the near arm in front.
        // The scarf twice: outlined links behind, then plain fills over them, so it reads as one cloth
        // with no seams between its links.
        b.Slot("scarf4o", "scarf4", "scarf").Slot("scarf3o", "scarf3", "scarf").Slot("scarf2o", "scarf2", "scarf").Slot("scarf1o", "scarf1", "scarf")
         .Slot("scarf4", "scarf4", "scarf").Slot("scarf3", "scarf3", "scarf").Slot("scarf2", "scarf2", "scarf").Slot("scarf1", "scarf1", "scarf")
         .Slot("upper_b", "upper_b", "sleeve").Slot("fore_b", "fore_b", "arm").Slot("glow_b", "fist_b").Slot("fist_b", "fist_b", "fist")
         .Slot("thigh_b", "thigh_b", "thigh").Slot("shin_b", "shin_b", "shin").Slot("foot_b", "foot_b", "boot")
         .Slot("pelvis", "hip", "pelvis")
         .Slot("thigh_f", "thigh_f", "thigh").Slot("shin_f", "shin_f", "shin").Slot("foot_f", "foot_f", "boot")
         .Slot("torso", "torso", "jacket").Slot("shade", "torso", "shade").Slot("trim", "torso", "trim").Slot("emblem", "torso", "emblem").Slot("belt", "torso", "belt")
         .Slot("collar", "torso", "collar")
         .Slot("spike1", "head", "spike").Slot("spike2", "head", "spike").Slot("spike3", "head", "spike")
         .Slot("head", "head", "head").Slot("hair", "head", "hair").Slot("ear", "head", "ear")
         .Slot("eye", "head", "eye").Slot("brow", "head", "brow").Slot("nose", "head", "nose").Slot("mouth", "head", "mouth").Slot("fringe", "head", "fringe")
         .Slot("upper_f", "upper_f", "sleeve").Slot("fore_f", "fore_f", "arm").Slot("glow_f", "fist_f").Slot("fist_f", "fist_f", "fist");
    }

    static void Attachments(SkeletonBuilder b, Palette p, bool outfitOnly = false)
    {
        // Outfit: what the level skins recolour.
        for (var k = 1; k <= HeroRig.ScarfLinks; k++)
        {
            // Each link is 0.02 narrower than the last: 0.15, 0.13, 0.11 and 0.09 for links 1 to
            // 4. The loop follows HeroRig.ScarfLinks, but the bones and slots spell out four links
            // by hand, so a change in the number of links has to be made in all three places.
            var w = 0.17f - 0.02f * k;
            var shape = k < HeroRig.ScarfLinks
                ? Shape.Limb(w).Filled(p.Scarf)
                // The tip tapers to a slanted end.
                : Shape.Polygon(new(0f, w / 2f), new(0.22f, w * 0.35f), new(0.27f, -w * 0.25f), new(0f, -w / 2f)).Filled(p.Scarf);
            b.Attach("scarf" + k + "o", "scarf", shape);
            // The fill gets its own clone so that dropping its outline cannot touch the outlined
            // shape attached just above.
            b.Attach("scarf" + k, "scarf", shape.Clone().NoOutline());
        }
        b.Attach("collar", "collar", Shape.Capsule(0.38f, 0.15f).At(0f, 0.6f).Rotated(-8f).Filled(p.Scarf));
        // Near and far limbs share one set of sizes. The local function F darkens the colour for
        // the "_b" side only, so a size changed here changes both sides alike.
        foreach (var side in new[] { "_f", "_b" })
        {
            var far = side == "_b";
            Color F(Color c) => far ? Far(c) : c;
            b.Attach("upper" + side, "sleeve", Shape.Limb(0.17f).Filled(F(p.Jacket)));
            b.Attach("thigh" + side, "thigh", Shape.Limb(0.21f).Filled(F(p.Pants)));
        }
        b.Attach("torso", "jacket", Shape.Box(0.52f, 0.6f, 0.2f).At(0f, 0.33f).Filled(p.Jacket));
        // The back of the jacket a shade darker, for roundness.
        b.Attach("shade", "shade", Shape.Polygon(new(-0.12f, 0.61f), new(-0.2f, 0.58f), new(-0.245f, 0.48f), new(-0.245f, 0.18f), new(-0.2f, 0.08f), new(-0.12f, 0.05f))
            .Filled(Shape.Shade(p.Jacket, 0.8f)).NoOutline());
        // The shade, the trim and the emblem must stay inside the jacket, which is 0.52 wide and
        // so reaches 0.26 to either side of the torso bone; the furthest point of the three is at
        // -0.245. If the jacket is made narrower, these corners have to move in with it.
        b.Attach("trim", "trim", Shape.Polygon(new(0.05f, 0.6f), new(0.2f, 0.6f), new(0.02f, 0.2f), new(-0.06f, 0.28f)).Filled(p.Trim).NoOutline());
        b.Attach("emblem", "emblem", Shape.Polygon(new(0.11f, 0.47f), new(0.17f, 0.39f), new(0.11f, 0.31f), new(0.05f, 0.39f)).Filled(p.Belt));
        b.Attach("pelvis", "pelvis", Shape.Box(0.46f, 0.26f, 0.1f).At(0f, -0.06f).Filled(p.Pants));
        // The level skins stop here. The glow is coloured by the palette and so belongs to every
        // skin, but the full set attaches it in the body loop below; this branch adds it for the
        // skins that never get that far.
        if (outfitOnly)
        {
            b.Attach("glow_f", "glow", Glow(p));
            b.Attach("glow_b", "glow", Glow(p));
            return;
        }

        // Body: the same in every skin.
        foreach (var side in new[] { "_f", "_b" })
        {
            var far = side == "_b";
            Color F(Color c) => far ? Far(c) : c;
            b.Attach("fore" + side, "arm", Shape.Limb(0.14f).Filled(F(p.Skin)));
            b.Attach("fist" + side, "fist", Shape.Circle(0.12f).Filled(F(p.Wraps)));
            b.Attach("glow" + side, "glow", Glow(p));
            b.Attach("shin" + side, "shin", Shape.Limb(0.17f).Filled(F(p.Pants)));
            b.Attach("foot" + side, "boot", Shape.Box(0.31f, 0.14f, 0.06f).At(0.07f, -0.005f).Filled(F(p.Boots)));
        }
        b.Attach("belt", "belt", Shape.Box(0.56f, 0.1f, 0.04f).At(0f, 0.05f).Filled(p.Belt));
        b.Attach("head", "head", Shape.Circle(0.26f).At(0.03f, 0.24f).Filled(p.Skin));
        b.Attach("ear", "ear", Shape.Ellipse(0.075f, 0.1f).At(-0.05f, 0.22f).Filled(Shape.Shade(p.Skin, 0.92f)).Outlined(Shape.Shade(p.Skin, 0.7f), 0.02f));
        b.Attach("nose", "nose", Shape.Circle(0.04f).At(0.28f, 0.2f).Filled(p.Skin).NoOutline());
        // One slot holds three eyes, "eye", "eye_closed" and "eye_glow", and shows one at a time.
        // Animations swap them by name, so these names must match the Attachment calls in Idle,
        // Hit, Surge and Dead.
        b.Attach("eye", "eye", Shape.Ellipse(0.07f, 0.12f).At(0.17f, 0.26f).Filled(Ink).NoOutline());
        b.Attach("eye", "eye_closed", Shape.Box(0.09f, 0.025f).At(0.17f, 0.25f).Filled(Ink).NoOutline());
        b.Attach("eye", "eye_glow", Shape.Ellipse(0.09f, 0.12f).At(0.17f, 0.26f).Filled(Hex("#fff3a0")).Outlined(Hex("#ffb000"), 0.02f));
        b.Attach("mouth", "mouth", Shape.Box(0.07f, 0.022f, 0.01f).At(0.22f, 0.11f).Rotated(8f).Filled(Shape.Shade(p.Skin, 0.55f)).NoOutline());
        b.Attach("brow", "brow", Shape.Box(0.13f, 0.035f).At(0.17f, 0.36f).Rotated(-12f).Filled(p.Hair).NoOutline());
        // Hair: a cap over the crown, three spikes swept back behind it and a fringe over the brow.
        b.Attach("hair", "hair", Shape.Polygon(
            new(0.24f, 0.42f), new(0.16f, 0.53f), new(0f, 0.57f), new(-0.18f, 0.52f), new(-0.29f, 0.36f), new(-0.27f, 0.14f), new(-0.14f, 0.12f)).Filled(p.Hair));
        b.Attach("spike1", "spike", Shape.Polygon(new(-0.08f, 0.52f), new(-0.52f, 0.5f), new(-0.22f, 0.34f)).Filled(p.Hair));
        b.Attach("spike2", "spike", Shape.Polygon(new(-0.2f, 0.38f), new(-0.5f, 0.24f), new(-0.24f, 0.16f)).Filled(p.Hair));
        b.Attach("spike3", "spike", Shape.Polygon(new(0.06f, 0.55f), new(-0.28f, 0.7f), new(-0.1f, 0.45f)).Filled(p.Hair));
        b.Attach("fringe", "fringe", Shape.Polygon(new(0.1f, 0.54f), new(0.34f, 0.36f), new(0.15f, 0.41f)).Filled(p.Hair));
    }

    /// <summary>
    /// The circle is larger than the fist's (0.18 against 0.12), so it shows as a rim around the
    /// hand although it is drawn behind it. Both colours are partly transparent, which lets the
    /// body show through.
    /// </summary>
    static Shape Glow(Palette p) => Shape.Circle(0.18f).Filled(p.Glow.WithAlpha(0.38f)).Outlined(p.Glow.WithAlpha(0.3f), 0.05f);

    // ---- animations

    static readonly HeroPose Guard = new();

    /// <summary>Ankle height on the ground.</summary>
    const float G = HeroRig.Ankle;

    /// <summary>
    /// The method names differ from the clip names, and the strings are what the game plays. Each
    /// length given here is repeated inside the method as the time of the last key and, where there
    /// is one, of the "done" event. To change a clip's length, change both.
    /// </summary>
    static void Animations(SkeletonBuilder b)
    {
        Idle(b.Animation("idle", 2.4f));
        Move(b.Animation("move", 0.44f));
        Punch1(b.Animation("punch1", 0.5f));
        Punch2(b.Animation("punch2", 0.5f));
        Punch3(b.Animation("punch3", 0.55f));
        PunchCombo(b.Animation("punchCombo", 0.8f));
        Jump(b.Animation("jump", 0.9f));
        AirSpin(b.Animation("sortRotation", 0.72f));
        LongSpin(b.Animation("longRotation", 3.7f));
        Flurry(b.Animation("skill1", 1.3f));
        Beam(b.Animation("skill2", 1.4f));
        Shots(b.Animation("skill3", 1.6f));
        Sphere(b.Animation("skill4", 2.0f));
        Surge(b.Animation("surge", 1.1f));
        Hit(b.Animation("hit", 0.35f));
        Entrance(b.Animation("start", 1.1f));
        Dead(b.Animation("dead", 1.2f));
    }

    /// <summary>
    /// Poses are full-body: a key made from Guard also resets every field it does not mention. To
    /// hold a limb in place over several keys, derive the later poses from the earlier one, as the
    /// punches do with their hit pose.
    /// </summary>
    static void K(AnimationBuilder a, float t, HeroPose p, KeyCurve c = KeyCurve.EaseInOut) => HeroRig.Key(a, t, p, c);

    /// <summary>
    /// Shows the halo from one time to the other; the null attachment empties the slot again. A
    /// glow that is switched on without its second key would stay lit.
    /// </summary>
    static void Glows(AnimationBuilder a, string slot, float on, float off)
    {
        a.Attachment(slot, on, "glow");
        a.Attachment(slot, off, null);
    }

    static void Idle(AnimationBuilder a)
    {
        // Two easy breaths in a fighting stance, a blink at the end; "start" frees the hero each loop.
        var exhale = Guard with { HipY = 0.905f, TorsoRot = -7.5f, HeadRot = 3f, FistF = new(0.34f, 0.47f), FistB = new(0.2f, 0.39f) };
        // The breath repeats every 1.2 seconds, and the last key equals the first, so the loop
        // closes without a jump.
        K(a, 0f, Guard); K(a, 0.6f, exhale); K(a, 1.2f, Guard); K(a, 1.8f, exhale); K(a, 2.4f, Guard);
        HeroRig.Scarf(a, 0f, 2.4f, 0f, 6f, 2);
        // The key at time 0 opens the eye for each loop, and also when the clip before left it
        // shut. The blink lasts 0.1 seconds.
        a.Attachment("eye", 0f, "eye").Attachment("eye", 2.2f, "eye_closed").Attachment("eye", 2.3f, "eye");
        a.Event(0f, "start");
    }

    static void Move(AnimationBuilder a)
    {
        // A sprint: forward lean, driving arms, feet sweeping under the hips; two bobs per stride.
        const int steps = 8;
        // Nine keys sample one full stride, 0.055 seconds apart. The last, at a full turn, repeats
        // the first so that the loop closes, which is why the loop runs up to and including steps.
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            var w = 2f * MathF.PI * u;
            (Vector2 foot, float rot) Foot(float phase)
            {
                // The cosine moves the foot between 0.44 ahead and 0.36 behind; the sine decides
                // whether it is on the ground. From phase 0 to pi the foot slides back at height
                // G, then it returns lifted. At i = 6 the phase is 1.5 pi: the front foot passes x
                // = 0.04, raised by 0.34 and tilted by -25 degrees, while the back foot, half a
                // turn away, stands on the ground at the same x.
                var c = MathF.Cos(phase);
                var s = MathF.Sin(phase);
                // Stance sweeps back on the ground, the swing comes forward lifted.
                var lift = s < 0f ? -s * 0.34f : 0f;
                return (new Vector2(0.4f * c + 0.04f, G + lift), s < 0f ? -25f * -s : 0f);
            }
            var (ff, fr) = Foot(w);
            var (fb, br) = Foot(w + MathF.PI);
            // Doubling the angle in HipY gives two bobs per stride: 0.86 when the feet are
            // furthest apart and 0.94 when they pass each other. The fists use opposite cosine
            // signs, so each arm swings against the leg on its own side; the front fist is at
            // -0.14 when the front foot is at 0.44. The keys are linear because the samples
            // already hold the curve, and easing would slow the run at every key.
            K(a, 0.44f * u, Guard with
            {
                HipX = 0.05f, HipY = 0.9f - 0.04f * MathF.Cos(2f * w), TorsoRot = -16f, HeadRot = 10f,
                FootF = ff, FootFRot = fr, FootB = fb, FootBRot = br,
                FistF = new Vector2(0.08f - 0.22f * MathF.Cos(w), 0.32f + 0.06f * MathF.Sin(w)),
                FistB = new Vector2(0.08f + 0.22f * MathF.Cos(w), 0.32f - 0.06f * MathF.Sin(w)),
            }, KeyCurve.Linear);
        }
        HeroRig.Scarf(a, 0f, 0.44f, -8f, 9f, 2);
    }

    static void Punch1(AnimationBuilder a)
    {
        // Jab: a short pull, the lead fist snaps out while the lead foot steps in.
        K(a, 0f, Guard);
        K(a, 0.1f, Guard with { HipX = -0.03f, TorsoRot = -2f, FistF = new(0.2f, 0.52f) }, KeyCurve.EaseIn);
        var hit = Guard with { HipX = 0.07f, HipY = 0.91f, TorsoRot = -14f, HeadRot = 8f, FootF = new(0.32f, G), FistF = new(0.66f, 0.56f), FistB = new(0.16f, 0.46f) };
        // The fist is fully out at 0.18 and stays nearly there until 0.32. The box events at 0.19
        // and 0.33 bracket that hold, so if the pose times move, the events and the glow must move
        // with them.
        K(a, 0.18f, hit, KeyCurve.Linear);
        K(a, 0.32f, hit with { FistF = new(0.62f, 0.55f) });
        K(a, 0.5f, Guard);
        Glows(a, "glow_f", 0.17f, 0.3f);
        HeroRig.Scarf(a, 0f, 0.5f, -8f, 8f, 1);
        a.Event(0.19f, "box_enable").Event(0.33f, "box_disable").Event(0.5f, "done");
    }

    static void Punch2(AnimationBuilder a)
    {
        // Cross: the rear fist drives through with a twist of the hips; the back heel lifts.
        K(a, 0f, Guard);
        K(a, 0.1f, Guard with { HipX = -0.04f, TorsoRot = 0f, FistB = new(0.05f, 0.45f) }, KeyCurve.EaseIn);
        var hit = Guard with
        {
            HipX = 0.09f, HipY = 0.9f, TorsoRot = -22f, HeadRot = 12f, FootB = new(-0.16f, G + 0.08f), FootBRot = -25f,
            FistB = new(0.68f, 0.58f), FistF = new(0.14f, 0.44f),
        };
        // The same timing as the jab, 0.01 seconds later throughout: contact at 0.19, and the box
        // open from 0.2 to 0.34.
        K(a, 0.19f, hit, KeyCurve.Linear);
        K(a, 0.33f, hit with { FistB = new(0.64f, 0.56f) });
        K(a, 0.5f, Guard);
        Glows(a, "glow_b", 0.18f, 0.31f);
        HeroRig.Scarf(a, 0f, 0.5f, -10f, 9f, 1);
        a.Event(0.2f, "box_enable").Event(0.34f, "box_disable").Event(0.5f, "done");
    }

    static void Punch3(AnimationBuilder a)
    {
        // Uppercut: dip low, then rise through the blow onto the toes.
        K(a, 0f, Guard);
        K(a, 0.12f, Guard with { HipY = 0.82f, TorsoRot = -18f, FistF = new(0.3f, 0.12f), FootF = new(0.28f, G) }, KeyCurve.EaseIn);
        var hit = Guard with
        {
            RootY = 0.08f, HipX = 0.06f, HipY = 1.0f, TorsoRot = 8f, HeadRot = 14f, FootF = new(0.26f, G), FootB = new(-0.18f, G + 0.1f), FootBRot = -30f,
            FistF = new(0.44f, 0.98f), FistB = new(0.14f, 0.44f),
        };
        // Here the box opens at 0.2, before the blow reaches its top at 0.22, so the last part of
        // the rise can already strike. It closes with the end of the hold at 0.36.
        K(a, 0.22f, hit, KeyCurve.EaseOut);
        K(a, 0.36f, hit with { RootY = 0.04f });
        K(a, 0.55f, Guard);
        Glows(a, "glow_f", 0.18f, 0.34f);
        HeroRig.Scarf(a, 0f, 0.55f, 10f, 10f, 1, liftEnd: -10f);
        a.Event(0.2f, "box_enable").Event(0.36f, "box_disable").Event(0.55f, "done");
    }

    static void PunchCombo(AnimationBuilder a)
    {
        // The finisher: a crouch, then a flying front kick at hip height, and a solid landing.
        K(a, 0f, Guard);
        K(a, 0.15f, Guard with { HipX = -0.05f, HipY = 0.78f, TorsoRot = -12f, FistF = new(0.24f, 0.36f), FistB = new(0.08f, 0.3f) }, KeyCurve.EaseIn);
        var kick = Guard with
        {
            RootY = 0.5f, HipX = 0.15f, HipY = 1.0f, TorsoRot = 18f, HeadRot = -8f,
            FootF = new(1.08f, 1.02f), FootFRot = 70f, FootB = new(-0.12f, 0.52f), FootBRot = -20f,
            FistF = new(0.1f, 0.3f), FistB = new(-0.28f, 0.34f),
        };
        K(a, 0.3f, kick, KeyCurve.Linear);
        // The hold lets the hips and the leg sink a little while the box is open, from 0.3 to
        // 0.48. The box shuts on this key, before the landing at 0.62.
        K(a, 0.48f, kick with { RootY = 0.45f, FootF = new(1.05f, 0.98f) }, KeyCurve.EaseIn);
        K(a, 0.62f, Guard with { HipX = 0.1f, HipY = 0.8f, TorsoRot = -14f, FootF = new(0.3f, G) }, KeyCurve.EaseOut);
        K(a, 0.8f, Guard);
        HeroRig.Scarf(a, 0f, 0.8f, -12f, 12f, 2);
        a.Event(0.3f, "box_enable").Event(0.48f, "box_disable").Event(0.8f, "done");
    }

    /// <summary>
    /// Shared by Jump, AirSpin, Sphere and Entrance for take-off and landing. Each use overrides
    /// some fields on a copy, so an edit here reaches all four clips except where they set their
    /// own value.
    /// </summary>
    static readonly HeroPose Crouch = Guard with { HipY = 0.78f, TorsoRot = -14f, FootF = new(0.24f, G), FootB = new(-0.22f, G), FistF = new(0.3f, 0.38f), FistB = new(0.14f, 0.32f) };

    /// <summary>
    /// With LegsInHip set, the foot targets are offsets from the hip, hence the negative heights,
    /// and the legs stay tucked while the body rises and turns. A pose derived from this one keeps
    /// the flag; one that goes back to ground heights should start from Guard or Crouch, as the
    /// landings do.
    /// </summary>
    static readonly HeroPose Tuck = Guard with
    {
        HipY = 1.0f, TorsoRot = -10f, HeadRot = 6f, LegsInHip = true,
        FootF = new(0.32f, -0.5f), FootB = new(0.04f, -0.6f), FootFRot = -10f, FootBRot = -30f,
        FistF = new(0.3f, 0.42f), FistB = new(0.18f, 0.36f),
    };

    static void Jump(AnimationBuilder a)
    {
        // Crouch, spring, tuck at the top, reach for the ground and land with a thud ("box_land").
        K(a, 0f, Guard);
        K(a, 0.1f, Crouch with { FistF = new(-0.05f, 0.25f), FistB = new(-0.2f, 0.25f) }, KeyCurve.EaseIn);
        K(a, 0.2f, Guard with
        {
            RootY = 0.55f, HipY = 1.0f, TorsoRot = 0f, HeadRot = 8f, FootF = new(0.08f, -0.02f), FootB = new(-0.1f, 0.0f), FootFRot = -40f, FootBRot = -45f,
            FistF = new(0.32f, 0.95f), FistB = new(0.08f, 0.9f),
        }, KeyCurve.EaseOut);
        K(a, 0.42f, Tuck with { RootY = 2.05f });
        // The top of the jump: the body climbs only 0.05 between 0.42 and 0.5, so it seems to hang
        // before the fall.
        K(a, 0.5f, Tuck with { RootY = 2.1f }, KeyCurve.EaseIn);
        K(a, 0.68f, Guard with { RootY = 0.3f, HipY = 1.0f, FootF = new(0.2f, 0.02f), FootB = new(-0.16f, 0.06f), FootFRot = -15f, FootBRot = -15f, FistF = new(0.36f, 0.62f), FistB = new(0.1f, 0.6f) }, KeyCurve.EaseIn);
        K(a, 0.74f, Crouch with { HipY = 0.74f }, KeyCurve.EaseOut);
        K(a, 0.9f, Guard);
        HeroRig.Scarf(a, 0f, 0.42f, 0f, 8f, 1, liftEnd: 30f);
        // The scarf hangs down behind the rise (lift up to 30) and streams upward in the fall
        // (from -30). Neither call covers 0.42 to 0.5, which leaves the top of the jump for the
        // swing from one to the other.
        HeroRig.Scarf(a, 0.5f, 0.9f, -30f, 10f, 1, liftEnd: 0f);
        // Movement is held only for the crouch, until 0.12. The thud at 0.74 sits on the landing
        // key and must stay with it; "start" follows 0.02 seconds later, before the rise back to
        // Guard is over.
        a.Event(0f, "cant_move").Event(0.12f, "can_move").Event(0.74f, "box_land").Event(0.76f, "start").Event(0.9f, "done");
    }

    static void AirSpin(AnimationBuilder a)
    {
        // From the air: a forward flip with the tornado box out, then a ground pound.
        var flip = Tuck with { RootY = 1.7f };
        // This clip begins at a root height of 1.7 instead of in Guard, because it takes over in
        // mid-air.
        K(a, 0f, flip, KeyCurve.EaseOut);
        K(a, 0.12f, flip with { RootY = 1.95f, HipRot = -60f }, KeyCurve.Linear);
        K(a, 0.24f, flip with { RootY = 1.7f, HipRot = -180f }, KeyCurve.Linear);
        K(a, 0.36f, flip with { RootY = 1.05f, HipRot = -300f }, KeyCurve.Linear);
        // One full turn, always in the same direction: 0, -60, -180, -300, -360. From here to the
        // end the angle stays at -360, which looks the same as 0. Going back to 0 in a later key
        // would make the hero spin backwards while he lands.
        K(a, 0.44f, Guard with { RootY = 0.35f, HipRot = -360f, FootF = new(0.22f, 0.02f), FootB = new(-0.2f, 0.04f), FistF = new(0.4f, 0.7f), FistB = new(0.2f, 0.66f) }, KeyCurve.EaseIn);
        K(a, 0.5f, Crouch with { HipRot = -360f, HipY = 0.7f, TorsoRot = -22f, FistF = new(0.44f, 0.0f) }, KeyCurve.EaseOut);
        K(a, 0.6f, Crouch with { HipRot = -360f, HipY = 0.74f, FistF = new(0.42f, 0.1f) });
        K(a, 0.72f, Guard with { HipRot = -360f });
        HeroRig.Scarf(a, 0f, 0.5f, -35f, 14f, 2);
        HeroRig.Scarf(a, 0.5f, 0.72f, 10f, 8f, 1, liftEnd: 0f);
        // The pound at 0.5 closes the tornado box, sounds the landing and holds movement, all on
        // the key of the deepest crouch. Movement returns at 0.62, before the clip ends.
        a.Event(0.04f, "rotation_start").Event(0.5f, "rotation_end").Event(0.5f, "box_land")
         .Event(0.5f, "cant_move").Event(0.62f, "can_move").Event(0.72f, "done");
    }

    static void LongSpin(AnimationBuilder a)
    {
        // The tornado: arms flung wide, the body whirling about its upright axis for three and a half seconds.
        var spread = Guard with
        {
            RootY = 0.12f, HipY = 0.9f, TorsoRot = 0f, HeadRot = 0f, FootF = new(0.3f, G + 0.02f), FootB = new(-0.3f, G + 0.02f),
            FistF = new(0.58f, 0.62f), FistB = new(-0.56f, 0.62f),
        };
        K(a, 0f, Guard);
        K(a, 0.12f, spread);
        const float period = 0.28f;
        const int turns = 12;
        // Two keys per turn, 0.14 seconds apart, from 0.26 to 3.48. Flipping RootScaleX between -1
        // and 1 squeezes the figure through zero width, which reads as a half turn. The number of
        // keys is even, so the last one has scale 1 and the hero comes out of the spin facing
        // forward.
        for (var i = 1; i <= turns * 2; i++)
        {
            var t = 0.12f + i * period / 2f;
            // The height follows a slower beat than the flip: keys 1 to 5 give 0.2, 0.12, 0.12,
            // 0.2, 0.2. The bob therefore does not line up with the same side of the body each
            // time.
            K(a, t, spread with { RootScaleX = i % 2 == 1 ? -1f : 1f, RootY = i % 4 < 2 ? 0.2f : 0.12f });
        }
        K(a, 3.7f, Guard);
        HeroRig.Scarf(a, 0f, 3.7f, -40f, 16f, 12);
        // The box opens just before the arms are spread at 0.12 and closes just after the last
        // spin key at 3.48. These times are plain numbers, so a change to period or turns means
        // working them out again, along with the clip's length.
        a.Event(0.1f, "rotation_start").Event(3.5f, "rotation_end").Event(3.7f, "done");
    }

    static void Flurry(AnimationBuilder a)
    {
        // A storm of jabs, fists trading places every 0.07 s, then both drive out together.
        var stance = Guard with { HipX = 0.05f, HipY = 0.86f, TorsoRot = -16f, HeadRot = 10f, FootF = new(0.3f, G), FootB = new(-0.28f, G) };
        K(a, 0f, Guard);
        K(a, 0.14f, stance with { FistF = new(0.14f, 0.46f), FistB = new(0.08f, 0.4f) }, KeyCurve.EaseIn);
        var t = 0.18f;
        // Twelve jabs, from 0.18 to 0.95; the next step would be about 1.02 and ends the loop.
        // That leaves room for the double blow at 1.04, whose key must come after the last jab.
        for (var i = 0; t < 1.0f; i++, t += 0.07f)
        {
            // Varies the height of the blows. Even steps use the front fist at 0.5, 0.6 and 0.55,
            // odd steps the rear fist at 0.49, 0.54 and 0.44, so the pattern repeats after six
            // jabs.
            var high = (i % 3) * 0.05f;
            K(a, t, i % 2 == 0
                ? stance with { TorsoRot = -19f, FistF = new(0.66f, 0.5f + high), FistB = new(0.1f, 0.42f) }
                : stance with { TorsoRot = -13f, FistB = new(0.66f, 0.54f - high), FistF = new(0.12f, 0.46f) }, KeyCurve.Linear);
        }
        K(a, 1.04f, stance with { HipX = 0.12f, TorsoRot = -22f, FistF = new(0.68f, 0.6f), FistB = new(0.66f, 0.46f) }, KeyCurve.EaseOut);
        K(a, 1.16f, stance with { HipX = 0.12f, TorsoRot = -22f, FistF = new(0.66f, 0.58f), FistB = new(0.64f, 0.45f) });
        K(a, 1.3f, Guard);
        Glows(a, "glow_f", 0.18f, 1.16f);
        Glows(a, "glow_b", 0.22f, 1.16f);
        HeroRig.Scarf(a, 0f, 1.3f, -18f, 12f, 4);
        a.Event(1.3f, "done");
    }

    static void Beam(AnimationBuilder a)
    {
        // Charge both palms at the hip, then thrust them out and hold the beam against its kick.
        var charge = Guard with { HipX = -0.06f, HipY = 0.84f, TorsoRot = 10f, HeadRot = -4f, FootF = new(0.3f, G), FootB = new(-0.3f, G), FistF = new(-0.2f, 0.3f), FistB = new(-0.14f, 0.36f) };
        var fire = charge with { HipX = 0.08f, TorsoRot = -12f, HeadRot = 6f, FistF = new(0.64f, 0.5f), FistB = new(0.6f, 0.42f) };
        K(a, 0f, Guard);
        K(a, 0.2f, charge);
        K(a, 0.5f, charge with { HipY = 0.82f, TorsoRot = 12f });
        K(a, 0.58f, fire, KeyCurve.EaseOut);
        // Seven keys, from 0.66 to 1.14, shake the body around the firing pose; the limit of 1.2
        // keeps the loop clear of the key at 1.22. A step of 0.08 moves the hip's sine on by 3.2
        // radians, just over half a turn, so the hips swap sides at every key: about 0.069, then
        // 0.031. The torso's sine moves on by 4 radians and so does not follow the same beat.
        for (var t = 0.66f; t < 1.2f; t += 0.08f)
            K(a, t, fire with { HipX = 0.05f + 0.02f * MathF.Sin(t * 40f), TorsoRot = -10f - 2f * MathF.Sin(t * 50f) }, KeyCurve.Linear);
        K(a, 1.22f, fire);
        K(a, 1.4f, Guard);
        Glows(a, "glow_f", 0.1f, 1.22f);
        Glows(a, "glow_b", 0.1f, 1.22f);
        HeroRig.Scarf(a, 0f, 0.55f, 5f, 6f, 1);
        HeroRig.Scarf(a, 0.58f, 1.4f, -30f, 14f, 3, liftEnd: -5f);
        a.Event(1.4f, "done");
    }

    static void Shots(AnimationBuilder a)
    {
        // Palm strikes that throw orbs of light, hands taking turns every 0.16 s.
        var stance = Guard with { HipY = 0.87f, TorsoRot = -10f, HeadRot = 8f, FootF = new(0.32f, G), FootB = new(-0.3f, G) };
        K(a, 0f, Guard);
        K(a, 0.12f, stance with { FistF = new(0.1f, 0.42f), FistB = new(0.0f, 0.38f) });
        var t = 0.2f;
        // Eight strikes, from 0.2 to 1.32, four for each hand. Each is followed 0.1 seconds later
        // by a key with both hands half drawn back, 0.06 seconds before the next strike. The last
        // of these falls at 1.42, so the limit of 1.4 must leave room before the Guard key at 1.6.
        for (var i = 0; t < 1.4f; i++, t += 0.16f)
        {
            K(a, t, i % 2 == 0
                ? stance with { TorsoRot = -15f, FistF = new(0.64f, 0.56f), FistB = new(0.06f, 0.4f) }
                : stance with { TorsoRot = -7f, FistB = new(0.62f, 0.54f), FistF = new(0.08f, 0.42f) }, KeyCurve.EaseOut);
            K(a, t + 0.1f, stance with { FistF = new(0.3f, 0.5f), FistB = new(0.24f, 0.46f) });
        }
        K(a, 1.6f, Guard);
        Glows(a, "glow_f", 0.18f, 1.4f);
        // Lights up with the rear hand's first strike at 0.36, one beat after the front hand.
        Glows(a, "glow_b", 0.34f, 1.4f);
        HeroRig.Scarf(a, 0f, 1.6f, -15f, 10f, 4);
        a.Event(1.6f, "done");
    }

    static void Sphere(AnimationBuilder a)
    {
        // Rise into the air gathering a sphere overhead, hurl it down ahead, drop back to the ground.
        var lift = Guard with
        {
            RootY = 0.9f, HipY = 1.0f, TorsoRot = 6f, HeadRot = 18f, LegsInHip = true,
            FootF = new(0.16f, -0.78f), FootB = new(-0.1f, -0.84f), FootFRot = -30f, FootBRot = -40f,
            FistF = new(0.12f, 1.06f), FistB = new(-0.06f, 1.04f),
        };
        K(a, 0f, Guard);
        K(a, 0.15f, Crouch, KeyCurve.EaseIn);
        K(a, 0.6f, lift with { RootY = 0.8f }, KeyCurve.EaseOut);
        K(a, 0.95f, lift with { RootY = 0.92f, TorsoRot = 10f });
        // The throw: between 0.95 and 1.1 the torso swings from 10 to -28 degrees and the fists go
        // from overhead to low in front. The glow goes out at 1.15, just after the hands let go.
        K(a, 1.1f, lift with { TorsoRot = -28f, HeadRot = -6f, FistF = new(0.62f, 0.34f), FistB = new(0.58f, 0.26f) }, KeyCurve.EaseOut);
        K(a, 1.3f, lift with { RootY = 0.7f, TorsoRot = -24f, FistF = new(0.58f, 0.3f), FistB = new(0.52f, 0.22f) }, KeyCurve.EaseIn);
        K(a, 1.5f, Crouch with { HipY = 0.74f }, KeyCurve.EaseOut);
        K(a, 2.0f, Guard);
        Glows(a, "glow_f", 0.5f, 1.15f);
        Glows(a, "glow_b", 0.5f, 1.15f);
        HeroRig.Scarf(a, 0f, 1.1f, 20f, 10f, 3, liftEnd: 30f);
        HeroRig.Scarf(a, 1.1f, 2.0f, -30f, 10f, 2, liftEnd: 0f);
        a.Event(1.5f, "box_land").Event(2.0f, "done");
    }

    static void Surge(AnimationBuilder a)
    {
        // Gather, arms crossed and head down, then burst upright with the eyes ablaze.
        var gather = Guard with { HipY = 0.8f, TorsoRot = -14f, HeadRot = -16f, FootF = new(0.26f, G), FootB = new(-0.26f, G), FistF = new(0.24f, 0.34f), FistB = new(0.3f, 0.42f) };
        // The burst: chest out, fists clenched low at the sides, elbows flared.
        var burst = Guard with { RootY = 0.05f, HipY = 0.95f, TorsoRot = 6f, HeadRot = 16f, FootF = new(0.3f, G), FootB = new(-0.3f, G), FistF = new(0.34f, 0.2f), FistB = new(-0.3f, 0.22f) };
        K(a, 0f, Guard);
        K(a, 0.4f, gather);
        K(a, 0.55f, gather with { HipY = 0.78f }, KeyCurve.EaseIn);
        K(a, 0.65f, burst, KeyCurve.EaseOut);
        K(a, 0.9f, burst with { RootY = 0f, HipY = 0.96f });
        K(a, 1.1f, Guard);
        Glows(a, "glow_f", 0.55f, 1.0f);
        Glows(a, "glow_b", 0.55f, 1.0f);
        // The only eye key in this clip, set as the burst begins, so the glowing eye stays to the
        // clip's end.
        a.Attachment("eye", 0.55f, "eye_glow");
        HeroRig.Scarf(a, 0f, 0.55f, 10f, 5f, 1);
        HeroRig.Scarf(a, 0.55f, 1.1f, -40f, 16f, 2, liftEnd: -10f);
        a.Event(1.1f, "done");
    }

    static void Hit(AnimationBuilder a)
    {
        var recoil = Guard with { HipX = -0.08f, TorsoRot = 16f, HeadRot = 14f, FistF = new(0.2f, 0.56f), FistB = new(0.08f, 0.5f) };
        K(a, 0f, Guard); K(a, 0.08f, recoil, KeyCurve.EaseOut); K(a, 0.35f, Guard);
        // The eye opens again at 0.25, before the recoil is over, so the clip ends with the normal
        // face.
        a.Attachment("eye", 0f, "eye_closed").Attachment("eye", 0.25f, "eye");
        HeroRig.Scarf(a, 0f, 0.35f, 0f, 10f, 1);
        a.Event(0.35f, "done");
    }

    static void Entrance(AnimationBuilder a)
    {
        // The opening: a crouch, a leap high into the air, and a slam into a three-point landing that
        // shakes the ground ("box_land"); then the hero rises into the stance.
        var leap = Tuck with { RootY = 3.0f, TorsoRot = -16f, HeadRot = 10f, FistF = new(0.36f, 0.96f), FistB = new(0.0f, 0.5f) };
        // The three points are the two feet and the front fist, whose target is 0.02 above the
        // ground. The hips drop to 0.62 so that the arm can reach that far down.
        var land = Guard with { HipY = 0.62f, TorsoRot = -32f, HeadRot = 20f, FootF = new(0.34f, G), FootB = new(-0.4f, G + 0.02f), FootBRot = -20f, FistF = new(0.36f, 0.02f), FistB = new(-0.2f, 0.3f) };
        K(a, 0f, Guard);
        K(a, 0.12f, Crouch with { HipY = 0.74f, FistF = new(0.0f, 0.24f), FistB = new(-0.16f, 0.22f) }, KeyCurve.EaseIn);
        K(a, 0.34f, leap, KeyCurve.EaseOut);
        K(a, 0.4f, leap with { RootY = 3.1f, FistF = new(0.5f, 0.7f) }, KeyCurve.EaseIn);
        K(a, 0.58f, land, KeyCurve.EaseOut);
        K(a, 0.82f, land with { HipY = 0.64f });
        K(a, 0.98f, Guard with { HipY = 0.95f, TorsoRot = -4f });
        K(a, 1.1f, Guard);
        HeroRig.Scarf(a, 0f, 0.34f, 10f, 8f, 1, liftEnd: 35f);
        HeroRig.Scarf(a, 0.4f, 0.58f, -50f, 8f, 1, liftEnd: -30f);
        // The three scarf calls follow the leap, the fall and the settling. The short gaps between
        // them, at 0.34 to 0.4 and 0.58 to 0.6, give the cloth time to swing over to the next
        // lift.
        HeroRig.Scarf(a, 0.6f, 1.1f, 20f, 10f, 2, liftEnd: 0f);
        // No "cant_move" here: play may begin before the entrance ends, and a walk then replaces it.
        a.Event(0.58f, "box_land").Event(1.1f, "done");
    }

    static void Dead(AnimationBuilder a)
    {
        // Knocked off the feet onto the back; it holds the last pose (no "done": nothing follows a death).
        var lying = Guard with
        {
            RootX = -0.55f, HipY = 0.17f, HipRot = 90f, TorsoRot = 0f, HeadRot = -10f, LegsInHip = true,
            FootF = new(0.1f, -0.88f), FootB = new(0.2f, -0.82f), FootFRot = 90f, FootBRot = 80f,
            FistF = new(0.32f, 0.76f), FistB = new(-0.3f, 0.72f),
        };
        K(a, 0f, Guard);
        K(a, 0.14f, Guard with { HipX = -0.15f, TorsoRot = 22f, HeadRot = 18f, FistF = new(0.3f, 0.7f), FistB = new(0.0f, 0.7f) }, KeyCurve.EaseOut);
        K(a, 0.5f, lying with { RootX = -0.4f, HipY = 0.55f, HipRot = 64f, LegsInHip = true }, KeyCurve.EaseIn);
        K(a, 0.72f, lying, KeyCurve.EaseOut);
        // A small bounce: the hips come down to 0.17, rise to 0.23 and settle again. The two equal
        // keys after it keep the body still from 1.0 to the end.
        K(a, 0.84f, lying with { HipY = 0.23f, HeadRot = -4f }, KeyCurve.EaseIn);
        K(a, 1.0f, lying);
        K(a, 1.2f, lying);
        // No later key opens the eye again, so it stays shut in the held pose.
        a.Attachment("eye", 0.14f, "eye_closed");
        HeroRig.Scarf(a, 0f, 0.6f, -20f, 12f, 1, liftEnd: 40f);
        HeroRig.Scarf(a, 0.6f, 1.2f, 50f, 2f, 1);
    }
}
