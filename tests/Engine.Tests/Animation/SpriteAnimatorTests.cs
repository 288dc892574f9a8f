/*
 * Checks SpriteAnimator: how a state's keys become offset, scale, colour and frame values, when
 * its events and end notices fire, and what happens once it is over. Tests build states with
 * SpriteAnimation or take ready ones from SpriteAnimations, add them to an animator, call Play and
 * step a Sim with a known or default frame length. Play already applies the state's first values,
 * so several checks read them before the first step.
 */
using System.Numerics;
using Engine.Tests.Support;
using static Engine.Tests.Animation.AnimationKit;

namespace Engine.Tests.Animation;

public class SpriteAnimatorTests
{
    static SpriteAnimator Animator(Sim sim, params SpriteAnimation[] states)
    {
        var go = sim.Object("animated");
        return go.AddComponent<SpriteAnimator>().AddStates(states);
    }

    [Fact]
    public void AHurtFlashPeaksAtOnceAndReturnsToRestAtItsEnd()
    {
        var sim = new Sim(0.05f);
        var anim = Animator(sim, SpriteAnimations.HurtFlash("heroHit", Color.White, 0.3f));
        var ends = new List<string>();
        anim.StateEnd += ends.Add;

        anim.Play("heroHit");
        Assert.True(anim.Flash.A > 150, $"flash strength {anim.Flash.A}");
        // Three steps reach 0.15 s of 0.3 s. The next four reach 0.35 s, past the end, so rounding
        // in the summed time cannot decide the result.
        sim.Step(3);
        Assert.True(anim.IsPlaying);

        sim.Step(4);
        Assert.False(anim.IsPlaying);
        Assert.Equal(Color.Clear, anim.Flash);
        Assert.Equal(new[] { "heroHit" }, ends);
        // An ended state without a successor stays current; IsPlaying is what tells that it is
        // over.
        Assert.Equal("heroHit", anim.CurrentState);
    }

    static string ValuesOf(SpriteAnimator a) => $"{a.Offset} {a.Scale} {a.Rotation:R} {a.Alpha:R} {a.Tint} {a.Flash} {a.Frame}";

    [Fact]
    public void ValuesReadLateOrFromItsOwnEventsAreThoseOfTheLastFrame()
    {
        // One animator is read after every frame; its twin only from its events and now and then.
        var sim = new Sim();
        var wave = new SpriteAnimation("wave", 0.4f).Looping().Offset(0f, 0f, 0f).Offset(0.4f, 2f, 1f).Rotation(0f, 0f).Rotation(0.4f, 90f)
            .Alpha(0f, 1f).Alpha(0.4f, 0.2f).Tint(0f, Color.White).Tint(0.4f, Color.Black).Frame(0f, "a").Frame(0.2f, "b").Event(0.1f, "tick");
        var rise = new SpriteAnimation("rise", 0.3f).Looping().Scale(0f, 1f).Scale(0.3f, 2f).Flash(0f, Color.White).Flash(0.3f, Color.Clear).Event(0.05f, "tick");
        var read = Animator(sim, wave, rise);
        var twin = Animator(sim, wave, rise);
        var last = "";
        var heard = new List<(string Expected, string Got)>();
        // Events are raised during a step, before last is refreshed, so a handler must see the
        // values of the frame before, even if the twin was not read then.
        twin.Event += (_, _) => heard.Add((last, ValuesOf(twin)));
        read.Play("wave");
        twin.Play("wave");
        last = ValuesOf(read);
        for (var f = 1; f <= 90; f++)
        {
            sim.Step();
            last = ValuesOf(read);
            if (f % 7 == 0) Assert.Equal(last, ValuesOf(twin));
            if (f == 40)
            {
                read.Play("rise");
                twin.Play("rise");
                // Play changes the values between steps; without this refresh, events in the next
                // step would be held against the old wave values.
                last = ValuesOf(read);
            }
        }
        // Assert.All passes on an empty list, so a minimum number of events is needed for the next
        // check to mean anything.
        Assert.True(heard.Count >= 4, $"{heard.Count} events heard");
        Assert.All(heard, h => Assert.Equal(h.Expected, h.Got));
    }

    [Fact]
    public void ALoopingStateFiresItsEventsAndEndOnEveryLoopEvenInOneLongFrame()
    {
        var sim = new Sim(0.1f);
        // One step becomes 0.1 x 10.5 = 1.05 s, or 4.2 loops of 0.25 s: four ends and five ticks,
        // because the event at time 0 fires again whenever a loop starts.
        sim.Time.TimeScale = 10.5f;
        var spin = new SpriteAnimation("spin", 0.25f).Looping().Scale(0f, 1f).Scale(0.25f, 1f).Event(0f, "tick");
        var anim = Animator(sim, spin);
        var lines = new List<string>();
        anim.Event += (n, _) => lines.Add(n);
        anim.StateEnd += s => lines.Add("end");

        anim.Play("spin");
        sim.Step(); // 1.05 s of game time: four loops and the start of a fifth

        Assert.Equal(new[] { "tick", "end", "tick", "end", "tick", "end", "tick", "end", "tick" }, lines);
        Assert.True(anim.IsPlaying);
    }

