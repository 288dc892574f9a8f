using Engine;

/// <summary>
/// The boot object on a bare world with a fresh in-memory store: every model loaded from the built-in
/// content and first-run values, as on a player's first start.
/// </summary>
public static class ModelGame
{
    public static DataHolder Boot(DateTime? now = null)
    {
        TestGame.BareWorld(now);
        TutorialManager.isTutorialing = false;
        var holder = new GameObject("DataHolder").AddComponent<DataHolder>();
        Assert.True(DataHolder.loadedPref, "the boot object did not load the models");
        return holder;
    }

    /// <summary>The boot object with short names for the player record and the inventory.</summary>
    public sealed record Fixture(DataHolder H)
    {
        public PlayerData Player => H.playerData;
        public Inventory Inv => H.inventory;
    }

    public static Fixture Start(DateTime? now = null) => new(Boot(now));

    /// <summary>A live change hub that counts each announcement.</summary>
    public static Dictionary<string, int> ListenToHub()
    {
        new GameObject("CounterFather").AddComponent<CounterFather>();
        var counts = new Dictionary<string, int> { ["gold"] = 0, ["ruby"] = 0, ["energy"] = 0, ["skip"] = 0, ["stat"] = 0, ["name"] = 0 };
        CounterFather.onChangeGold += () => counts["gold"]++;
        CounterFather.onChangeRuby += () => counts["ruby"]++;
        CounterFather.onChangeEnergy += () => counts["energy"]++;
        CounterFather.onChangeSkip += () => counts["skip"]++;
        CounterFather.onChangePlayerStat += () => counts["stat"]++;
        CounterFather.onChangePlayerName += () => counts["name"]++;
        return counts;
    }
}
