/*
 * Runs the automatic player without a window and turns what happened into console lines and an
 * exit code. Run hands "campaign" to AutoCampaignCommand; otherwise it builds a level list and
 * AutoPlayRun.PlayAll reports outcomes through a callback. Failures are recognised by type with
 * Find, and a run that ends without an exception still returns a failure code when GameApp
 * recorded a save problem.
 */
namespace StormClash.Desktop;

/// <summary>--headless --autoplay LEVEL|all: plays levels with the automatic player and prints the outcomes.</summary>
public static class AutoPlayCommand
{
    public static int Run(CommandLine cl)
    {
        var seed = cl.Seed ?? 1;
        // Tested before the list is built, or the word would be taken for a level code.
        if (cl.AutoPlay == "campaign") return AutoCampaignCommand.Run(cl, seed);
        var levels = cl.AutoPlay == "all" ? AutoPlayRun.AllLevels() : new List<string> { cl.AutoPlay! };
        if (levels.Count == 0)
        {
            Console.Error.WriteLine("Storm Clash: no level definitions found in " + Content.PathOf(DataHolder.LevelFolder));
            return 1;
        }
        var outcomes = new List<AutoPlayRun.Outcome>();
        try
        {
            // Printing inside the callback keeps the outcomes already reported on the console when
            // a later level throws.
            AutoPlayRun.PlayAll(levels, cl.Difficulty, seed, cl.DataDir, o =>
            {
                outcomes.Add(o);
                Console.WriteLine(o.Line());
            });
        }
        catch (Exception e) when (Find<ContentException>(e) is { } bad)
        {
            Console.Error.WriteLine("Storm Clash cannot start: " + bad.Message);
            return 1;
        }
        catch (Exception e) when (Find<StartupException>(e) is { } stop)
        {
            Console.Error.WriteLine("Storm Clash cannot start: " + stop.Message);
            return stop.ExitCode;
        }
        finally
        {
            if (GameApp.UnsavedAtExit is { } why) Console.Error.WriteLine("Storm Clash: changes could not be saved: " + why);
        }
        // Comes before the table, so a run with failed saves returns its code without printing
        // one.
        if (GameApp.UnsavedAtExit != null || GameApp.SaveFailedDuringRun)
        {
            Console.Error.WriteLine("Storm Clash: saving failed during the run: " + GameApp.FirstSaveError);
            return ExitCodes.SaveFailed;
        }
        if (outcomes.Count > 1)
        {
            Console.WriteLine();
            Console.WriteLine(AutoPlayRun.Table(outcomes));
        }
        return 0;
    }

    static T? Find<T>(Exception? e) where T : Exception
    {
        // Walks from the outer exception inwards, so a cause wrapped by a task or another
        // exception is still found; the outermost match wins.
        for (; e != null; e = e.InnerException)
            if (e is T t) return t;
        return null;
    }
}
