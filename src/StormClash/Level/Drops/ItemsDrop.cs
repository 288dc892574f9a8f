using System.Numerics;
using Engine;

/// <summary>The level's scroll on the floor: one per level, lost if not picked up within 5 seconds.</summary>
public sealed class ItemsDrop : Component
{
    public const float Y = 0.1f, Spread = 2f, Lifetime = 5f, RestoreDelay = 1f;

    /// <summary>Rarity frame and item picture.</summary>
    public ShapeRenderer? imgColor, imgItem;
    public string nameItem = "";
    public bool canEat;
    public GameObject? impact, eff;
    public AudioSource? _audio;

    double _withdrawAt = double.NaN, _restoreAt = double.NaN;

    /// <summary>Shows scroll <paramref name="code"/> near <paramref name="x"/>.</summary>
    public void show(string code, float x)
    {
        nameItem = code;
        canEat = true;
        _restoreAt = double.NaN;
        var scroll = Pickups.scrollOf(code);
        Pickups.setPicture(imgItem, scroll?.productIcon, GiftIcons.Scroll);
        Pickups.setFrame(imgColor, scroll?.icon, scroll?.color ?? ItemColor.GREEN);
        gameObject.SetActive(true);
        impact?.SetActive(false);
        eff?.SetActive(true);
        if (imgItem != null) imgItem.enabled = true;
        if (imgColor != null) imgColor.enabled = true;
        _withdrawAt = Time.Time + Lifetime;
        transform.position = new Vector3(x + world.Random.Range(-Spread, Spread), Y, 0f);
    }

    protected override void Update()
    {
        var now = Time.Time;
        if (!double.IsNaN(_withdrawAt) && now >= _withdrawAt)
        {
            _withdrawAt = double.NaN;
            canEat = false;
            gameObject.SetActive(false);
            return;
        }
        if (!double.IsNaN(_restoreAt) && now >= _restoreAt)
        {
            _restoreAt = double.NaN;
            restore();
            gameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (other.tag == Coin.TagHero) collect();
    }

    public void collect()
    {
        if (!canEat) return;
        canEat = false;
        _withdrawAt = double.NaN;
        impact?.SetActive(true);
        eff?.SetActive(false);
        if (imgItem != null) imgItem.enabled = false;
        if (imgColor != null) imgColor.enabled = false;
        GameResult.itemEat.Add(nameItem);
        Pickups.playSound(_audio);
        _restoreAt = Time.Time + RestoreDelay;
    }

    /// <summary>Ready for the next showing: burst hidden, glow and pictures back, free.</summary>
    void restore()
    {
        impact?.SetActive(false);
        eff?.SetActive(true);
        if (imgItem != null) imgItem.enabled = true;
        if (imgColor != null) imgColor.enabled = true;
        canEat = false;
    }

    /// <summary>Hidden and free at the start of a level.</summary>
    public void putAway()
    {
        _withdrawAt = _restoreAt = double.NaN;
        restore();
        gameObject.SetActive(false);
    }
}
