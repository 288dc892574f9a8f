using Engine.Raylib;

/// <summary>The mix's last stage: nothing over the ceiling, a quiet mix untouched, the gain coming back after a burst.</summary>
public sealed class MasterLimiterTests
{
    [Fact]
    public void A_pile_of_sounds_stays_under_the_ceiling_and_a_quiet_mix_passes_as_it_is()
    {
        MasterLimiter.Reset();
        var quiet = Enumerable.Range(0, 960).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray();
        var copy = quiet.ToArray();
        MasterLimiter.Limit(copy);
        Assert.Equal(quiet, copy);

        // Four full-scale blows at once: twice to four times over.
        var loud = Enumerable.Range(0, 4800).Select(i => 3.6f * MathF.Sin(i * 0.07f)).ToArray();
        MasterLimiter.Limit(loud);
        Assert.All(loud, v => Assert.InRange(v, -MasterLimiter.Ceiling, MasterLimiter.Ceiling));

        // Half a second later the quiet mix is back at its own level.
        var after = new float[2 * 24000];
        MasterLimiter.Limit(after);
        var again = quiet.ToArray();
        MasterLimiter.Limit(again);
        Assert.Equal(quiet[100], again[100], 3);
    }
}
