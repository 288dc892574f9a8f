/*
 * Plays the daily gifts, VIP gifts, video track and missions over several dates by closing the
 * game and starting it again on a moved clock. In the gift statuses -1 is locked, 0 is open and 1
 * is claimed. Start-up compares the date with the one saved under each gift's key and unlocks or
 * resets; the tests then show a screen, claim through its reward method and read the player data.
 * Screens belong to the running game, so they are shown anew after each restart that needs them.
 */
using Engine;
using static EventTestKit;

/// <summary>Whole days on the settable clock: the game is closed and started again, and the gifts follow the calendar.</summary>
[Collection("Game")]
public sealed class GiftsDaysTests : GameTests
{
    /// <summary>
    /// Copies the values, so a result kept in a variable stays as it was when the data changes
    /// later.
    /// </summary>
    static int[] Days(PlayerData p, int n) => p.dailyGift.Take(n).ToArray();

    [Fact]
    public void A_first_start_opens_day_one_the_video_track_and_nothing_else()
    {
        Assert.Equal(new[] { 0, -1, -1 }, Days(P, 3));
        Assert.All(P.rewardIAPStackGift, s => Assert.Equal(-1, s));
        Assert.All(P.rewardGrownGift, s => Assert.Equal(-1, s));
        // Starting the game does not begin the video track; showing its screen does, and that
        // writes today's date. One entry counts as claimable even before then.
        Assert.False(PlayerPrefs.HasKey(VideoGift.TrackKey));
        Assert.Equal(1, VideoGift.ClaimableCount(H.videoGiftData));
        var v = Show(EventScreens.VideoGift(Canvas()));
        Assert.Equal(0, v.day);
        Assert.Equal("03/14/2026", PlayerPrefs.GetString(VideoGift.TrackKey));
    }

    [Fact]
    public void Starting_again_the_same_day_unlocks_nothing_and_three_days_later_only_one_day()
    {
        _game.Restart(TimeSpan.FromHours(5));
        Assert.Equal(new[] { 0, -1, -1 }, Days(P, 3));
        // Three missed days open one entry, not three: the calendar advances per start on a new
        // date.
        _game.Restart(TimeSpan.FromDays(3));
        Assert.Equal(new[] { 0, 0, -1 }, Days(P, 3));     // the unclaimed first day is kept beside the new one
        _game.Restart(TimeSpan.FromDays(1));
        Assert.Equal(new[] { 0, 0, 0, -1 }, Days(P, 4));
    }

    [Fact]
    public void The_next_day_resets_missions_unlocks_one_day_and_rearms_the_vip_gift()
    {
        P.addTotalIAPPurchared(1);                      // VIP level 1 (index 0)
        var vip = Show(EventScreens.VipGifts(Canvas()));
        // Claims the gift of the first VIP level, so that the next day has a claimed status to
        // rearm.
        vip.pages[0].reward();
        var m = Show(EventScreens.DailyGift(Canvas()));
        m.reward();
        H.missionData.addDone(null, "PASS-LEVEL", 2);
        Assert.Equal((1, 1, 2), (P.rewardIAPStackGift[0], P.dailyGift[0], H.missionData.getMission("PASS-LEVEL")!.done));

        _game.Restart(TimeSpan.FromDays(1));
        // Yesterday's claim stays at 1 and the next entry goes from -1 to 0, whereas the VIP
        // status below returns from 1 to 0.
        Assert.Equal(new[] { 1, 0, -1 }, Days(P, 3));
        Assert.Equal(0, P.rewardIAPStackGift[0]);
        Assert.All(H.missionData.missions, s => Assert.Equal((0, -1), (s.done, s.status)));
        var dailies = new[] { "MISSIONDAILY", "STACKGIFT", "DAILYGIFT" }.Select(k => PlayerPrefs.GetString(k));
        // Missions, VIP gifts and the daily gift keep separate dates, and one start has to move
        // all three on.
        Assert.All(dailies, d => Assert.Equal("03/15/2026", d));

        m = Show(EventScreens.DailyGift(Canvas()));
        Assert.Equal((1, true), (m.selectedDay, m.btnClaim!.Interactable));
        var missions = Show(MissionScreensUi.Missions(Canvas()));
        // The goal differs between missions, so it is looked up by code; the done part in front
        // must be back at 0.
        Assert.All(missions.slots, s => Assert.EndsWith("/" + H.missionDefine.getMission(s.code)!.number, s.txtProcess!.Value));
        Assert.All(missions.slots, s => Assert.StartsWith("0/", s.txtProcess!.Value));
    }

