/// <summary>The seven-day video track: -1 locked, 0 claimable, 1 claimed.</summary>
[Serializable]
public class VideoGiftData : DataModel
{
    public int[] status = FirstStatus();

    /// <summary>
    /// Builds a new array on each call, so two models never share one; only the first day starts
    /// claimable.
    /// </summary>
    static int[] FirstStatus() => new[] { 0, -1, -1, -1, -1, -1, -1 };

    public override void initFirstTime() => status = FirstStatus();

    public override void loadFromFireBase() { }

    protected override void Check(ModelCheck c)
    {
        c.Length(status, 7, nameof(status));
        // Keeps each day within the three states, so 5 becomes 1.
        c.ClampAll(status, -1, 1, nameof(status));
    }
}
