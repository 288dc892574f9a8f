using System.Numerics;
using Engine;

/// <summary>A handful of one material on the floor, gone after 5 seconds if not picked up.</summary>
public sealed class MaterialItems : Pickup
{
    public const float Y = -0.3f, Spread = 2f;

    /// <summary>Material number, 1 to 12.</summary>
    public int code;
    public ShapeRenderer? spr;
    public bool canEat;
    public GameObject? effect, effectEat, superEffect;
    public FloatingNumbers? setNumber;

    /// <summary>The amount.</summary>
    public int rd;
    public ResourceItem? res;
    public CircleCollider2D? box;

    protected override bool InUse { get => canEat; set => canEat = value; }

    protected override float Lifetime => 5f;

    /// <summary>Drops <paramref name="amount"/> of material number <paramref name="materialCode"/> near <paramref name="x"/>.</summary>
    public void show(int materialCode, int amount, float x)
    {
        code = materialCode;
        rd = amount;
        res = Pickups.MaterialOf(materialCode);
        Transform.Position = new Vector3(x + World.Random.Range(-Spread, Spread), Y, 0f);
        Pickups.SetMaterial(spr, res);
        Place();
        if (effect != null)
        {
            if (effect.GetComponent<ShapeRenderer>() is { } g) g.Color = Pickups.RarityColor(res?.color ?? ItemColor.WHITE);
            effect.SetActive(true);
        }
        effectEat?.SetActive(false);
        // The rarer materials shine brighter.
        superEffect?.SetActive(res != null && res.color >= ItemColor.PINK);
        if (box != null) box.Enabled = true;
    }

    protected override void ShowTaken()
    {
        if (box != null) box.Enabled = false;
        effect?.SetActive(false);
        superEffect?.SetActive(false);
        effectEat?.SetActive(true);
        if (spr != null) spr.Enabled = false;
    }

    protected override void Give()
    {
        setNumber?.Show(rd);
        if (code >= 1 && code <= GameSave.itemsEat.Length) GameSave.itemsEat[code - 1] += rd;
    }

    // The burst of a pickup taken earlier plays on.
    protected override void Withdraw()
    {
        effect?.SetActive(false);
        superEffect?.SetActive(false);
        if (spr != null) spr.Enabled = false;
        if (box != null) box.Enabled = false;
    }

    protected override void Hide()
    {
        Withdraw();
        effectEat?.SetActive(false);
    }
}
