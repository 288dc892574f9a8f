/*
 * Checks tweens from creation to their end by stepping a 60 fps world a known number of frames and
 * reading the driven value. Most tests start from Setup, make a tween of a known length, and look
 * just before and just after the frame in which it should finish. Others stop a tween early
 * through its handle, its target or the world, and then step on to see that nothing moves or fires
 * late. The easing tests need no world and call the functions of Ease directly.
 */
using System.Numerics;
using System.Reflection;
using Engine.Tests.Support;

namespace Engine.Tests.Tweening; // not "Tweens": that would hide the Tweens class

public class TweenTests
{
    // 60 frames per second: half a second is 30 frames.
    static (Sim sim, GameObject obj) Setup()
    {
        var sim = new Sim();
        return (sim, sim.Object("mover"));
    }

    /// <summary>
    /// Move and MoveLocal are separate kinds because the object gets a parent away from the origin,
    /// where world and local positions differ.
    /// </summary>
    public enum Kind { Move, MoveLocal, Scale, Rotate, Float, Fade, Colour }

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.MoveLocal)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.Rotate)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.Fade)]
    [InlineData(Kind.Colour)]
    public void EachKindIsHalfwayAtHalfTimeAndExactlyOnTargetAtTheEnd(Kind kind)
    {
        var (sim, obj) = Setup();
        var parent = sim.Object("parent");
        parent.Transform.Position = new Vector3(1f, 1f, 0f);
        obj.Transform.SetParent(parent.Transform);
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0);
        var volume = 0.2f;

        var tween = kind switch
        {
            Kind.Move => obj.Transform.MoveTo(new Vector3(3.3f, -1.7f, 0f), 0.5f, Ease.Linear),
            Kind.MoveLocal => obj.Transform.MoveLocalTo(new Vector3(3.3f, -1.7f, 0f), 0.5f, Ease.Linear),
            Kind.Scale => obj.Transform.ScaleTo(new Vector3(3.3f, -1.7f, 1f), 0.5f, Ease.Linear),
            Kind.Rotate => obj.Transform.RotateTo(3.3f, 0.5f, Ease.Linear),
            Kind.Float => Tween.To(() => volume, v => volume = v, 3.3f, 0.5f, Ease.Linear),
            Kind.Fade => image.FadeTo(1f, 0.5f, Ease.Linear),
            _ => image.ColorTo(new Color(200, 100, 50, 250), 0.5f, Ease.Linear),
        };
        // What each kind drives, and where it starts.
        Func<Vector4> read = kind switch
        {
            Kind.Move => () => new Vector4(obj.Transform.Position, 0f),
            Kind.MoveLocal => () => new Vector4(obj.Transform.LocalPosition, 0f),
            Kind.Scale => () => new Vector4(obj.Transform.LocalScale, 0f),
            Kind.Rotate => () => new Vector4(obj.Transform.LocalRotationZ, 0f, 0f, 0f),
            Kind.Float => () => new Vector4(volume, 0f, 0f, 0f),
            Kind.Fade => () => new Vector4(image.Color.A / 255f, 0f, 0f, 0f),
            _ => () => new Vector4(image.Color.R, image.Color.G, image.Color.B, image.Color.A),
        };
        // The start is read and not assumed, since it depends on the kind and on how the object
        // was placed under its parent.
        var start = read();
        Vector4 end = kind switch
        {
            Kind.Move or Kind.MoveLocal => new Vector4(3.3f, -1.7f, 0f, 0f),
            Kind.Scale => new Vector4(3.3f, -1.7f, 1f, 0f),
            Kind.Fade => new Vector4(1f, 0f, 0f, 0f),
            Kind.Colour => new Vector4(200, 100, 50, 250),
            _ => new Vector4(3.3f, 0f, 0f, 0f),
        };

        // 15 frames are 0.25 s, half of the tween. After 14 more, in frame 29, it must still be
        // short of the target, and frame 30 must land on it without rounding error. The 5 further
        // frames show that a finished tween leaves the value alone.
        sim.Step(15);
        var half = Vector4.Lerp(start, end, 0.5f);
        var tolerance = kind is Kind.Fade or Kind.Colour ? 1f : 1e-4f;
        Assert.True(Vector4.Distance(half, read()) <= tolerance, $"halfway {read()} vs {half}");
        sim.Step(14);
        Assert.True(tween.IsActive);
        Assert.NotEqual(end, read());
        sim.Step(1);
        Assert.True(tween.IsDone);
        Assert.Equal(end, read());
        sim.Step(5);
        Assert.Equal(end, read());
    }

    public static TheoryData<string> EaseNames()
    {
        var data = new TheoryData<string>();
        // The list is read from the public static fields of Ease, so an ease added there is tested
        // without a change here. EaseNamed casts the field's value, and a public static field of
        // another type would therefore make its case fail.
        foreach (var f in typeof(Ease).GetFields(BindingFlags.Public | BindingFlags.Static)) data.Add(f.Name);
        return data;
    }

    static Func<float, float> EaseNamed(string name) => (Func<float, float>)typeof(Ease).GetField(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(EaseNames))]
    public void EveryEaseStartsAtZeroEndsAtOneAndStaysNearTheRange(string name)
    {
        var ease = EaseNamed(name);
        Assert.Equal(0f, ease(0f));
        Assert.Equal(1f, ease(1f));
        // Times outside 0 to 1 are held at the ends. Between them an ease may leave the range, as
        // OutBack does, by up to a half on either side.
        Assert.Equal(0f, ease(-0.5f));
        Assert.Equal(1f, ease(1.5f));
        for (var t = 0.01f; t < 1f; t += 0.01f) Assert.InRange(ease(t), -0.5f, 1.5f);
    }

    /// <summary>
    /// The values can be worked out by hand: InQuad is 0.5 * 0.5 = 0.25, OutQuad is 1 - 0.25 =
    /// 0.75, and InOutQuad at 0.25 is 2 * 0.0625 = 0.125. OutExpo is 1 - 2^(-10 * 0.1) = 0.5,
    /// halfway after a tenth of the time.
    /// </summary>
    [Theory]
    [InlineData("Linear", 0.25f, 0.25f)]
    [InlineData("InQuad", 0.5f, 0.25f)]
    [InlineData("OutQuad", 0.5f, 0.75f)]
    [InlineData("InOutQuad", 0.25f, 0.125f)]
    [InlineData("InOutQuad", 0.75f, 0.875f)]
    [InlineData("OutExpo", 0.1f, 0.5f)]
    [InlineData("OutBounce", 0.5f, 0.765625f)]
    public void EasesHaveTheirShape(string name, float t, float expected) => Assert.Equal(expected, EaseNamed(name)(t), 5);

    [Fact]
    public void OutBackOvershootsAndOutBounceDoesNot()
    {
        // The samples run from 0.01 to 0.99. The end points are left out because both eases are
        // exactly 1 at the end, which would hide the highest point of the bounce.
        var back = Enumerable.Range(1, 99).Max(i => Ease.OutBack(i / 100f));
        var bounce = Enumerable.Range(1, 99).Max(i => Ease.OutBounce(i / 100f));
        Assert.InRange(back, 1.05f, 1.15f);
        Assert.InRange(bounce, 0.9f, 1f);
    }

    [Fact]
    public void ADelayHoldsTheTweenAndItsStartIsTakenWhenTheDelayEnds()
    {
        var (sim, obj) = Setup();
        var tween = obj.Transform.MoveTo(new Vector3(10f, 0f, 0f), 0.5f, Ease.Linear).SetDelay(0.5f);
        sim.Step(15);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        // Moved while the tween waits: it sets out from here.
        obj.Transform.Position = new Vector3(2f, 0f, 0f);
        // The first 15 frames use up the rest of the delay and the next 15 are half of the move: 2
        // + (10 - 2) / 2 = 6. A start taken when the tween was made would give 5.
        sim.Step(15 + 15);
        Assert.Equal(6f, obj.Transform.Position.X, 3);
        sim.Step(14);
        Assert.True(tween.IsActive);
        sim.Step(1);
        Assert.True(tween.IsDone);
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.Position);
    }

    /// <summary>
    /// RunsOut has no case in the switch below, as the frames stepped after it let the tween finish
    /// by itself.
    /// </summary>
    public enum Ending { RunsOut, KilledWithComplete, Killed, TargetDestroyed, KilledTwice }

    [Theory]
    [InlineData(Ending.RunsOut, 1)]
    [InlineData(Ending.KilledWithComplete, 1)]
    [InlineData(Ending.KilledTwice, 1)]
    [InlineData(Ending.Killed, 0)]
    [InlineData(Ending.TargetDestroyed, 0)]
    public void OnCompleteRunsOnceWhenTheTweenCompletesAndNeverWhenItIsStopped(Ending how, int calls)
    {
        var (sim, obj) = Setup();
        var completed = 0;
        var tween = obj.Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.5f).OnComplete(() => completed++);
        sim.Step(10);
        switch (how)
        {
            case Ending.KilledWithComplete: tween.Kill(complete: true); break;
            // The first Complete lands the tween and runs the callback. The second call, and the
            // kill by target, must find nothing left to complete.
            case Ending.KilledTwice: tween.Complete(); tween.Complete(); Tweens.Kill(obj.Transform, complete: true); break;
            case Ending.Killed: tween.Kill(); break;
            case Ending.TargetDestroyed: GameObject.Destroy(obj); break;
        }
        // 60 frames are twice the tween's length, so a stopped tween that was still running would
        // have landed and called back by now.
        sim.Step(60);
        Assert.Equal(calls, completed);
        Assert.True(tween.IsDone);
        // Completing by hand puts the object exactly on its target, just as running out does,
        // while a plain kill or a destroyed target leaves it short. IsDone is true in all five
        // cases, so it does not tell a landing from a stop.
        var landed = obj.Transform.Position.X == 1f;
        Assert.Equal(how is Ending.RunsOut or Ending.KilledWithComplete or Ending.KilledTwice, landed);
    }

    public enum Key { Transform, GameObject, SetTarget }

    [Theory]
    [InlineData(Key.Transform)]
    [InlineData(Key.GameObject)]
    [InlineData(Key.SetTarget)]
    public void KillStopsTheTweensOfOneTargetAndKillAllStopsTheRest(Key key)
    {
        var (sim, a) = Setup();
        var b = sim.Object("other");
        var owner = new object();
        var level = 0f;
        var move = a.Transform.MoveTo(new Vector3(5f, 0f, 0f), 1f);
        var scale = a.Transform.ScaleTo(2f, 1f);
        // This tween has no object of its own to move, so its target is whatever SetTarget names:
        // the separate owner in one case, the GameObject in the other two.
        var value = Tween.To(() => level, v => level = v, 1f, 1f).SetTarget(key == Key.SetTarget ? owner : a);
        var other = b.Transform.MoveTo(new Vector3(5f, 0f, 0f), 1f);
        sim.Step(20);

        object target = key switch { Key.Transform => a.Transform, Key.GameObject => a, _ => owner };
        var killed = Tweens.Kill(target);
        var where = a.Transform.Position;
        sim.Step(20);

        // Killing by GameObject also takes the tweens of its Transform, so all 3 stop. Killing by
        // Transform stops move and scale but not the value tween that belongs to the GameObject.
        // The owner has just 1.
        var expected = key switch { Key.Transform => 2, Key.GameObject => 3, _ => 1 };
        Assert.Equal(expected, killed);
        Assert.Equal(key != Key.SetTarget, move.IsDone);
        Assert.Equal(key != Key.SetTarget, scale.IsDone);
        Assert.Equal(key != Key.Transform, value.IsDone);
        // Under SetTarget the move is not killed and carries on, so the position is compared in
        // the other two cases alone. At 40 frames, a tween of 60 that has ended must have been
        // killed.
        if (key != Key.SetTarget) Assert.Equal(where, a.Transform.Position);
        Assert.True(other.IsActive);
        Assert.False(Tweens.IsTweening(target));

        Tweens.KillAll(sim.World);
        var stopped = b.Transform.Position;
        sim.Step(60);
        Assert.True(other.IsDone);
        Assert.Equal(stopped, b.Transform.Position);
        Assert.Equal(0, Tweens.ActiveCount(sim.World));
    }

    [Fact]
    public void AGameSpeedOfZeroFreezesTweensButNotUnscaledOnes()
    {
        var (sim, obj) = Setup();
        var menu = sim.Object("menu");
        var tween = obj.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f, Ease.Linear);
        sim.Step(30);
        sim.Time.TimeScale = 0f;
        var popup = menu.Transform.ScaleTo(2f, 0.5f, Ease.Linear).SetUnscaled();
        // Two seconds pass while the game stands still. The move stays at its halfway 5, and the
        // popup, which ignores TimeScale, has time for its half second.
        sim.Step(120);
        Assert.Equal(5f, obj.Transform.Position.X, 3);
        Assert.True(popup.IsDone);
        Assert.Equal(new Vector3(2f), menu.Transform.LocalScale);

        sim.Time.TimeScale = 0.5f;
        // 30 frames at half speed are 0.25 s of game time, which adds 2.5. The remaining 0.25 s
        // takes 15 frames at full speed, hence 14 and then 1.
        sim.Step(30);
        Assert.Equal(7.5f, obj.Transform.Position.X, 3);
        sim.Time.TimeScale = 1f;
        sim.Step(14);
        Assert.True(tween.IsActive);
        sim.Step(1);
        Assert.True(tween.IsDone);
        Assert.Equal(10f, obj.Transform.Position.X);
    }

    [Fact]
    public void ATweenMadeDuringAFrameTakesItsFullTimeFromThen()
    {
        var sim = new Sim();
        var starter = sim.Object("starter").AddComponent<StartsATween>();
        sim.Step(3);
        var madeAt = starter.MadeAt;
        Assert.True(sim.Host.RunUntil(() => starter.Tween.IsDone, 200));
        // The length is measured on the game clock from the Update that made the tween. If the
        // time of that same frame were charged to it, it would end a frame early.
        Assert.Equal(0.5, sim.Time.Time - madeAt, 3);
    }

    sealed class StartsATween : Component
    {
        public Tween Tween;
        public double MadeAt = -1;

        protected override void Update()
        {
            // A MadeAt of -1 means that no tween has been made yet, so later updates do not start
            // another. Waiting for frame 2 puts the start in the middle of a run and not at its
            // beginning.
            if (MadeAt >= 0 || Time.FrameCount < 2) return;
            MadeAt = Time.Time;
            Tween = Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.5f);
        }
    }

    [Fact]
    public void ARoutineWaitingForATweenGoesOnWhenItEnds()
    {
        var (sim, obj) = Setup();
        var host = obj.AddComponent<Host>();
        var log = new List<string>();
        IEnumerator<Wait> Walk()
        {
            yield return Wait.For(obj.Transform.MoveTo(new Vector3(2f, 0f, 0f), 0.25f));
            log.Add($"arrived {obj.Transform.Position.X} at {sim.Time.FrameCount}");
            var stopped = obj.Transform.MoveTo(new Vector3(9f, 0f, 0f), 5f);
            stopped.Kill();
            // Waiting for a tween that is already over still gives up the current pass. That is
            // why the second line is logged in frame 18 and not in 17, and why the 5 s of the
            // killed tween do not matter.
            yield return Wait.For(stopped);
            log.Add($"killed one waits no more at {sim.Time.FrameCount}");
        }
        sim.Step(1);
        host.StartRoutine(Walk());
        sim.Step(20);
        // Made in frame 1, the tween ends in frame 16; the routine sees it in the next frame's pass.
        Assert.Equal(new[] { "arrived 2 at 17", "killed one waits no more at 18" }, log);
    }

    [Fact]
    public void AnOldHandleCannotTouchTheTweenThatReusesItsState()
    {
        var (sim, obj) = Setup();
        var first = obj.Transform.MoveTo(new Vector3(1f, 0f, 0f), 0.1f);
        sim.Step(10);
        Assert.True(first.IsDone);

        var fired = false;
        var second = obj.Transform.MoveTo(new Vector3(-1f, 0f, 0f), 0.5f, Ease.Linear);
        // Each of these calls would show if it reached the second tween: the kill would land it at
        // once, the delay or the endless loop would keep it from finishing in 30 frames, and the
        // callback would set fired. The setters can still be chained on a finished handle.
        first.Kill(complete: true);
        first.SetDelay(5f).SetLoops(-1).OnComplete(() => fired = true);
        Assert.True(first.IsDone);
        Assert.NotEqual(first, second);
        sim.Step(30);
        Assert.True(second.IsDone);
        Assert.False(fired);
        Assert.Equal(-1f, obj.Transform.Position.X);
        // A handle that never belonged to a tween counts as done, so a field of type Tween can be
        // asked before it is set.
        Assert.True(default(Tween).IsDone);
    }

    /// <summary>
    /// The loop count is the total number of passes, not the extra ones. With yoyo an even count
    /// therefore ends back at the start, 0, and an odd one at the target, 10.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2f, 10f)]
    [InlineData(2, true, 8f, 0f)]
    [InlineData(3, true, 8f, 10f)]
    public void LoopsRestartOrRunBackAndForthAndCompleteOnce(int loops, bool yoyo, float atOneAndAFifth, float end)
    {
        var (sim, obj) = Setup();
        var completed = 0;
        obj.Transform.MoveTo(new Vector3(10f, 0f, 0f), 0.5f, Ease.Linear).SetLoops(loops, yoyo).OnComplete(() => completed++);
        // 36 frames are one pass of 30 and a fifth of the next. Restarting gives 0 + 2 = 2, and
        // running back gives 10 - 2 = 8.
        sim.Step(30 + 6);
        Assert.Equal(atOneAndAFifth, obj.Transform.Position.X, 3);
        sim.Step(30 * loops);
        Assert.Equal(end, obj.Transform.Position.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AValueTweenOfADestroyedOwnerStopsQuietly()
    {
        var (sim, obj) = Setup();
        var host = obj.AddComponent<Host>();
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f, Ease.Linear).SetTarget(host);
        sim.Step(30);
        // The component alone is destroyed and its GameObject lives on, so the tween must follow
        // the exact target it was given. The value is noted one frame later, which leaves room for
        // the destruction to take effect.
        Component.Destroy(host);
        sim.Step(1);
        var stoppedAt = value;
        sim.Step(60);
        Assert.True(tween.IsDone);
        Assert.Equal(stoppedAt, value);
        Assert.InRange(stoppedAt, 0.4f, 0.6f);
    }

    [Fact]
    public void ACompletionCallbackMayChainTheNextTween()
    {
        var (sim, obj) = Setup();
        var steps = new List<long>();
        // Started from inside the first tween's callback in frame 15, the way back gets its full
        // 15 frames and ends in frame 30. It sets out from 4, so the first tween must have landed
        // before its callback ran.
        void Back() => obj.Transform.MoveTo(Vector3.Zero, 0.25f, Ease.Linear).OnComplete(() => steps.Add(sim.Time.FrameCount));
        obj.Transform.MoveTo(new Vector3(4f, 0f, 0f), 0.25f, Ease.Linear).OnComplete(() => { steps.Add(sim.Time.FrameCount); Back(); });
        sim.Step(40);
        Assert.Equal(new long[] { 15, 30 }, steps);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
    }
}
