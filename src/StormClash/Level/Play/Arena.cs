/// <summary>Where things stand in the level: the three turns side by side along x, the ground under them.</summary>
public static class Arena
{
    /// <summary>Height of the ground's surface; characters stand on it.</summary>
    public const float GroundTop = -0.6f;

    /// <summary>Left and right door of each turn (index 0 is turn 1).</summary>
    public static readonly float[] DoorLeft = { -5.5f, 22.5f, 50.5f };
    public static readonly float[] DoorRight = { 22.5f, 50.5f, 78.5f };

    /// <summary>The camera's left bound during each turn.</summary>
    public static readonly float[] ZoneLeft = { 2f, 30f, 58f };

    /// <summary>Where the start box stands once turn 1 or 2 is cleared, and the camera's right bound then.</summary>
    public static readonly float[] BoxAfterTurn = { 33.5f, 61.5f };
    public static readonly float[] ZoneRightAfterTurn = { 42.5f, 70.5f };

    /// <summary>Where the hero enters and where the first start box waits.</summary>
    public const float HeroStartX = 0f;
    public const float FirstBoxX = 5f;

    /// <summary>Ends of the drawn ground.</summary>
    public const float GroundLeft = -14f, GroundRight = 88f;

    /// <summary>Seconds the level is played against.</summary>
    public const int TimeStart = 180;
}
