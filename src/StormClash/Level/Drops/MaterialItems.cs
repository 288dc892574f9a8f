using System.Numerics;
using Engine;

/// <summary>A handful of one material on the floor, gone after 5 seconds if not picked up.</summary>
public sealed class MaterialItems : Component
{
    public const float Y = -0.3f, Spread = 2f, Lifetime = 5f;

    /// <summary>Material number, 1 to 12.</summary>
    public int code;
    public ShapeRenderer? spr;
    public bool canEat;
    public GameObject? effect, effectEat, superEffect;
    public FloatingNumbers? setNumber;

    /// <summary>The amount.</summary>
    public int rd;
    public AudioSource? _audio;
    public ResourceItem? res;
    public CircleCollider2D? box;

    double _withdrawAt = double.NaN;

    /// <summary>Drops <paramref name="amount"/> of material number <paramref name="materialCode"/> near <paramref name="x"/>.</summary>
    public void show(int materialCode, int amount, float x)
    {
        code = materialCode;
        rd = amount;
        res = Pickups.materialOf(materialCode);
        transform.position = new Vector3(x + world.Random.Range(-Spread, Spread), Y, 0f);
        Pickups.setMaterial(spr, res);
        canEat = true;
        if (effect != null)
        {
            if (effect.GetComponent<ShapeRenderer>() is { } g) g.color = Pickups.rarityColor(res?.color ?? ItemColor.WHITE);
            effect.SetActive(true);
        }
        effectEat?.SetActive(false);
        // The rarer materials shine brighter.
        superEffect?.SetActive(res != null && res.color >= ItemColor.PINK);
        if (box != null) box.enabled = true;
        _withdrawAt = Time.Time + Lifetime;
    }

    protected override void Update()
    {
        if (double.IsNaN(_withdrawAt) || Time.Time < _withdrawAt) return;
        _withdrawAt = double.NaN;
        if (!canEat) return;
        canEat = false;
        effect?.SetActive(false);
        superEffect?.SetActive(false);
        if (spr != null) spr.enabled = false;
        if (box != null) box.enabled = false;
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
        if (box != null) box.enabled = false;
        effect?.SetActive(false);
        superEffect?.SetActive(false);
        effectEat?.SetActive(true);
        if (spr != null) spr.enabled = false;
        setNumber?.Show(rd);
        if (code >= 1 && code <= GameSave.itemsEat.Length) GameSave.itemsEat[code - 1] += rd;
        Pickups.playSound(_audio);
    }

    /// <summary>Hidden and free at the start of a level.</summary>
    public void putAway()
    {
        _withdrawAt = double.NaN;
        canEat = false;
        effect?.SetActive(false);
        effectEat?.SetActive(false);
        superEffect?.SetActive(false);
        if (spr != null) spr.enabled = false;
        if (box != null) box.enabled = false;
    }
}
