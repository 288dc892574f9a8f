using System.Numerics;
using Engine;

/// <summary>A ruby of the level's set: falls on a kill's 30 % roll, on the ground or up in the air, and is gone after 5 seconds.</summary>
public sealed class RubyEat : Pickup
{
    public const float LowY = -0.3f, HighY = 2.8f;

    public GameObject? eff, effImpact;
    public ShapeRenderer? _sprite;
    public int value;
    public FloatingNumbers? number;

    /// <summary>In use: placed and not yet collected.</summary>
    public bool canEat;

    protected override bool InUse { get => canEat; set => canEat = value; }

    protected override float Lifetime => 5f;

    /// <summary>Places the ruby at <paramref name="x"/>, low or high at random.</summary>
    public void OnReady(float x)
    {
        Place();
        eff?.SetActive(true);
        if (_sprite != null) _sprite.Enabled = true;
        effImpact?.SetActive(false);
        value = 1;
        var r = World.Random.Range(0, 2);
        Transform.Position = new Vector3(x, r == 0 ? LowY : HighY, 0f);
    }

    protected override void ShowTaken()
    {
        eff?.SetActive(false);
        if (_sprite != null) _sprite.Enabled = false;
        effImpact?.SetActive(true);
    }

    protected override void Give()
    {
        GameSave.getRuby += value;
        number?.Show(value);
    }

    protected override void Hide()
    {
        eff?.SetActive(false);
        effImpact?.SetActive(false);
        if (_sprite != null) _sprite.Enabled = false;
    }
}
