/// <summary>The automatic player's campaign: levels in order on one save, spending between them as its profile says.</summary>
[Collection("Game")]
public sealed class AutoCampaignTests
{
    [Theory]
    [InlineData(AutoCampaign.Profile.Careful)]
    [InlineData(AutoCampaign.Profile.NoSpending)]
    public void Plays_levels_in_order_on_one_save_and_reports_each(AutoCampaign.Profile profile)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-campaign-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var rows = AutoCampaign.Play(0, 1, profile, dir, levels: new[] { "1-1", "1-2", "1-3" });
            Assert.Equal(new[] { "1-1", "1-2", "1-3" }, rows.Select(r => r.Level));
            Assert.All(rows, r => Assert.True(r.Won && r.Tries == 1 && r.Stars > 0));
            // One save: what the levels paid stays with the hero.
            Assert.True(rows[^1].Gold > 0 || rows[^1].GearScore > rows[0].GearScore);
            Assert.Contains("tries 1", rows[0].Line());
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_first_five_levels_on_one_seed_end_the_same_way_every_time()
    {
        var levels = new[] { "1-1", "1-2", "1-3", "1-4", "1-5" };
        string[] run()
        {
            var dir = Path.Combine(Path.GetTempPath(), "stormclash-campaign-test-" + Guid.NewGuid().ToString("N"));
            try { return AutoCampaign.Play(0, 3, AutoCampaign.Profile.Careful, dir, levels: levels).ConvertAll(r => r.Line()).ToArray(); }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
            }
        }
        var first = run();
        Assert.Equal(levels.Length, first.Length);
        Assert.Equal(first, run());
    }
}
