/*
 * Exercises DatePassHelper's clock text, its day and elapsed-time checks against dates stored in
 * PlayerPrefs, and its countdown. The date tests store a moment under a key, move the manual
 * clock, and read the difference back. The countdown tests step a headless host instead, because
 * those ticks follow game time and not the manual clock. The keys and the clock belong to the
 * world built for each test.
 */
using Engine;
using Engine.Services;
using static DatePassHelper;

[Collection("Game")]
public sealed class DatePassHelperTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this world is fresh each time. It starts 30
    /// seconds before midnight, which lets a 31-second advance land at 00:00:01 on 03/15.
    /// </summary>
    readonly World _world = TestGame.BareWorld(new DateTime(2026, 3, 14, 23, 59, 30));
    ManualClock Clock => (ManualClock)_world.Clock;

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(90061, "25:01:01")]
    public void Seconds_read_as_a_clock(int seconds, string expected) => Assert.Equal(expected, splitSecondToString(seconds));

    [Fact]
    public void A_new_day_runs_once_per_later_calendar_day_and_never_when_the_clock_goes_back()
    {
        var log = new List<string>();
        // The last argument makes the check store today's date; the later calls depend on the date
        // this leaves behind.
        void Check() => processIfNewDay("DAILY", DateFormat.ddMMyyyy, () => log.Add("new"), () => log.Add("same"), true);

        Check();                                  // first run ever
        Check();                                  // same day
        Assert.Equal("03/14/2026", getDateStringFromPref("DAILY"));
        Clock.Advance(TimeSpan.FromSeconds(31));  // past midnight
        Check();
        Check();
        // Going back from 03/15 to 03/10 takes the same-day branch but still stores 03/10. That is
        // why 03/11 counts as new further down, although it is earlier than 03/15.
        Clock.Now = new DateTime(2026, 3, 10, 12, 0, 0); // set back: nothing, but today is kept
        Check();
        Assert.Equal("03/10/2026", getDateStringFromPref("DAILY"));
        Clock.Now = new DateTime(2026, 3, 10, 23, 0, 0);
        Check();
        Clock.Now = new DateTime(2026, 3, 11, 8, 0, 0);  // the next day after the one kept
        Check();
        Assert.Equal(new[] { "new", "same", "new", "same", "same", "same", "new" }, log);
    }

    [Fact]
    public void Elapsed_days_and_hours_never_count_a_clock_set_back()
    {
        Clock.Now = new DateTime(2026, 3, 14, 10, 0, 0);
        processIfNewDay("D", DateFormat.ddMMyyyy, null, null, true);
        saveNowToPref("H", DateFormat.ddMMyyyyhhmmss);
        Clock.Now = new DateTime(2026, 3, 11, 10, 0, 0);
        Assert.Equal(0, getDayPassed("D"));
        Assert.Equal(0, getHourPassed("H"));
        // The two reads above returned 0 and also moved the stored moments back to 03/11. Counting
        // from there gives 1 day, and 26 hours from 10:00 to 12:00 the next day.
        Clock.Now = new DateTime(2026, 3, 12, 12, 0, 0);
        Assert.Equal(1, getDayPassed("D"));
        Assert.Equal(26, getHourPassed("H"));
    }

    [Fact]
    public void Without_overwrite_the_day_stays_new()
    {
        // With overwrite off the date is not stored, so the second call finds no key and runs the
        // new-day action again.
        var runs = 0;
        processIfNewDay("K", DateFormat.ddMMyyyy, () => runs++, null, false);
        processIfNewDay("K", DateFormat.ddMMyyyy, () => runs++, null, false);
        Assert.Equal(2, runs);
        Assert.False(PlayerPrefs.HasKey("K"));
    }

    [Fact]
    public void Elapsed_time_on_keys_never_written()
    {
        // getSecPassed reports a missing key as -1 and writes nothing, while the hour, minute and
        // day versions store the present moment and return 0.
        Assert.Equal(-1, getSecPassed("NONE"));
        Assert.False(PlayerPrefs.HasKey("NONE"));

        Assert.Equal(0, getHourPassed("H"));
        Assert.Equal("03/14/2026 23:59:30", getDateStringFromPref("H"));
        Assert.Equal(0, getMinutePassed("M"));
        Assert.True(PlayerPrefs.HasKey("M"));
        Assert.Equal(0, getDayPassed("D"));
        Assert.Equal("03/14/2026", getDateStringFromPref("D"));
    }

    [Fact]
    public void Elapsed_time_truncates_and_can_be_negative()
    {
        // The extra argument is how many seconds ago the stored moment lies: 90 puts it at
        // 23:58:00.
        saveNowToPref("T", DateFormat.ddMMyyyyhhmmss, 90);
        Assert.Equal(90, getSecPassed("T"));
        // 58:29 on top of the 1:30 already passed makes 3599 seconds, one short of an hour, so the
        // hours truncate to 0 and the minutes to 59.
        Clock.Advance(TimeSpan.FromMinutes(58) + TimeSpan.FromSeconds(29)); // 59:59 since the stored moment
        Assert.Equal(0, getHourPassed("T"));
        Assert.Equal(59, getMinutePassed("T"));
        Assert.Equal(3599, getSecPassed("T"));

        // A negative offset stores a moment 30 seconds ahead, and getSecPassed returns the
        // negative difference without clamping it.
        saveNowToPref("F", DateFormat.ddMMyyyyhhmmss, -30);
        Assert.Equal(-30, getSecPassed("F"));
    }

    [Fact]
    public void Days_passed_count_from_midnight()
    {
        // This format drops the time of day, so days count from 00:00 on 03/14 and one second past
        // midnight is already day 1.
        saveNowToPref("D", DateFormat.ddMMyyyy); // stored 03/14, it is 23:59:30
        Assert.Equal(0, getDayPassed("D"));
        Clock.Advance(TimeSpan.FromSeconds(31));  // 00:00:01 next day
        Assert.Equal(1, getDayPassed("D"));
        Clock.Advance(TimeSpan.FromDays(6));
        Assert.Equal(7, getDayPassed("D"));
    }

    [Fact]
    public void Unreadable_stored_text_counts_as_now_and_as_a_new_day()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Error) errors.Add(line); }
        // Log.Written outlives the test, so the handler is removed in the finally block even when
        // an assertion fails.
        Log.Written += OnLog;
        try
        {
            PlayerPrefs.SetString("BAD", "yesterday-ish");
            Assert.Equal(0, getSecPassed("BAD"));
            Assert.Equal(0, getHourPassed("BAD"));
            var newDay = false;
            processIfNewDay("BAD", DateFormat.ddMMyyyy, () => newDay = true, null, true);
            Assert.True(newDay);
            Assert.NotEmpty(errors);
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void A_countdown_ticks_once_a_second_of_game_time_then_finishes()
    {
        var host = new HeadlessHost(_world);
        var seen = new List<(int Value, long Frame)>();
        var finishedAt = -1L;
        startCountDownSec(3, 0, v => seen.Add((v, _world.Time.FrameCount)), () => finishedAt = _world.Time.FrameCount);
        Assert.NotNull(GameObject.Find("DatePassHelper"));
        // At 60 frames a second the three ticks take 180 frames. The 20 spare frames would expose
        // a further tick or a second finish.
        host.Step(200);
        Assert.Equal(new[] { 2, 1, 0 }, seen.Select(s => s.Value));
        Assert.Equal(new long[] { 60, 120, 180 }, seen.Select(s => s.Frame));
        Assert.Equal(180, finishedAt);
    }

    [Fact]
    public void A_paused_game_holds_the_countdown()
    {
        var host = new HeadlessHost(_world);
        var ticks = 0;
        startCountDownSec(5, 0, _ => ticks++, null);
        _world.Time.TimeScale = 0f;
        // Ten seconds' worth of frames would finish a countdown of 5 if the pause did not hold it.
        host.Step(600);
        Assert.Equal(0, ticks);
        _world.Time.TimeScale = 1f;
        host.Step(61);
        Assert.Equal(1, ticks);
    }

    /// <summary>
    /// A start equal to or below the end finishes inside the call itself, with no frame stepped and
    /// no tick callback needed.
    /// </summary>
    [Fact]
    public void A_countdown_that_starts_at_its_end_finishes_at_once()
    {
        var finished = 0;
        startCountDownSec(0, 0, null, () => finished++);
        Assert.Equal(1, finished);
        startCountDownSec(-2, 0, null, () => finished++);
        Assert.Equal(2, finished);
    }
}
