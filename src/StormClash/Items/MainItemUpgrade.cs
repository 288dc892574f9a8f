/// <summary>Upgrading an equipment piece: prices and chances by rarity and level, a roll, and the reward counts.</summary>
public partial class MainItemInven
{
    public const int MaxLevel = 10;
    public const string Fail = "FAIL";

    /// <summary>The upgrade kinds that missions and achievements count, by the word the piece's code contains.</summary>
    static readonly string[] CountedKinds = { "ARMOR", "SHOE", "GLOVER", "PANTS" };

    /// <summary>The cost row of the piece's rarity; null when the piece or its rarity is not in the tables.</summary>
    NItemDefine.CostToUpgrade? CostRow()
    {
        var holder = DataHolder.Instance;
        var define = holder.mainItemsDefine.getMainByCode(code);
        var table = holder.nItemDefine.costToUpgrade;
        if (define == null || (int)define.color < 0 || (int)define.color >= table.Length) return null;
        return table[(int)define.color];
    }

    /// <summary>Entry <see cref="level"/> of one cost array; -1 (not for sale) where the table has none.</summary>
    int AtLevel(Func<NItemDefine.CostToUpgrade, int[]> column)
    {
        var row = CostRow();
        if (row == null) return -1;
        var values = column(row);
        return level >= 0 && level < values.Length ? values[level] : -1;
    }

    public int getGoldCostUpgadeNextLevel() => AtLevel(static r => r.gold);

    public int getRubyCostUpgadeNextLevel() => AtLevel(static r => r.ruby);

    public int getPercentSuccess() => AtLevel(static r => r.percent);

    public bool canUpgradeWithGold()
    {
        var price = getGoldCostUpgadeNextLevel();
        return level < MaxLevel && price != -1 && price <= DataHolder.Instance.playerData.gold;
    }

    public bool canUpgradeWithRuby()
    {
        var price = getRubyCostUpgadeNextLevel();
        return level < MaxLevel && price != -1 && price <= DataHolder.Instance.playerData.ruby;
    }

    /// <summary>
    /// Pays the gold price and rolls 0..100: a roll above the success chance raises "FAIL" and keeps the
    /// price; otherwise the piece gains a level. Nothing while a menu tutorial runs or when unaffordable.
    /// </summary>
    public void upgradeGold() => PlayerPrefs.Atomic(() => upgradeGoldNow());

    void upgradeGoldNow()
    {
        if (MenuTour.Running || !canUpgradeWithGold()) return;
        var roll = Roll();
        DataHolder.Instance.playerData.addGold(-getGoldCostUpgadeNextLevel());
        Settle(roll, "PayGold");
    }

    /// <summary>The same with the ruby price.</summary>
    public void upgradeRuby() => PlayerPrefs.Atomic(() => upgradeRubyNow());

    void upgradeRubyNow()
    {
        if (MenuTour.Running || !canUpgradeWithRuby()) return;
        var roll = Roll();
        DataHolder.Instance.playerData.addRuby(-getRubyCostUpgadeNextLevel());
        Settle(roll, "PayRuby");
    }

    /// <summary>A whole number from 0 to 100 inclusive, on the world's seeded source.</summary>
    static int Roll() => MainItemsDefine.RandomIndex(101);

    void Settle(int roll, string sound)
    {
        if (getPercentSuccess() < roll) throw new InvalidOperationException(Fail);
        var holder = DataHolder.Instance;
        level += 1;
        holder.inventory.save();
        holder.playerData.reCalStat();
        SoundManager.playAudio(sound);
        foreach (var kind in CountedKinds)
        {
            if (!code.Contains(kind)) continue;
            var task = "UP-" + kind;
            holder.missionData.addDone(null, task, 1);
            holder.achievementData.addDone(null, task, 1);
            break;
        }
    }
}
