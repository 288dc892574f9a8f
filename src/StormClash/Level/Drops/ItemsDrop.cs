using System.Numerics;
using Engine;

/// <summary>The level's scroll on the floor: one per level, lost if not picked up within 5 seconds.</summary>
public sealed class ItemsDrop : Pickup
{
    public const float Y = 0.1f, Spread = 2f, RestoreDelay = 1f;

    /// <summary>Rarity frame and item picture.</summary>
    public ShapeRenderer? imgColor, imgItem;
    public string nameItem = "";
    public bool canEat;
    public GameObject? impact, eff;

    double _restoreAt = double.NaN;

    protected override bool InUse { get => canEat; set => canEat = value; }

    protected override float Lifetime => 5f;

    /// <summary>Shows scroll <paramref name="code"/> near <paramref name="x"/>.</summary>
    public void show(string code, float x)
    {
        nameItem = code;
        _restoreAt = double.NaN;
        var scroll = Pickups.ScrollOf(code);
        Pickups.SetPicture(imgItem, scroll?.productIcon, GiftIcons.Scroll);
        Pickups.SetFrame(imgColor, scroll?.icon, scroll?.color ?? ItemColor.GREEN);
        GameObject.SetActive(true);
        impact?.SetActive(false);
        eff?.SetActive(true);
        showPictures(true);
        Place();
        Transform.Position = new Vector3(x + World.Random.Range(-Spread, Spread), Y, 0f);
    }

    protected override void Update()
    {
        base.Update();
        if (!double.IsNaN(_restoreAt) && Time.Time >= _restoreAt)
        {
            _restoreAt = double.NaN;
            restore();
            GameObject.SetActive(false);
        }
    }

    protected override void ShowTaken()
    {
        impact?.SetActive(true);
        eff?.SetActive(false);
        showPictures(false);
    }

    /// <summary>The code joins the scrolls the result pays; a second later the drop is ready again.</summary>
    protected override void Give()
    {
        GameResult.itemEat.Add(nameItem);
        _restoreAt = Time.Time + RestoreDelay;
    }

    protected override void Withdraw() => GameObject.SetActive(false);

    protected override void Hide()
    {
        _restoreAt = double.NaN;
        restore();
        GameObject.SetActive(false);
    }

    /// <summary>Ready for the next showing: burst hidden, glow and pictures back, free.</summary>
    void restore()
    {
        impact?.SetActive(false);
        eff?.SetActive(true);
        showPictures(true);
        canEat = false;
    }

    void showPictures(bool on)
    {
        if (imgItem != null) imgItem.Enabled = on;
        if (imgColor != null) imgColor.Enabled = on;
    }
}
