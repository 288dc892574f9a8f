namespace Engine;

/// <summary>The kinds of advertisement the service shows.</summary>
public enum AdFormat
{
    /// <summary>A full-screen ad that can be closed after a short wait.</summary>
    Interstitial,

    /// <summary>A full-screen ad that reports a reward once watched to its end.</summary>
    RewardedVideo,

    /// <summary>A strip at the top or bottom of the screen.</summary>
    Banner,
}

/// <summary>Where a banner sits.</summary>
public enum AdPosition
{
    /// <summary>Along the top edge.</summary>
    Top,

    /// <summary>Along the bottom edge.</summary>
    Bottom,
}

/// <summary>What a rewarded video reports when it was watched to its end.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>The user id and currency text a rewarded placement passes to server-side validation.</summary>
public sealed record AdRewardData(string UserId, string Currency);

/// <summary>
/// The parameters of one ad load: extra key-value pairs such as the content rating
/// ("max_ad_content_rating" = "G"). A plain request has none.
/// </summary>
public sealed class AdRequest
{
    readonly Dictionary<string, string> _extras = new();

    /// <summary>The extra parameters, by key.</summary>
    public IReadOnlyDictionary<string, string> Extras => _extras;

    /// <summary>Adds (or replaces) an extra parameter; returns the request for chaining.</summary>
    public AdRequest AddExtra(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _extras[key] = value ?? "";
        return this;
    }

    /// <summary>The value of an extra parameter, or null when the request has none under that key.</summary>
    public string? GetExtra(string key) => _extras.TryGetValue(key, out var v) ? v : null;
}
