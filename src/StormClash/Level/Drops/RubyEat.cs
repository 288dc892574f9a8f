using System.Numerics;
using Engine;

/// <summary>A ruby of the level's set: falls on a kill's 30 % roll, on the ground or up in the air, and is gone after 5 seconds.</summary>
public sealed class RubyEat : Component
{
    public const float LowY = -0.3f, HighY = 2.8f, Lifetime = 5f;

    public GameObject? eff, effImpact;
    public ShapeRenderer? _sprite;
    public int value;
    public FloatingNumbers? number;
    public AudioSource? _audio;

    /// <summary>In use: placed and not yet collected.</summary>
    public bool canEat;

    double _withdrawAt = double.NaN;

    /// <summary>Places the ruby at <paramref name="x"/>, low or high at random.</summary>
    public void OnReady(float x)
    {
        canEat = true;
        eff?.SetActive(true);
        if (_sprite != null) _sprite.enabled = true;
        effImpact?.SetActive(false);
        value = 1;
        var r = world.Random.Range(0, 2);
        transform.position = new Vector3(x, r == 0 ? LowY : HighY, 0f);
        _withdrawAt = Time.Time + Lifetime;
    }

    protected override void Update()
    {
        if (double.IsNaN(_withdrawAt) || Time.Time < _withdrawAt) return;
        _withdrawAt = double.NaN;
        canEat = false;
        eff?.SetActive(false);
        effImpact?.SetActive(false);
        if (_sprite != null) _sprite.enabled = false;
    }

    protected override void OnDisable() => _withdrawAt = double.NaN;

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (other.tag == Coin.TagHero) collect();
    }

    public void collect()
    {
        if (!canEat) return;
        canEat = false;
        _withdrawAt = double.NaN;
        eff?.SetActive(false);
        if (_sprite != null) _sprite.enabled = false;
        effImpact?.SetActive(true);
        GameSave.getRuby += value;
        number?.Show(value);
        Pickups.playSound(_audio);
    }
}
