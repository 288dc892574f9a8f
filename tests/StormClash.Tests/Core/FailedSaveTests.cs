/*
 * Makes saving fail in two ways, by a fault set on PlayerPrefs.Store and by filling a real 2 MB
 * file system. Each test adds gold while writes fail, steps frames so the banner can update, lets
 * writes through again, and restarts to prove the gold reached the disk. Frame counts are written
 * as 60 times the seconds.
 */
using Engine;

/// <summary>Saves that fail (a full disk, a read-only file): told on screen at once, retried, nothing committed lost.</summary>
[Collection("Game")]
public sealed class FailedSaveTests
{
    static SaveBanner banner() => GameObject.FindObjectOfType<SaveBanner>()!;

    [Fact]
    public void A_failing_save_shows_the_reason_at_once_keeps_the_play_going_and_is_saved_when_the_disk_comes_back()
    {
        using var g = TestGame.Start();
        Assert.Null(banner().Shown);
        var gold = g.Player.gold;

        PlayerPrefs.Store.SimulatedWriteFault = "the disk is full";
        g.Player.addGold(500);
        g.Host.Step();
        Assert.Equal(SaveBanner.FailingText("the disk is full"), banner().Shown);
        Assert.Equal(gold + 500, g.Player.gold);

        // Still told a while later, with retries failing underneath.
        g.Host.Step(60 * 7);
        Assert.Equal(SaveBanner.FailingText("the disk is full"), banner().Shown);

        PlayerPrefs.Store.SimulatedWriteFault = null;
        // Nothing new is changed here, so only a retry can save the 500 gold; it must succeed
        // within these four seconds.
        g.Host.Step(60 * 4);
        Assert.Equal(SaveBanner.SavedAgainText, banner().Shown);
        g.Host.Step(60 * 4);
        Assert.Null(banner().Shown);

        g.Restart();
        Assert.Equal(gold + 500, g.Player.gold);
    }

    [SkippableFact]
    public void A_real_disk_that_fills_in_play_loses_nothing_that_was_saved()
    {
        var mount = Path.Combine(Path.GetTempPath(), "sc-full-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(mount);
        // Mounting may not be possible on this machine, in which case the test is skipped instead
        // of failing.
        Skip.IfNot(SmallDisk.Mount(mount, "size=2m"), "cannot mount a small file system here");
        try
        {
            var data = Path.Combine(mount, "data");
            // The inner using closes the game, and with it the save, before the finally block
            // unmounts the disk beneath it.
            using (var g = TestGame.At(data))
            {
                g.Player.addGold(111);
                var saved = g.Player.gold;
                SmallDisk.Fill(mount);
                for (var i = 0; i < 50; i++) g.Player.addGold(1);
                DataHolder.Instance.inventory.pickUpAItem(ItemFactory.makeAResItem("CAT", 3));
                g.Host.Step();
                Assert.StartsWith("Your progress cannot be saved: the disk is full", banner().Shown);
                Assert.Equal(saved + 50, g.Player.gold);

                // Removing the filler frees the space, after which a retry has to save the gold
                // without any further change.
                File.Delete(Path.Combine(mount, "filler"));
                g.Host.Step(60 * 4);
                Assert.Equal(SaveBanner.SavedAgainText, banner().Shown);
                g.Restart();
                Assert.Equal(saved + 50, g.Player.gold);
                Assert.Null(KeyValueStoreMovedAside());
            }
        }
        finally
        {
            SmallDisk.Unmount(mount);
            try { Directory.Delete(mount, recursive: true); } catch (IOException) { }
        }
    }

    static string? KeyValueStoreMovedAside() => PlayerPrefs.Store.MovedAsidePath;
}
