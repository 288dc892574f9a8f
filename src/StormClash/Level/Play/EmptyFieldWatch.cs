using Engine;

/// <summary>
/// Watches a level being played for stretches with no enemy on screen: the walks between turns and the
/// waits for the next entry. Sampled once a frame from the turn's start to the level's end; the
/// longest stretch is what a player feels as a dead walk.
/// </summary>
public sealed class EmptyFieldWatch
{
    double _emptySince = -1, _last = -1;

    /// <summary>The longest stretch, in game seconds, without an enemy in view.</summary>
    public double Longest { get; private set; }

    /// <summary>All the seconds without an enemy in view.</summary>
    public double Total { get; private set; }

    /// <summary>How far past the view's edge an enemy still counts as seen (its body reaches in first).</summary>
    public const float EdgeSlack = 0.5f;

    public void Sample(World world)
    {
        var gm = GameManager.instance;
        if (gm == null || gm.World != world || GameManager.numGame < 1 || gm.isVictory || GameSave.endGame)
        {
            Close(world.Time.Time);
            return;
        }
        var now = world.Time.Time;
        if (AnyInView(gm)) Close(now);
        else
        {
            if (_emptySince < 0) _emptySince = now;
            else Total += now - _last;
            Longest = Math.Max(Longest, now - _emptySince);
        }
        _last = now;
    }

    void Close(double now)
    {
        _emptySince = -1;
        _last = now;
    }

    static bool AnyInView(GameManager gm)
    {
        var cam = Camera2D.Main;
        if (cam == null) return gm.enemiesPlaying.Count > 0;
        var centre = cam.ViewCenter.X;
        var half = cam.ViewSize.X / 2 + EdgeSlack;
        foreach (var e in gm.enemiesPlaying)
            if (e.GameObject.ActiveInHierarchy && Math.Abs(e.Transform.Position.X - centre) <= half) return true;
        return false;
    }
}
