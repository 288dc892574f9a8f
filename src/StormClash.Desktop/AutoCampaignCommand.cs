namespace StormClash.Desktop;

/// <summary>
/// --headless --autoplay campaign: every level in order on one save (up to --level when given), a line per
/// level and a summary. Run it again on the same --data-dir at the next difficulty to follow a player
/// who opens Normal after clearing a chapter on Easy.
/// </summary>
public static class AutoCampaignCommand
{
    public static int Run(CommandLine cl, int seed)
    {
        var profile = cl.Profile == "nospend" ? AutoCampaign.Style.NoSpending : AutoCampaign.Style.Careful;
        var ownDir = cl.DataDir == null;
        var dir = cl.DataDir ?? Path.Combine(Path.GetTempPath(), "stormclash-campaign-" + Guid.NewGuid().ToString("N"));
        Console.WriteLine($"Campaign, {AutoPlayRun.DifficultyNames[cl.Difficulty]}, seed {seed}, {cl.Profile} player");
        try
        {
            var levels = AutoPlayRun.AllLevels();
            if (cl.Level != null && levels.IndexOf(cl.Level) is var last and >= 0) levels = levels.GetRange(0, last + 1);
            var rows = AutoCampaign.Play(cl.Difficulty, seed, profile, dir, Console.Out, levels);
            Console.WriteLine(AutoCampaign.Table(rows));
            return 0;
        }
        catch (Exception e) when (e is ContentException or StartupException)
        {
            Console.Error.WriteLine("Storm Clash cannot start: " + e.Message);
            return 1;
        }
        finally
        {
            if (ownDir)
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }
}
