using Engine;

// stand-in until arena-core lands the level header's bonus icons
public class BonusIconControl : Component
{
    public static BonusIconControl? ins;

    public GameObject? att, def, hp, coin, exp, mar;

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }
}
