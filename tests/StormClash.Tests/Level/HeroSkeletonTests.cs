/*
 * Holds the hero's built skeleton to the rules the fight relies on: which animations exist, when
 * their events fire, where the feet are in a pose, and that the JSON in the content folder equals
 * what the code builds. The event tests read one shared SkeletonData through Events and TimeOf.
 * The pose tests play an animation on a new body from Posed, move its time by hand and measure it
 * with Lowest. The file test can also rewrite the stored JSON, and the fallback test swaps
 * Content.Root for a temporary folder, so it has to put that back.
 */
using System.Numerics;
using Engine;

/// <summary>The hero's skeleton content: its animations, the events the hero's rhythm depends on, its pose, its file.</summary>
[Collection("Game")]
public class HeroSkeletonTests
{
    /// <summary>
    /// Built once and shared by the tests of this class, so a test must read it and not change it.
    /// </summary>
    static readonly SkeletonData Data = HeroSkeleton.Build();

    /// <summary>
    /// Keeps the order of the animation's own event list, which the exact array comparisons below
    /// depend on.
    /// </summary>
    static string[] Events(string animation) => Data.FindAnimation(animation)!.Events.Select(e => e.Name).ToArray();

    /// <summary>
    /// Takes the first event of that name and throws when there is none, so a missing event fails
    /// its test with an exception, not an assert message.
    /// </summary>
    static float TimeOf(string animation, string evt) => Data.FindAnimation(animation)!.Events.First(e => e.Name == evt).Time;

    [Fact]
    public void Every_animation_the_controller_names_is_there()
    {
        var names = new HeroAnimationsControl();
        foreach (var n in new[] { names.idle, names.move, names.punch1, names.punch2, names.punch3, names.punchCombo, names.skill1, names.skill2,
                     names.skill3, names.skill4, names.surge, names.jump, names.hit, names.start, names.sortRotation, names.longRotation, names.dead })
            Assert.NotNull(Data.FindAnimation(n));
        // Sorting both sides leaves order out of it but still catches a missing, extra or repeated
        // name.
        Assert.Equal(HeroSkeleton.AnimationNames.OrderBy(n => n), Data.Animations.Select(a => a.Name).OrderBy(n => n));
    }

    [Theory]
    [InlineData("punch1")]
    [InlineData("punch2")]
    [InlineData("punch3")]
    [InlineData("punchCombo")]
    public void A_blow_opens_its_box_then_closes_it_before_it_hands_back(string punch)
    {
        // The whole list is compared, so an added event of any other name fails here too.
        Assert.Equal(new[] { "box_enable", "box_disable", "done" }, Events(punch));
        var d = Data.FindAnimation(punch)!;
        // Exact float equality is meant: the event has to carry the duration itself, not a value
        // near it.
        Assert.True(TimeOf(punch, "done") == d.Duration, "done must close the animation");
        Assert.True(TimeOf(punch, "box_disable") - TimeOf(punch, "box_enable") >= 0.1f, "a blow shorter than a few frames can miss");
    }

    [Theory]
    [InlineData("skill1")]
    [InlineData("skill2")]
    [InlineData("skill3")]
    [InlineData("skill4")]
    [InlineData("surge")]
    [InlineData("longRotation")]
    [InlineData("sortRotation")]
    [InlineData("jump")]
    [InlineData("start")]
    [InlineData("hit")]
    public void Every_action_ends_with_done(string animation)
    {
        var d = Data.FindAnimation(animation)!;
        // TimeOf sees the first "done" only; together with the Single check below, this proves
        // there is one and that it sits at the very end.
        Assert.Equal(d.Duration, TimeOf(animation, "done"));
        Assert.Single(Events(animation), e => e == "done");
    }

    [Fact]
    public void The_rhythm_events_sit_where_the_hero_needs_them()
    {
        // The jump lands, then frees the hero before it returns to the stance.
        Assert.True(TimeOf("jump", "box_land") < TimeOf("jump", "start"));
        Assert.True(TimeOf("jump", "start") < TimeOf("jump", "done"));
        Assert.True(TimeOf("jump", "cant_move") < TimeOf("jump", "can_move"));
        // Spins open the tornado box and close it before the end.
        foreach (var spin in new[] { "sortRotation", "longRotation" })
            Assert.True(TimeOf(spin, "rotation_start") < TimeOf(spin, "rotation_end") && TimeOf(spin, "rotation_end") < TimeOf(spin, "done"));
        // The spin skill's box lives as long as its sound (0.1 s to 3.7 s after the press).
        Assert.InRange(TimeOf("longRotation", "rotation_end") - TimeOf("longRotation", "rotation_start"), 3.2f, 3.6f);
        // Walking is blocked only where nothing can cut the animation short before it is released.
        foreach (var anim in Data.Animations)
        {
            var names = anim.Events.Select(e => e.Name).ToList();
            if (!names.Contains("cant_move")) continue;
            // A new animation that blocks walking fails here until its name is added to this pair.
            Assert.Contains(anim.Name, new[] { "jump", "sortRotation" });
            Assert.True(TimeOf(anim.Name, "cant_move") < TimeOf(anim.Name, "can_move"), anim.Name + " blocks walking for good");
        }
        // Idle frees the hero every loop; a death holds (nothing may follow it).
        Assert.Equal(new[] { "start" }, Events("idle"));
        Assert.Equal(0f, TimeOf("idle", "start"));
        Assert.Empty(Events("dead"));
        Assert.Empty(Events("move"));
    }

