namespace Engine.Tests;

/// <summary>Work timed to the frame's hand-over to the screen: it goes on at the gap, and only at a gap opened after it began to wait.</summary>
public class FrameGapTests
{
    [Fact]
    public void Every_waiter_goes_on_at_the_next_gap_the_host_opens()
    {
        // The host has shown its first frame.
        FrameGap.Open();
        var waiters = Enumerable.Range(0, 3).Select(_ => Task.Factory.StartNew(() => FrameGap.Await(TimeSpan.FromSeconds(30)), TaskCreationOptions.LongRunning)).ToArray();
        // The host's frames, until every waiter has gone on.
        while (!Task.WhenAll(waiters).Wait(1)) FrameGap.Open();
        Assert.All(waiters, w => Assert.True(w.Result));
    }

    [Fact]
    public void A_gap_opened_before_the_wait_does_not_count()
    {
        FrameGap.Open();
        Assert.False(FrameGap.Await(TimeSpan.FromMilliseconds(30)));
    }
}
