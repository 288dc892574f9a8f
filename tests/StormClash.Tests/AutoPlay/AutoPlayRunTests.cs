using Engine;

/// <summary>Levels played one after another in one world, as --headless --autoplay all plays them.</summary>
[Collection("Game")]
public sealed class AutoPlayRunTests
{
    static readonly string[] Levels = { "1-1", "1-20" };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Levels_played_in_one_world_end_as_each_does_in_a_new_world(bool onADataFolder)
    {
        var reusedDir = onADataFolder ? NewDir() : null;
        var freshDir = onADataFolder ? NewDir() : null;
        try
        {
            var reused = new List<string>();
            World? first = null;
            using (var session = new AutoPlayRun.Session(reusedDir))
                foreach (var level in Levels)
                {
                    reused.Add(session.Play(level, 0, 7).Line());
                    first ??= session.World;
                    Assert.Same(first, session.World);
                }
            // Each in a world of its own; on a data folder the save carries from one to the next all the same.
            var fresh = Levels.Select(level => AutoPlayRun.Play(level, 0, 7, freshDir).Line()).ToList();
            Assert.Equal(fresh, reused);
            Assert.Contains(" won,", reused[0]);
            Assert.Contains(" lost,", reused[1]);
        }
        finally
        {
            foreach (var d in new[] { reusedDir, freshDir })
                if (d != null)
                    try { Directory.Delete(d, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_level_played_in_a_reused_world_lets_its_objects_go()
    {
        // A long run plays level after level in one world: nothing of a finished level may stay behind.
        using var session = new AutoPlayRun.Session();
        var gone = PlayAndForgetLevel(session);
        PlayAndForgetLevel(session);
        for (var i = 0; i < 3 && gone.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(gone.IsAlive);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference PlayAndForgetLevel(AutoPlayRun.Session session)
    {
        var o = session.Play("1-20", 0, 7);
        Assert.True(o.Finished, o.Line());
        return new WeakReference(GameManager.instance);
    }

    static string NewDir() => Path.Combine(Path.GetTempPath(), "stormclash-autoplay-test-" + Guid.NewGuid().ToString("N"));
}