    /// <summary>
    /// Ten steps of 0.05 s make 0.5 s of real time, which passes the event at 0.2 s once. In game
    /// time the clock stays at 0 and the event is not reached.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void GameSpeedZeroFreezesAnAnimatorUnlessItRunsOnRealTime(bool unscaled, float expectedTime)
    {
        var sim = new Sim(0.05f);
        var anim = Animator(sim, new SpriteAnimation("open", 1f).Scale(0f, 0f).Scale(1f, 1f).Event(0.2f, "half"));
        anim.UseUnscaledTime = unscaled;
        var events = 0;
        anim.Event += (_, _) => events++;
        sim.Time.TimeScale = 0f;

        anim.Play("open");
        sim.Step(10);

        Near(expectedTime, anim.CurrentTime);
        Assert.Equal(unscaled ? 1 : 0, events);
    }

    [Fact]
    public void CameraShakesGrowFromOneToFourAndLeaveTheTransformAlone()
    {
        var sim = new Sim();
        var cam = Camera(sim, new Vector2(3, 2));
        var anim = cam.GameObject.AddComponent<SpriteAnimator>().AddStates(SpriteAnimations.CameraVibrateStates());
        var peaks = new float[4];
        for (var i = 0; i < 4; i++)
        {
            anim.Play("cameraVibrate" + (i + 1));
            // Ends only because the shake states do not loop; a looping one would hang the test.
            // The view is sampled before stepping, so the values Play sets count towards the peak
            // too.
            while (anim.IsPlaying)
            {
                peaks[i] = MathF.Max(peaks[i], Vector2.Distance(cam.ViewCenter, new Vector2(3, 2)));
                sim.Step();
            }
            Near(new Vector2(3, 2), cam.ViewCenter);
        }

        Assert.True(peaks[0] > 0.01f);
        for (var i = 1; i < 4; i++) Assert.True(peaks[i] > peaks[i - 1], $"shake {i + 1} ({peaks[i]}) is not stronger than shake {i} ({peaks[i - 1]})");
        // The shake shows in ViewCenter alone. Anything that reads or moves the camera's transform
        // meanwhile sees its unshaken position.
        Assert.Equal(new Vector3(3, 2, -10), cam.Transform.LocalPosition);
    }

    [Fact]
    public void APopupStateDrivesTheTransformScaleAndTheCanvasGroup()
    {
        var sim = new Sim(0.05f);
        var go = sim.Object("popup");
        // A resting scale other than 1 tells multiplying from overwriting: an animator that wrote
        // its own scale straight to the transform would end at 1, not 2.
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        var group = go.AddComponent<CanvasGroup>();
        var anim = go.AddComponent<SpriteAnimator>().AddStates(new[] { SpriteAnimations.PopupOpen("open"), SpriteAnimations.PopupClose("close") });
        anim.DriveTransform = true;
        anim.UseUnscaledTime = true;

        anim.Play("open");
        // Checked before any step, so the popup is not shown at full size and opacity before it
        // starts to open.
        Assert.True(go.Transform.LocalScale.X < 2f);
        Assert.True(group.Alpha < 0.1f);
        sim.Step(20);
        Assert.Equal(new Vector3(2, 2, 1), go.Transform.LocalScale);
        Assert.Equal(1f, group.Alpha);

        anim.Play("close");
        sim.Step(20);
        // After 1 s the closing state is over, and its last values stay applied; they are not
        // reset to rest as they are after the opening.
        Assert.True(group.Alpha < 0.01f, "a closed popup stays faded out");
        Assert.True(go.Transform.LocalScale.X < 2f);
    }

    [Fact]
    public void FramesFollowTheirTimesAndANextStateFollowsTheEnd()
    {
        var sim = new Sim(0.1f);
        var coin = new SpriteAnimation("appear", 0.3f).Frame(0f, "coin_a").Frame(0.15f, "coin_b").Then("idle");
        var idle = new SpriteAnimation("idle", 1f).Looping().Frame(0f, "coin_c");
        var anim = Animator(sim, coin, idle);

        anim.Play("appear");
        Assert.Equal("coin_a", anim.Frame);
        // Two steps reach 0.2 s, past the second frame's 0.15 s; two more reach 0.4 s, past the
        // end at 0.3 s, where Then hands over to idle.
        sim.Step(2);
        Assert.Equal("coin_b", anim.Frame);
        sim.Step(2);
        Assert.Equal("idle", anim.CurrentState);
        Assert.Equal("coin_c", anim.Frame);
    }

    [Fact]
    public void PlayingAnUnknownStateNamesIt()
    {
        var sim = new Sim();
        // Called with no states at all, so the name is certain to be unknown.
        var anim = Animator(sim);
        var e = Assert.Throws<ArgumentException>(() => anim.Play("cameraVibrate9"));
        Assert.Contains("cameraVibrate9", e.Message);
    }
}
