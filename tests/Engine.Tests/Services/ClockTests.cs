/*
 * Checks that a manual clock changes only through Advance or a set Now, and that the system clock
 * gives local time.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class ClockTests
{
    [Fact]
    public void AManualClockMovesOnlyWhenTold()
    {
        IClock clock = new ManualClock(new DateTime(2024, 12, 31, 23, 59, 0, DateTimeKind.Local));
        var manual = (ManualClock)clock;
        manual.Advance(TimeSpan.FromMinutes(2));
        // DateTime equality compares ticks and ignores Kind, so the expected value needs none.
        Assert.Equal(new DateTime(2025, 1, 1, 0, 1, 0), clock.Now);
        manual.Now = new DateTime(2025, 3, 1);
        Assert.Equal(new DateTime(2025, 3, 1), clock.Now);
        Assert.Equal(DateTimeKind.Local, new SystemClock().Now.Kind);
    }
}
