using System.Numerics;
using Engine;

/// <summary>
/// A gold coin of the level's set: thrown up from a dying enemy, bounces and settles on the ground,
/// collected when the hero touches it. Never withdrawn; the set reuses it in rotation.
/// </summary>
public sealed class Coin : Pickup
{
    public const string CoinAnimation = "coinAnimation";

    /// <summary>Range of the push a shown coin gets: x in [−100, 100), y in [300, 500).</summary>
    public const int PushXMin = -100, PushXMax = 100, PushYMin = 300, PushYMax = 500;

    public FloatingNumbers? txtCoin;
    public Rigidbody2D? rigid;
    public ShapeRenderer? _sprite;
    public SpriteAnimator? _animator;
    public CircleCollider2D? box;
    public int getCoin;

    /// <summary>True while the coin lies collectable.</summary>
    public bool cantGetCoin;

    public GameObject? eff;

    protected override bool InUse { get => cantGetCoin; set => cantGetCoin = value; }

    /// <summary>Throws the coin up from <paramref name="position"/> with a value of its own.</summary>
    public void OnShow(Vector3 position)
    {
        Place();
        if (rigid != null)
        {
            rigid.Constraints = RigidbodyConstraints2D.None;
            rigid.Velocity = Vector2.Zero;
        }
        Transform.Position = position;
        if (box != null) box.Enabled = true;
        if (_animator != null)
        {
            _animator.Enabled = true;
            if (_animator.HasState(CoinAnimation)) _animator.Play(CoinAnimation);
        }
        if (_sprite != null) _sprite.Enabled = true;
        eff?.SetActive(false);

        var rnd = World.Random;
        getCoin = rnd.Range(GameSave.minGetCoin, GameSave.maxGetCoin);
        getCoin += getCoin * GameConfig.addGoldDropBase / 100;
        rigid?.AddForce(new Vector2(rnd.Range(PushXMin, PushXMax), rnd.Range(PushYMin, PushYMax)));
    }

    // A coin thrown up at the hero's feet is taken as it comes down, so it is seen flying first.
    protected override bool Takeable => !rising;

    protected override void OnTriggerStay2D(Collider other)
    {
        if (cantGetCoin && other.Tag == TagHero && !rising) Collect();
    }

    bool rising => rigid != null && rigid.Velocity.Y > 0.5f;

    protected override void ShowTaken()
    {
        if (rigid != null)
        {
            rigid.Constraints = RigidbodyConstraints2D.FreezeAll;
            rigid.Rotation = 0f;
        }
        showBody(false);
        eff?.SetActive(true);
    }

    /// <summary>The value goes to the level's gold tally.</summary>
    protected override void Give()
    {
        txtCoin?.Show(getCoin);
        GameSave.getCoin += getCoin;
    }

    /// <summary>Out of sight and out of play until the set throws it.</summary>
    protected override void Hide()
    {
        if (rigid != null) rigid.Constraints = RigidbodyConstraints2D.FreezeAll;
        showBody(false);
        eff?.SetActive(false);
    }

    void showBody(bool on)
    {
        if (_animator != null) _animator.Enabled = on;
        if (_sprite != null) _sprite.Enabled = on;
        if (box != null) box.Enabled = on;
    }
}

/// <summary>The level's coins; a kill throws 2 to 4 of them, taken in rotation.</summary>
public sealed class ListCoins : Component
{
    public static ListCoins? ins;

    public List<Coin> coins = new();

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    /// <summary>Throws 2, 3 or 4 coins from <paramref name="position"/>: each the first of the list, moved to its end.</summary>
    public void showCoin(Vector3 position)
    {
        if (coins.Count == 0) return;
        var n = World.Random.Range(2, 5);
        for (var i = 0; i < n; i++)
        {
            var c = coins[0];
            coins.RemoveAt(0);
            coins.Add(c);
            c.OnShow(position);
        }
    }
}
