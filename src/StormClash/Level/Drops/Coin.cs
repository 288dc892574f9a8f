using System.Numerics;
using Engine;

/// <summary>
/// A gold coin of the level's set: thrown up from a dying enemy, bounces and settles on the ground,
/// collected when the hero touches it. Never withdrawn; the set reuses it in rotation.
/// </summary>
public sealed class Coin : Component
{
    public const string CoinAnimation = "coinAnimation";
    public const string TagHero = "hero";

    /// <summary>Range of the push a shown coin gets: x in [−100, 100), y in [300, 500).</summary>
    public const int PushXMin = -100, PushXMax = 100, PushYMin = 300, PushYMax = 500;

    public FloatingNumbers? txtCoin;
    public Rigidbody2D? rigid;
    public ShapeRenderer? _sprite;
    public SpriteAnimator? _animator;
    public AudioSource? _audio;
    public CircleCollider2D? box;
    public int getCoin;

    /// <summary>True while the coin lies collectable.</summary>
    public bool cantGetCoin;

    public GameObject? eff;

    /// <summary>Throws the coin up from <paramref name="position"/> with a value of its own.</summary>
    public void OnShow(Vector3 position)
    {
        cantGetCoin = true;
        if (rigid != null)
        {
            rigid.constraints = RigidbodyConstraints2D.None;
            rigid.velocity = Vector2.Zero;
        }
        transform.position = position;
        if (box != null) box.enabled = true;
        if (_animator != null)
        {
            _animator.enabled = true;
            if (_animator.HasState(CoinAnimation)) _animator.Play(CoinAnimation);
        }
        if (_sprite != null) _sprite.enabled = true;
        eff?.SetActive(false);

        var rnd = world.Random;
        getCoin = rnd.Range(GameSave.minGetCoin, GameSave.maxGetCoin);
        getCoin += getCoin * GameConfig.addGoldDropBase / 100;
        rigid?.AddForce(new Vector2(rnd.Range(PushXMin, PushXMax), rnd.Range(PushYMin, PushYMax)));
    }

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (other.tag == TagHero && !rising) collect();
    }

    // A coin thrown up at the hero's feet is taken as it comes down, so it is seen flying first.
    protected override void OnTriggerStay2D(Collider other)
    {
        if (cantGetCoin && other.tag == TagHero && !rising) collect();
    }

    bool rising => rigid != null && rigid.velocity.Y > 0.5f;

    /// <summary>The hero picks it up: the value goes to the level's gold tally.</summary>
    public void collect()
    {
        if (!cantGetCoin) return;
        if (rigid != null)
        {
            rigid.constraints = RigidbodyConstraints2D.FreezeAll;
            rigid.rotation = 0f;
        }
        if (_animator != null) _animator.enabled = false;
        if (_sprite != null) _sprite.enabled = false;
        if (box != null) box.enabled = false;
        cantGetCoin = false;
        eff?.SetActive(true);
        txtCoin?.Show(getCoin);
        GameSave.getCoin += getCoin;
        Pickups.playSound(_audio);
    }

    /// <summary>Out of sight and out of play until the set throws it.</summary>
    public void putAway()
    {
        cantGetCoin = false;
        if (rigid != null) rigid.constraints = RigidbodyConstraints2D.FreezeAll;
        if (_animator != null) _animator.enabled = false;
        if (_sprite != null) _sprite.enabled = false;
        if (box != null) box.enabled = false;
        eff?.SetActive(false);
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
        var n = world.Random.Range(2, 5);
        for (var i = 0; i < n; i++)
        {
            var c = coins[0];
            coins.RemoveAt(0);
            coins.Add(c);
            c.OnShow(position);
        }
    }
}