    /// <summary>
    /// Starts the animation on a body in a bare world. The tests don't step that world, so they
    /// move the time themselves with State.Update and then Refresh.
    /// </summary>
    static SkeletonAnimation Posed(string animation)
    {
        TestGame.BareWorld();
        var sa = new GameObject("Body").AddComponent<SkeletonAnimation>();
        sa.Initialize(Data, animation: animation);
        return sa;
    }

    /// <summary>
    /// Gives the height of the lower foot. If neither foot has bounds the result stays
    /// float.MaxValue, which the callers' range checks reject.
    /// </summary>
    static float Lowest(SkeletonAnimation sa)
    {
        var low = float.MaxValue;
        foreach (var foot in new[] { "foot_f", "foot_b" })
            if (sa.TryGetAttachmentWorldBounds(foot, out var b)) low = Math.Min(low, b.Min.Y);
        return low;
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("move")]
    [InlineData("punch1")]
    [InlineData("punch2")]
    [InlineData("skill1")]
    [InlineData("skill3")]
    [InlineData("surge")]
    public void Grounded_actions_keep_a_foot_on_the_ground(string animation)
    {
        var sa = Posed(animation);
        var d = Data.FindAnimation(animation)!.Duration;
        // Samples the animation in steps of a 24th of its length, measuring before each step so
        // that the opening pose at time 0 is checked as well.
        for (var t = 0f; t < d; t += d / 24f)
        {
            var low = Lowest(sa);
            // Only the lower foot has to be near the ground, so the other may lift freely, as in a
            // walk.
            Assert.InRange(low, -0.08f, 0.06f);
            sa.State.Update(d / 24f);
            // Refresh has to follow Update, or Lowest would measure the pose of the previous step.
            sa.Refresh();
        }
    }

    [Fact]
    public void The_jump_leaves_the_ground_and_comes_back()
    {
        var sa = Posed("jump");
        var highest = 0f;
        var d = Data.FindAnimation("jump")!.Duration;
        for (var t = 0f; t < d; t += 0.02f)
        {
            // Lowest gives the lower foot, so a high value means both feet have left the ground.
            highest = Math.Max(highest, Lowest(sa));
            sa.State.Update(0.02f);
            sa.Refresh();
        }
        Assert.True(highest > 1.2f, $"the feet rose only {highest}");
        // The loop has carried the animation to its end, or at most about one 0.02 s step past it,
        // so this measures the landed pose.
        Assert.InRange(Lowest(sa), -0.06f, 0.06f);
    }

    [Fact]
    public void Level_skins_change_the_outfit_only()
    {
        foreach (var skin in new[] { "lv1", "lv2", "lv3" }) Assert.NotNull(Data.FindSkin(skin));
        var a = HeroArena.Start();
        a.Anim.upgrade("2");
        Assert.Equal("lv2", a.Anim.state!.SkinName);
        // "2" picked the skin "lv2"; "9" must leave that skin on instead of clearing it.
        a.Anim.upgrade("9");
        Assert.Equal("lv2", a.Anim.state.SkinName);
    }

    [Fact]
    public void The_shipped_file_is_the_skeleton_this_code_authors()
    {
        var written = SkeletonJson.Write(Data);
        var repo = RepoContent(HeroSkeleton.ContentFile);
        // With the variable set to 1 the file is overwritten before the checks, so they then pass
        // on whatever Build returns. Leave it unset to find a difference.
        if (Environment.GetEnvironmentVariable("STORMCLASH_WRITE_SKELETONS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(repo)!);
            File.WriteAllText(repo, written);
        }
        Assert.True(File.Exists(repo), $"{repo} is missing; run the tests with STORMCLASH_WRITE_SKELETONS=1 to write it");
        // The whole text is compared, so a change in spacing or line endings counts as a
        // difference too.
        Assert.True(File.ReadAllText(repo) == written,
            $"{repo} differs from HeroSkeleton.Build(); run the tests with STORMCLASH_WRITE_SKELETONS=1 to write it again");
        var read = SkeletonJson.Read(written, "hero.json");
        Assert.Equal(Data.Animations.Length, read.Animations.Length);
    }

    [Fact]
    public void A_broken_content_file_falls_back_to_the_built_in_skeleton()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-hero-" + Guid.NewGuid().ToString("N"));
        // Content.Root is static and shared with other tests, so the old value is kept for the
        // finally block.
        var old = Content.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Skeletons"));
            // This text is valid JSON but has one bone and only an idle animation, so it tests the
            // refusal of an incomplete skeleton. The second text below tests a parse failure.
            File.WriteAllText(Path.Combine(dir, "Skeletons", "hero.json"), "{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"idle\": { \"duration\": 1 } } }");
            Content.Root = dir;
            // Called before each Load so that the file just written is read, not a skeleton
            // remembered from earlier.
            HeroSkeleton.Forget();
            Assert.Same(HeroSkeleton.Shared, HeroSkeleton.Load());
            File.WriteAllText(Path.Combine(dir, "Skeletons", "hero.json"), "{ not json");
            HeroSkeleton.Forget();
            Assert.Same(HeroSkeleton.Shared, HeroSkeleton.Load());
        }
        finally
        {
            // Runs even when an assert fails. The root goes back before Forget, so the next load
            // reads the real content again.
            Content.Root = old;
            HeroSkeleton.Forget();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder holding StormClash.sln and builds a
    /// path under its content folder. The path itself may not exist; with no solution above, it
    /// throws.
    /// </summary>
    static string RepoContent(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "StormClash.sln")))
                return Path.Combine(d.FullName, "content", relative);
        throw new InvalidOperationException("not run from a source tree");
    }
}
