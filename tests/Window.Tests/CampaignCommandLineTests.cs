/*
 * Checks how the campaign target and its profile are parsed. A refused value leaves its property
 * at the default, null for the target and careful for the profile, and puts the reason in Error.
 */
using StormClash.Desktop;

namespace Window.Tests;

public sealed class CampaignCommandLineTests
{
    [Theory]
    [InlineData(new[] { "--headless", "--autoplay", "campaign" }, "campaign", "careful", null)]
    [InlineData(new[] { "--headless", "--autoplay", "campaign", "--profile", "nospend", "--seed", "3" }, "campaign", "nospend", null)]
    [InlineData(new[] { "--headless", "--autoplay", "campaign", "--profile", "lavish" }, "campaign", "careful", "--profile wants careful or nospend, not 'lavish'.")]
    [InlineData(new[] { "--headless", "--autoplay", "campaigns" }, null, "careful", "--autoplay wants a level code such as 1-1, all or campaign, not 'campaigns'.")]
    public void The_campaign_and_its_profile_are_read_or_refused_with_a_reason(string[] args, string? auto, string profile, string? error)
    {
        var cl = CommandLine.Parse(args);
        Assert.Equal((auto, profile, error), (cl.AutoPlay, cl.Profile, cl.Error));
        // Names are checked in a second step; campaign must pass although 1-1 is the one level
        // listed here.
        if (error == null) Assert.Null(cl.CheckNames(new[] { "1-1" }, Array.Empty<string>()));
    }
}
