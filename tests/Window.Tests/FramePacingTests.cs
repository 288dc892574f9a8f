using Engine.Raylib;

namespace Window.Tests;

public sealed class FramePacingTests
{
    /// <summary>Frames of the given lengths shown in the plain order, or ahead once the pacing says so.</summary>
    static bool AheadAfter(int cap, double seconds, int frames)
    {
        var p = new FramePacing();
        for (var i = 0; i < frames; i++) p.Shown(seconds, cap, p.Ahead(cap));
        return p.Ahead(cap);
    }

    [Theory]
    [InlineData(0, 0.005, 1, true)]                                  // no cap: always as many frames as can be made
    [InlineData(60, 0.0167, 1000, false)]                            // a cap that is met keeps the plain order
    [InlineData(60, 0.0172, 1000, false)]                            // the clock's wobble over the cap is no miss
    [InlineData(60, 0.020, FramePacing.MissesBeforeAhead - 1, false)] // a few slow frames (a load) are not enough
    [InlineData(60, 0.020, FramePacing.MissesBeforeAhead, true)]     // a cap missed frame after frame
    [InlineData(120, 0.010, FramePacing.MissesBeforeAhead, true)]
    public void Frames_are_stepped_ahead_only_where_they_cannot_keep_up_otherwise(int cap, double seconds, int frames, bool ahead) =>
        Assert.Equal(ahead, AheadAfter(cap, seconds, frames));

    [Fact]
    public void Under_a_cap_the_plain_order_is_tried_again_and_kept_when_the_machine_caught_up()
    {
        var p = new FramePacing();
        for (var i = 0; i < FramePacing.MissesBeforeAhead; i++) p.Shown(0.02, 60, false);
        Assert.True(p.Ahead(60));
        for (var i = 0; i < FramePacing.AheadTrial - 1; i++) p.Shown(0.0167, 60, true);
        Assert.True(p.Ahead(60));
        p.Shown(0.0167, 60, true);
        Assert.False(p.Ahead(60));
        // Met in the plain order: it stays.
        for (var i = 0; i < 100; i++) p.Shown(0.0167, 60, p.Ahead(60));
        Assert.False(p.Ahead(60));
        // A single slow frame in between does not count towards the next switch.
        for (var i = 0; i < FramePacing.MissesBeforeAhead - 1; i++) p.Shown(0.02, 60, false);
        p.Shown(0.0167, 60, false);
        p.Shown(0.02, 60, false);
        Assert.False(p.Ahead(60));
    }
}
