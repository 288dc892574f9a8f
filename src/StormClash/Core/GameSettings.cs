/// <summary>
/// Service settings that come with the game (content/Settings.json): endpoints, advertising ids, links.
/// Empty values mean "not configured": nothing is contacted.
/// </summary>
[Serializable]
public sealed class GameSettings
{
    /// <summary>Host of the world-time service (scheme and host, no path); empty: never contacted.</summary>
    public string worldTimeHost = "";

    /// <summary>The store rating page.</summary>
    public string rateUrl = "";

    /// <summary>The cloud backup endpoint; empty: backups stay local.</summary>
    public string backupUrl = "";

    public string adAppId = "";
    public string adInterstitialId = "";
    public string adRewardedId = "";
    public string adBannerId = "";
    public string adContentRating = "G";

    /// <summary>Placements of the second ad network (loaded alongside; nothing shows its ads).</summary>
    public string fanInterstitialPlacement = "";
    public string fanRewardedPlacement = "";

    static GameSettings? _current;

    public static GameSettings Current
    {
        get => _current ??= Content.LoadOrNew<GameSettings>("Settings.json");
        set => _current = value;
    }
}
