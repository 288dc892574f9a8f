/*
 * Checks the energy counter and the skill cooldown dial by running frames and reading their
 * labels. A counter test sets energy and the stored moment while the counter is hidden, then shows
 * it: showing settles the time since that moment with at most one step of 10, and a shown counter
 * goes on with a step per 300 s until energy reaches 100. RunWithClock moves frames and clock
 * together, Host.RunSeconds moves frames alone, and Restart moves the clock with the game closed.
 * The dial depends on frame time and needs no clock.
 */
using Engine;
using static EventTestKit;

/// <summary>Energy regeneration on the menu's energy counter, over periods and restarts, and the skill cooldown dial.</summary>
[Collection("Game")]
public sealed class EnergyTests : GameTests
{
    const string Key = CountDownEnergy.RestoreKey;

    /// <summary>A hidden energy counter, so a test can set the stage before it is shown.</summary>
    static CountDownEnergy Counter()
    {
        var holder = UiKit.Node(Canvas(), "EnergyChip");
        var c = EventScreens.EnergyCountdown(holder.Transform, 0, 30);
        // Hides the holder rather than the counter itself, so ShowCounter has to switch on the
        // parent.
        holder.SetActive(false);
        return c;
    }

    static void ShowCounter(CountDownEnergy c) => c.Transform.Parent!.GameObject.SetActive(true);

    /// <summary>
    /// Seconds count back from now; a negative value stores a moment ahead of the clock.
    /// </summary>
    void StoreStepAgo(int seconds) => DatePassHelper.saveNowToPref(Key, DatePassHelper.DateFormat.ddMMyyyyhhmmss, seconds);

    /// <summary>
    /// addEnergy takes a change, not a level: going from 100 to 50 adds -50.
    /// </summary>
    void SetEnergy(int value) => P.addEnergy(value - P.energy);