    [Fact]
    public void A_vip_level_claimed_today_comes_back_only_while_it_is_still_the_players_level()
    {
        P.addTotalIAPPurchared(1);
        Show(EventScreens.VipGifts(Canvas())).pages[0].reward();
        P.addTotalIAPPurchared(10);                     // total 11: level 2 (index 1) reached
        Assert.Equal(new[] { 1, 0 }, P.rewardIAPStackGift.Take(2));

        _game.Restart(TimeSpan.FromDays(1));
        // Index 0 stays claimed because the player's level has moved on to index 1, which was
        // still open.
        Assert.Equal(new[] { 1, 0 }, P.rewardIAPStackGift.Take(2));
        Show(EventScreens.VipGifts(Canvas())).pages[1].reward();
        _game.Restart(TimeSpan.FromDays(1));
        // The claim set index 1 to 1 and the new day put it back to 0, so the pair looks the same
        // as before.
        Assert.Equal(new[] { 1, 0 }, P.rewardIAPStackGift.Take(2));
    }

    [Fact]
    public void The_video_track_opens_one_entry_a_day_and_starts_over_after_a_week()
    {
        var video = new VideoKit(_game);
        var v = Show(EventScreens.VideoGift(Canvas()));
        v.reward(0);
        // The reward call alone does not finish the claim; the video has to be watched and closed
        // first.
        video.WatchAndClose();
        Assert.Equal(0, VideoGift.ClaimableCount(H.videoGiftData));   // tomorrow's entry is open but not yet claimable

        _game.Restart(TimeSpan.FromDays(3));
        Assert.Equal(1, VideoGift.ClaimableCount(H.videoGiftData));
        v = Show(EventScreens.VideoGift(Canvas()));
        // day counts dates since the track began, while entries open in order of claims. After
        // three days day is 3, but the claimable entry is index 1.
        Assert.Equal(3, v.day);
        Assert.Equal(new[] { false, true, false, false, false, false, false }, v.entries.Select(e => e.btnClaim!.Interactable && e.btnClaim.GameObject.ActiveSelf));
        Assert.True(v.entries[0].claimedMark!.ActiveSelf);

        _game.Restart(TimeSpan.FromDays(4));              // seven days since the track began
        Assert.Equal(1, VideoGift.ClaimableCount(H.videoGiftData));
        // The restart leaves the old statuses in place, although the claimable count already
        // allows for the new week. Showing the screen resets them and saves the new starting date,
        // 03/14 + 7 days.
        Assert.Equal(new[] { 1, 0, -1, -1, -1, -1, -1 }, H.videoGiftData.status);
        v = Show(EventScreens.VideoGift(Canvas()));
        Assert.Equal(0, v.day);
        Assert.Equal(new[] { 0, -1, -1, -1, -1, -1, -1 }, H.videoGiftData.status);
        Assert.Equal("03/21/2026", PlayerPrefs.GetString(VideoGift.TrackKey));
        Assert.Contains("\"status\":[0,-1,", PlayerPrefs.GetString("VideoGiftData"));
    }

    [Fact]
    public void A_clock_set_back_grants_nothing_and_the_next_real_day_grants_again()
    {
        var video = new VideoKit(_game);
        Show(EventScreens.VideoGift(Canvas())).reward(0);
        video.WatchAndClose();
        Show(EventScreens.DailyGift(Canvas())).reward();
        var days = Days(P, 3);

        _game.Restart(TimeSpan.FromDays(-2));              // the clock was set back
        var v = Show(EventScreens.VideoGift(Canvas()));
        Assert.Equal(0, v.day);
        // An entry can be claimed when its button is both visible and usable, so either one being
        // off is enough.
        Assert.False(v.entries[0].btnClaim!.Interactable && v.entries[0].btnClaim!.GameObject.ActiveSelf);
        Assert.Equal(0, VideoGift.ClaimableCount(H.videoGiftData));
        Assert.Equal(days, Days(P, 3));
        // The saved date follows the clock back from 03/14 to 03/12, although no gift was
        // unlocked.
        Assert.Equal("03/12/2026", PlayerPrefs.GetString("DAILYGIFT"));

        // 03/13 is still before the first claims, but it is a day after the saved 03/12, so both
        // the calendar and the video track move on.
        _game.Restart(TimeSpan.FromDays(1));               // the next day after the one kept
        Assert.Equal(new[] { 1, 0, -1 }, Days(P, 3));
        Assert.Equal(1, VideoGift.ClaimableCount(H.videoGiftData));
    }

    [Fact]
    public void Twenty_eight_days_of_claims_fill_the_calendar_and_later_days_unlock_nothing()
    {
        var gold = P.gold;
        // Each pass claims the open day and restarts a day later to unlock the next. After index
        // 27 nothing is left to unlock.
        for (var day = 0; day < 28; day++)
        {
            var m = Show(EventScreens.DailyGift(Canvas()));
            Assert.Equal(day, m.selectedDay);
            m.reward();
            _game.Restart(TimeSpan.FromDays(1));
        }
        Assert.All(P.dailyGift, s => Assert.Equal(1, s));
        Assert.True(P.gold > gold);
        Assert.Contains(H.inventory.mainItems, i => i.code == "ARMOR-KRON-BLUE");
        var last = Show(EventScreens.DailyGift(Canvas()));
        // With the calendar full the selection falls back to index 0, and its claim button must be
        // unusable.
        Assert.Equal((0, false), (last.selectedDay, last.btnClaim!.Interactable));
    }
}
