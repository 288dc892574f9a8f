/*
 * Checks the clock, the input state and the random numbers that game code reads. Clock tests step
 * a Sim of a chosen frame length and compare the totals. Input tests change a key or the pointer
 * between steps; a press or release shows at once and is gone when the next step ends, so small
 * watcher components record it from inside Update. Random tests use fixed seeds, so a run repeats
 * exactly.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests;

public class GameTimeTests
{
    /// <summary>
    /// The frame time is limited to 0..0.1 before the scale is applied: 0.25 at scale 0.5 becomes
    /// 0.1 * 0.5 = 0.05, where scaling first would give 0.125 and then 0.1. The unscaled delta gets
    /// the same limit, and FrameCount rises even when the delta is 0.
    /// </summary>
    [Theory]
    // frame time, scale, expected scaled delta, expected unscaled delta
    [InlineData(1f / 60f, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(1f / 60f, 0.5f, 1f / 120f, 1f / 60f)]
    [InlineData(1f / 60f, 0f, 0f, 1f / 60f)]
    [InlineData(0.05f, 2f, 0.1f, 0.05f)]
    [InlineData(0.25f, 1f, 0.1f, 0.1f)]
    [InlineData(0.25f, 0.5f, 0.05f, 0.1f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void DeltasAreScaledAndLongFramesClamped(float frameTime, float scale, float delta, float unscaled)
    {
        var sim = new Sim(frameTime);
        sim.Time.TimeScale = scale;
        sim.Step(10);
        Assert.Equal(delta, sim.Time.DeltaTime, 5);
        Assert.Equal(unscaled, sim.Time.UnscaledDeltaTime, 5);
        Assert.Equal(10 * delta, sim.Time.Time, 4);
        Assert.Equal(10 * unscaled, sim.Time.RealTime, 4);
        Assert.Equal(10, sim.Time.FrameCount);
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1.5f, 1.5f)]
    public void TheTimeScaleIsNeverNegativeOrNotANumber(float set, float expected)
    {
        var sim = new Sim();
        sim.Time.TimeScale = set;
        Assert.Equal(expected, sim.Time.TimeScale);
    }

    /// <summary>
    /// A float total would not pass: near 3600 neighbouring floats lie about 0.00024 apart, so each
    /// added 1/60 is rounded and the error grows to seconds.
    /// </summary>
    [Fact]
    public void AnHourAtSixtyFramesASecondKeepsTimeExact()
    {
        var sim = new Sim();
        sim.Step(60 * 60 * 60);
        Assert.Equal(3600.0, sim.Time.Time, 2);
        Assert.Equal(216_000, sim.Time.FrameCount);
    }

    /// <summary>
    /// Frames are rounded up to cover the time, so 0.25 s at 0.1 s a frame takes 3. An exact fit
    /// must not gain a frame from float noise: the exact quotient of 0.3f and 0.1f lies a hair
    /// above 3 and still has to give 3.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60)]
    [InlineData(1f / 60f, 3f, 180)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 0.7f, 7)]
    [InlineData(0.02f, 0.06f, 3)]
    [InlineData(0.1f, 0.25f, 3)]
    public void TheHostRunsTheFramesThatCoverTheSeconds(float frameTime, float seconds, int frames)
    {
        var sim = new Sim(frameTime);
        sim.Host.RunSeconds(seconds);
        Assert.Equal(frames, sim.Time.FrameCount);
    }
}

public class InputTests
{
    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        var sim = new Sim();
        var seen = new List<(bool down, bool held, bool up)>();
        sim.Object().AddComponent(new KeyWatcher(seen));
        var input = sim.World.Input;
        input.SetKey(Key.Space, true);
        sim.Step(2);
        input.SetKey(Key.Space, false);
        sim.Step(2);
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    sealed class KeyWatcher(List<(bool, bool, bool)> seen) : Component
    {
        protected override void Update() => seen.Add((World.Input.GetKeyDown(Key.Space), World.Input.GetKey(Key.Space), World.Input.GetKeyUp(Key.Space)));
    }

    [Fact]
    public void PointerEdgesLastOneFrame()
    {
        var sim = new Sim();
        var seen = new List<(bool pressed, bool held, bool released)>();
        sim.Object().AddComponent(new PointerWatcher(seen));
        var input = sim.World.Input;
        input.SetPointer(new Vector2(10, 10), true);
        sim.Step(2);
        input.SetPointer(new Vector2(10, 10), false);
        sim.Step(2);
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    sealed class PointerWatcher(List<(bool, bool, bool)> seen) : Component
    {
        protected override void Update() => seen.Add((World.Input.PointerPressed, World.Input.PointerHeld, World.Input.PointerReleased));
    }

    [Fact]
    public void ReleasingEverythingGivesUpEdgesAndTypedCharsLastOneFrame()
    {
        var sim = new Sim();
        var input = sim.World.Input;
        input.SetKey(Key.A, true);
        input.SetPad(PadButton.South, true);
        sim.Step();
        // The step above used up the press edge but left the key held, so ReleaseAll has something
        // to release, and the up edge shows without another step.
        input.ReleaseAll();
        Assert.True(input.GetKeyUp(Key.A));
        Assert.False(input.GetPad(PadButton.South));
        input.AddTypedChar('x');
        Assert.Equal(new[] { 'x' }, input.TypedChars);
        sim.Step();
        Assert.Empty(input.TypedChars);
        Assert.False(input.GetKeyUp(Key.A));
    }
}

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void WholeNumbersCoverTheHalfOpenRange(int min, int max)
    {
        var rng = new GameRandom(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(rng.Range(min, max));
        // Set equality checks both ends: max must not turn up, and each value from min to max - 1
        // must.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-5f, 5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    public void RealNumbersStayInTheClosedRange(float min, float max)
    {
        var rng = new GameRandom(2);
        // Bounds may come in the wrong order, so 3 and 1 must give values in 1..3; equal bounds
        // leave just the one value.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (var i = 0; i < 20000; i++) Assert.InRange(rng.Range(min, max), lo, hi);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(9);
        var b = new GameRandom(9);
        for (var i = 0; i < 50; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        a.Reseed(4);
        b.Reseed(4);
        Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
    }
}
