using Engine;

/// <summary>A loading screen's line of advice: "Tip: " and one of the tips, drawn anew each time the screen shows.</summary>
public sealed class TipController : Component
{
    public Text? contentTxt;

    public static readonly string[] tipTemplates =
    {
        "Collect all requrie material to carft powerful item.",
        "Upgrade your eqiupment to increa your power!",
        "You can buy everything with very good price in black market.",
        "Black market will refresh each 60 minutes.",
        "You can get daily gift in event menu every new day.",
        "Chose your best skill way to build your character.",
        "<color=red>Legendary</color> > <color=yellow>Imortal</color> > <color=magenta>Mythical</color> > <color=blue>Rare</color> > <color=green>UnCommon</color> > <color=white>Common</color> item.",
        "If you have passed a level. You can use skip to quick pass this level again",
        "Stamina is availabe to buy in shop with ruby",
        "Complete all daily mission to get free ruby",
        "Get more gifts from video reward",
        "Material and scroll will drop during you clear a level",
        "Open treasure to take a chance to win many value item",
        "If you continue play a level when your material inventory is full. The item pick up when kill monster when do not go in your inventory.",
        "Hold or hit reapeatedly the attack button to active extra combo",
        "You should kill the ranger monster first.",
        "You can hit the attack button after jump to destroy fly monster.",
    };

    /// <summary>"Tip: " followed by the tip of that number (0-based).</summary>
    public static string TextOf(int index) => "Tip: " + tipTemplates[index];

    // Each showing draws one (a loading cover used twice shows another); one made visible draws when its text is wired.
    protected override void OnEnable() => pick();

    protected override void Start()
    {
        if (contentTxt != null && contentTxt.Value.Length == 0) pick();
    }

    void pick()
    {
        if (contentTxt != null) contentTxt.Value = TextOf(World.Random.Range(0, tipTemplates.Length));
    }
}