    /// <summary>
    /// A step may overshoot the limit: 95 + 10 gives 105, after which no further step follows. 120
    /// s into the period leaves 180 s, shown as 03:00, and 7200 s holds 24 periods but still gives
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(95, 600, 105, null)]          // a whole period ago: one step at once, then full
    [InlineData(50, 120, 50, "03:00")]        // inside the period: no step, the rest counts down
    [InlineData(90, 7200, 100, null)]         // hours ago: still only one step
    [InlineData(50, -1, 50, "05:00")]         // never stored: the period starts now
    [InlineData(40, -3600, 40, "05:00")]      // stored an hour ahead (clock set back): the period starts now
    public void Showing_the_counter_grants_at_most_one_step(int energy, int secondsAgo, int after, string? label)
    {
        SetEnergy(energy);
        // -1 is a marker for storing nothing, not a moment one second ahead.
        if (secondsAgo != -1) StoreStepAgo(secondsAgo);
        var c = Counter();
        ShowCounter(c);
        Assert.Equal(after, P.energy);
        Assert.Equal(label != null, c.countDownText!.GameObject.ActiveSelf);
        if (label != null) Assert.Equal(label, c.countDownText.Value);
        // The rows all start below 100, so a stored moment must exist afterwards, even where
        // showing the counter had to write the first one.
        Assert.True(PlayerPrefs.HasKey(Key) || energy >= 100);
    }

    [Fact]
    public void While_shown_a_step_follows_every_period_until_energy_is_full()
    {
        SetEnergy(70);
        var c = Counter();
        ShowCounter(c);
        Assert.Equal("05:00", c.countDownText!.Value);
        RunWithClock(_game, 150);
        Assert.Equal(("02:30", 70), (c.countDownText.Value, P.energy));
        // 150 + 151 = 301 s, so one step has been given and 299 s of the next period remain.
        RunWithClock(_game, 151);
        Assert.Equal((80, "04:59"), (P.energy, c.countDownText.Value));   // the next period began a second ago
        // Reaches 901 s in total; the steps at 600 and 900 s bring 80 to 100, and the label
        // disappears.
        RunWithClock(_game, 600);
        Assert.Equal(100, P.energy);
        Assert.False(c.countDownText.GameObject.ActiveSelf);
        // Three more periods at full energy add nothing.
        RunWithClock(_game, 900);
        Assert.Equal(100, P.energy);
    }

    [Fact]
    public void A_step_never_comes_early_when_the_clock_lags_the_countdown()
    {
        SetEnergy(50);
        var c = Counter();
        ShowCounter(c);
        _game.Host.FrameTime = 0.1f;
        _game.Host.RunSeconds(300.5f);              // the countdown ends, the clock has not moved
        Assert.Equal(50, P.energy);
        // By the clock no time has passed since the stored moment, so the countdown starts again
        // at a full period instead of paying out.
        Assert.Equal("05:00", c.countDownText!.Value);
    }

    [Fact]
    public void Regeneration_carries_over_restarts_but_grants_one_step_however_long_the_game_was_closed()
    {
        SetEnergy(60);
        var c = Counter();
        ShowCounter(c);
        RunWithClock(_game, 100);
        // 100 s before the restart and 120 s while closed make 220 s, leaving 80 s or 01:20. The
        // counter belongs to the closed game and has to be built anew.
        _game.Restart(TimeSpan.FromMinutes(2));      // 220 s into the period
        c = Counter();
        ShowCounter(c);
        Assert.Equal((60, "01:20"), (P.energy, c.countDownText!.Value));
        RunWithClock(_game, 81);
        Assert.Equal(70, P.energy);

        // Three hours hold 36 periods, yet 70 becomes 80, and the next period starts at the moment
        // of showing.
        _game.Restart(TimeSpan.FromHours(3));
        c = Counter();
        ShowCounter(c);
        Assert.Equal((80, "05:00"), (P.energy, c.countDownText!.Value));
    }

    [Fact]
    public void Hiding_the_counter_stops_the_countdown_and_keeps_the_stored_moment()
    {
        SetEnergy(50);
        var c = Counter();
        ShowCounter(c);
        var stored = PlayerPrefs.GetString(Key);
        c.Transform.Parent!.GameObject.SetActive(false);
        // Three periods pass while hidden without a step or a new stored moment. Showing the
        // counter then settles them with a single step.
        RunWithClock(_game, 900);
        Assert.Equal((50, stored), (P.energy, PlayerPrefs.GetString(Key)));
        ShowCounter(c);
        Assert.Equal((60, "05:00"), (P.energy, c.countDownText!.Value));
    }

    [Fact]
    public void A_level_start_at_full_energy_is_repaid_at_once_when_the_last_step_was_long_ago()
    {
        // Spending energy does not restart the period: the four-hour-old moment still counts, so
        // the 10 just spent come back on showing.
        StoreStepAgo(4 * 3600);
        P.addEnergy(-10);
        var c = Counter();
        ShowCounter(c);
        Assert.Equal(100, P.energy);
        Assert.False(c.countDownText!.GameObject.ActiveSelf);
    }

    // ---- cooldown dial

    static ButtonTimeCountDown Dial(float time)
    {
        var node = UiKit.Node(Canvas(), "Skill");
        // Kept inactive until the fields are set, so the dial first wakes with its length and its
        // picture in place.
        node.SetActive(false);
        var d = node.AddComponent<ButtonTimeCountDown>();
        d.time = time;
        d.isActive = true;
        d.img = UiKit.Panel(node.Transform, "Dial", 0, 0, 80, 80, Color.Black);
        d.img.FillMethod = ImageFill.Radial360;
        d.txt = UiKit.Label(node.Transform, "Seconds", "x", 0, 0, 80, 40, 24);
        node.SetActive(true);
        return d;
    }

    [Fact]
    public void A_dial_is_ready_until_used_then_drains_and_ends_exactly_empty()
    {
        // Short frames matter here: one frame takes 0.0167 of 5 s and leaves a ratio of about
        // 0.997, above the 0.99 checked below. A frame of 0.1 s would leave 0.98.
        _game.Host.FrameTime = 1f / 60f;
        var d = Dial(5f);
        _game.Host.Step();
        Assert.Equal((0f, "", 0f, true), (d.ratio, d.txt!.Value, d.img!.FillAmount, d.IsReady));

        d.Use();
        _game.Host.Step();
        Assert.Equal("5.0", d.txt.Value);
        Assert.True(d.ratio > 0.99f && !d.IsReady);
        _game.Host.RunSeconds(2.5f);
        Assert.InRange(d.ratio, 0.45f, 0.55f);
        Assert.Equal(d.ratio, d.img.FillAmount);
        Assert.False(d.IsReady);
        // Brings the total to just over 5.1 s. The ratio has to stop at exactly 0 and not run
        // below it.
        _game.Host.RunSeconds(2.6f);
        Assert.Equal((0f, "", 0f, true), (d.ratio, d.txt.Value, d.img.FillAmount, d.IsReady));

        // An empty dial is not enough to be ready; isActive has to be set too.
        d.isActive = false;
        Assert.False(d.IsReady);
    }

    [Fact]
    public void A_dial_is_frozen_while_the_game_is_paused()
    {
        var d = Dial(3f);
        _game.Host.Step();
        d.Use();
        _game.Host.Step();
        var ratio = d.ratio;
        // Frames go on, but at scale 0 no game time passes, so the ratio must stay exactly the
        // same.
        _game.World.Time.TimeScale = 0f;
        _game.Host.RunSeconds(5f);
        Assert.Equal(ratio, d.ratio);
        _game.World.Time.TimeScale = 1f;
    }

    [Fact]
    public void A_dial_without_a_length_is_always_ready()
    {
        var d = Dial(0f);
        _game.Host.Step();
        d.Use();
        _game.Host.Step(2);
        Assert.Equal((0f, "", true), (d.ratio, d.txt!.Value, d.IsReady));
        // A zero length invites 0 / 0, which in float arithmetic gives NaN without throwing, so
        // the fill is checked for it.
        Assert.False(float.IsNaN(d.img!.FillAmount));
    }
}
