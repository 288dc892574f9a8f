/// <summary>The automatic player's campaign: levels in order on one save, spending between them as its profile says.</summary>
[Collection("Game")]
public sealed class AutoCampaignTests
{
    /// <summary>
    /// The two profiles share one body because both must win the same three levels; only the number
    /// of tries allowed differs between them.
    /// </summary>
    [Theory]
    [InlineData(AutoCampaign.Style.Careful)]
    [InlineData(AutoCampaign.Style.NoSpending)]
    public void Plays_levels_in_order_on_one_save_and_reports_each(AutoCampaign.Style profile)
    {
        // The Guid gives each case a folder of its own, so the two profiles can't meet in one
        // save.
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-campaign-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The three levels share one call and one folder, which is what lets gold and gear
            // from 1-1 reach 1-3.
            var rows = AutoCampaign.Play(0, 1, profile, dir, levels: new[] { "1-1", "1-2", "1-3" });
            // Comparing the sequences checks order and count together, so a skipped, repeated or
            // extra level fails here before the rows are looked at one by one.
            Assert.Equal(new[] { "1-1", "1-2", "1-3" }, rows.Select(r => r.Level));
            // No level needs more than three tries; a careful player's claims shift the seed's course.
            Assert.All(rows, r => Assert.True(r.Won && r.Tries <= 3 && r.Stars > 0, r.Line()));
            // The thrifty profile is held to a tighter bound: exactly one try a level, where the
            // careful one may take up to three.
            if (profile == AutoCampaign.Style.NoSpending) Assert.All(rows, r => Assert.Equal(1, r.Tries));
            // One save: what the levels paid stays with the hero.
            Assert.True(rows[^1].Gold > 0 || rows[^1].GearScore > rows[0].GearScore);
            // Holds for both profiles, so level 1-1 must fall at the first try either way. A text
            // such as "tries 10" would also contain this, but the limit of three above rules it
            // out.
            Assert.Contains("tries 1", rows[0].Line());
        }
        finally
        {
            // A folder that was never made raises DirectoryNotFoundException, which is an
            // IOException, so a failure inside Play isn't hidden by the clean-up.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_first_five_levels_on_one_seed_end_the_same_way_every_time()
    {
        var levels = new[] { "1-1", "1-2", "1-3", "1-4", "1-5" };
        // Plays the five levels in a new folder and returns the report lines as text. The second
        // call therefore can't profit from what the first one saved.
        string[] run()
        {
            var dir = Path.Combine(Path.GetTempPath(), "stormclash-campaign-test-" + Guid.NewGuid().ToString("N"));
            try { return AutoCampaign.Play(0, 3, AutoCampaign.Style.Careful, dir, levels: levels).ConvertAll(r => r.Line()).ToArray(); }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
            }
        }
        var first = run();
        // Without the length check, two runs that both stopped early at the same level would still
        // compare equal.
        Assert.Equal(levels.Length, first.Length);
        Assert.Equal(first, run());
    }
}

/// <summary>What the careful player does on the home screen between two levels, and what the thrifty one leaves.</summary>
[Collection("Game")]
public sealed class AutoCampaignBetweenTests
{
    [Theory]
    [InlineData(AutoCampaign.Style.Careful)]
    [InlineData(AutoCampaign.Style.NoSpending)]
    public void Between_levels_the_careful_player_opens_its_keys_and_claims_what_waits(AutoCampaign.Style profile)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-between-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Puts 3 silver and 2 golden keys in the bag of the save in this folder. The 0 is
            // there only because the callback has to return something.
            AutoCampaign.AtHome(dir, _ =>
            {
                DataHolder.Instance.inventory.pickUpAItem(ItemFactory.makeAAttrItem("SILVER-KEY", 3));
                DataHolder.Instance.inventory.pickUpAItem(ItemFactory.makeAAttrItem("GOLDEN-KEY", 2));
                return 0;
            });
            // These counters are static and may already hold counts from earlier play in the same
            // process, so the test compares differences and not totals.
            var keysBefore = AutoCampaign.KeysUsed;
            var claimsBefore = AutoCampaign.LastClaims.Total;
            var dailyBefore = AutoCampaign.LastClaims.Daily;

            AutoCampaign.Between(dir, profile);

            // Reads the bag in a separate visit to the same folder, so what is checked has passed
            // through the save.
            var (keys, day1, bagItems) = AutoCampaign.AtHome(dir, _ =>
            {
                var bag = DataHolder.Instance.inventory;
                return (bag.getAllAttrByCode("SILVER-KEY") + bag.getAllAttrByCode("GOLDEN-KEY"), DataHolder.Instance.playerData.dailyGift[0],
                    bag.resourceItems.Count + bag.scrollItems.Count);
            });
            if (profile == AutoCampaign.Style.Careful)
            {
                // All 3 + 2 = 5 keys are gone and the counter rose by the same 5, so they were
                // used and not just lost.
                Assert.Equal(0, keys);
                Assert.Equal(5, AutoCampaign.KeysUsed - keysBefore);
                Assert.True(bagItems >= 1);
                // The first day of the calendar waits on a new save.
                Assert.Equal(1, day1);
                Assert.Equal(1, AutoCampaign.LastClaims.Daily - dailyBefore);
            }
            else
            {
                // The thrifty player leaves the 5 keys in the bag, the first calendar day still at
                // 0 (unclaimed) and both counters where they stood.
                Assert.Equal(5, keys);
                Assert.Equal(0, day1);
                Assert.Equal((keysBefore, claimsBefore), (AutoCampaign.KeysUsed, AutoCampaign.LastClaims.Total));
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
