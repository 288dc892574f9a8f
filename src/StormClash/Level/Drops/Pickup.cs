using Engine;

/// <summary>
/// What every pickup of a level shares: placed from its set, it lies until the hero touches it or its
/// time runs out; collected, it gives its value to the level's tally with its sound; put away, it is
/// hidden and free for its set again. Each kind only says how it looks and what it gives.
/// </summary>
public abstract class Pickup : Component
{
    public const string TagHero = "hero";

    public AudioSource? _audio;

    double _withdrawAt = double.NaN;

    /// <summary>In use: placed and not yet collected (each kind keeps its own flag).</summary>
    protected abstract bool InUse { get; set; }

    /// <summary>Seconds it lies before it is withdrawn; 0 for one that lies until taken.</summary>
    protected virtual float Lifetime => 0f;

    /// <summary>Whether a touch takes it now (a coin still flying up is not taken).</summary>
    protected virtual bool Takeable => true;

    /// <summary>Marks it in use and starts its time.</summary>
    protected void Place()
    {
        InUse = true;
        _withdrawAt = Lifetime > 0f ? Time.Time + Lifetime : double.NaN;
    }

    /// <summary>The hero takes it: its look turns to the pickup burst, its value goes to the tally, its sound plays.</summary>
    public void Collect()
    {
        if (!InUse) return;
        InUse = false;
        _withdrawAt = double.NaN;
        ShowTaken();
        Give();
        Pickups.PlaySound(_audio);
    }

    /// <summary>Hidden and free for its set (at the start of a level).</summary>
    public void PutAway()
    {
        _withdrawAt = double.NaN;
        InUse = false;
        Hide();
    }

    protected override void Update()
    {
        if (double.IsNaN(_withdrawAt) || Time.Time < _withdrawAt) return;
        _withdrawAt = double.NaN;
        InUse = false;
        Withdraw();
    }

    protected override void OnDisable() => _withdrawAt = double.NaN;

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (other.Tag == TagHero && Takeable) Collect();
    }

    /// <summary>Its look once taken.</summary>
    protected abstract void ShowTaken();

    /// <summary>Adds its value to the level's tally and shows it.</summary>
    protected abstract void Give();

    /// <summary>Its time ran out untaken.</summary>
    protected virtual void Withdraw() => Hide();

    /// <summary>Out of sight and out of play.</summary>
    protected abstract void Hide();
}
