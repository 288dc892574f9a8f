/*
 * Holds the saved player state and works out what follows from it. A typical change updates a
 * field, saves, and raises a CounterFather event if the hub exists, upon which the Counter labels
 * read the record again. Level, worn pieces and passive skills feed hp, atk and def through
 * reCalStat, which has to run after any of them changes. The gift arrays share three states: -1
 * locked, 0 claimable, 1 claimed. Definitions, bag, skills and achievements are reached through
 * DataHolder, so playerDefine and grownGiftDefine must be in place even before initFirstTime runs.
 */
using System.Globalization;
using Engine;

/// <summary>
/// The player record: name, equipped keys, the four currencies, level and experience, the derived
/// stats, the gift states and lifetime counters. Currencies change only through addGold, addRuby,
/// addEnergy and addSkip, which save and announce the change.
/// </summary>
[Serializable]
public class PlayerData : DataModel
{
    public const string Empty = "EMPTY";
    /// <summary>
    /// Levels count from 0, so 99 is shown to the player as 100. addExp stops here and
    /// getNextLevelExp has no further step to look up.
    /// </summary>
    public const int MaxLevel = 99;
    /// <summary>The longest name a stored record keeps.</summary>
    public const int MaxName = 32;
    /// <summary>
    /// These four texts become the message of the InvalidOperationException thrown for a refused
    /// spend, and the message is all that tells which currency ran short.
    /// </summary>
    public const string NotEnoughGold = "NOT_ENOUGHT_GOLD";
    public const string NotEnoughRuby = "NOT_ENOUGHT_RUBY";
    public const string NotEnoughEnergy = "NOT_ENOUGHT_ENERGY";
    public const string NotEnoughSkip = "NOT_ENOUGHT_SKIP";

    /// <summary>The order in which equipment adds to the stats; percentages compound in this order.</summary>
    static readonly MainItemType[] StatOrder =
    {
        MainItemType.ARMOR, MainItemType.AMULET, MainItemType.RING, MainItemType.PANTS, MainItemType.SHOE, MainItemType.GLOVER,
    };

    public string name = "";
    /// <summary>
    /// The six slots hold bag keys, not item codes: getItemByType looks the key up in the
    /// inventory, and a piece that is not found adds nothing to the stats.
    /// </summary>
    public string armorSlot = Empty;
    public string gloverSlot = Empty;
    public string ringSlot = Empty;
    public string amuletSlot = Empty;
    public string pantsSlot = Empty;
    public string shoeSlot = Empty;
    public int ruby;
    public int gold;
    public int energy;
    public int skip;
    public int level;
    /// <summary>
    /// Derived, like atk and def: reCalStat overwrites it from the level curve, the worn pieces and
    /// the passive skill, so a value written directly lasts only until then.
    /// </summary>
    public int hp;
    /// <summary>
    /// Progress inside the current level, not a lifetime total; addExp restarts it from 0 at each
    /// level gained.
    /// </summary>
    public int exp;
    public int atk;
    public int def;
    public int speed;
    public int[] dailyGift = Filled(28);
    public int[] dailyVideoReward = Array.Empty<int>();
    public float totalIAPPurchared;
    public int[] rewardIAPStackGift = Filled(5);
    public int[] rewardGrownGift = Filled(3);
    public int totalLevelPassed;
    public string firstDate = "";
    public int totalKillMons;
    public int bestCombo;
    /// <summary>
    /// Index into rewardIAPStackGift of the tier last worked out by addTotalIAPPurchared, or -1 for
    /// none. It must stay within that array, because haveRewardIAPStack uses it unchecked apart
    /// from -1.
    /// </summary>
    public int curVip = -1;
    public bool clickedRate;
    public int playCount;

    /// <summary>
    /// Builds an array with each entry locked (-1); a plain new array would hold 0 and make every
    /// gift claimable.
    /// </summary>
    static int[] Filled(int length)
    {
        var a = new int[length];
        Array.Fill(a, -1);
        return a;
    }

    static DataHolder Holder => DataHolder.Instance;
    static PlayerDefine Define => Holder.playerDefine;
    /// <summary>
    /// Without a hub there is nobody to tell, so the change is still made and saved but no event is
    /// raised.
    /// </summary>
    static bool HasHub => CounterFather.Instance != null;

    public override void initFirstTime()
    {
        name = "";
        // These keys must match pieces in the inventory, or the slots count as empty when the
        // stats are worked out.
        armorSlot = "ARMOR-KRON-WHITE|1";
        ringSlot = "RING-KRON-WHITE|2";
        amuletSlot = "AMULET-KRON-WHITE|3";
        shoeSlot = "SHOE-KRON-WHITE|4";
        pantsSlot = "PANTS-KRON-WHITE|5";
        gloverSlot = "GLOVER-KRON-WHITE|6";
        ruby = 100;
        gold = 1000;
        energy = 100;
        skip = 5;
        level = 0;
        rewardGrownGift = Filled(3);
        // Needs the level and the locked array set just above: it opens the gifts whose level is 0
        // or lower.
        refreshGrownGift();
        hp = 0;
        exp = 0;
        def = 0;
        speed = 0;
        dailyGift = Filled(28);
        curVip = -1;
        rewardIAPStackGift = Filled(5);
        totalIAPPurchared = 0;
        // Adding 0 buys nothing, but it works out curVip from the reset total and opens the gift
        // of a tier whose threshold is 0. The total and the gift array must be reset first.
        addTotalIAPPurchared(0);
        playCount = 0;
        clickedRate = false;
        firstDate = DatePassHelper.getNowString(DatePassHelper.DateFormat.ddMMyyyy);
    }

    /// <summary>
    /// Throws when called, so a routine that loads models remotely has to leave the player record
    /// out.
    /// </summary>
    public override void loadFromFireBase() => throw new NotImplementedException();

    protected override void Check(ModelCheck c)
    {
        if (name.Length > MaxName)
        {
            // Written before the cut, so the message gives the length the name had when loaded.
            c.Mended.Add($"a name of {name.Length} characters (cut to {MaxName})");
            name = name[..MaxName];
        }
        level = c.Clamp(level, 0, MaxLevel, nameof(level));
        exp = c.Clamp(exp, 0, int.MaxValue, nameof(exp));
        gold = c.Clamp(gold, 0, int.MaxValue, nameof(gold));
        ruby = c.Clamp(ruby, 0, int.MaxValue, nameof(ruby));
        energy = c.Clamp(energy, 0, int.MaxValue, nameof(energy));
        skip = c.Clamp(skip, 0, int.MaxValue, nameof(skip));
        hp = c.Clamp(hp, 0, int.MaxValue, nameof(hp));
        atk = c.Clamp(atk, 0, int.MaxValue, nameof(atk));
        def = c.Clamp(def, 0, int.MaxValue, nameof(def));
        speed = c.Clamp(speed, 0, int.MaxValue, nameof(speed));
        totalLevelPassed = c.Clamp(totalLevelPassed, 0, int.MaxValue, nameof(totalLevelPassed));
        totalKillMons = c.Clamp(totalKillMons, 0, int.MaxValue, nameof(totalKillMons));
        bestCombo = c.Clamp(bestCombo, 0, int.MaxValue, nameof(bestCombo));
        playCount = c.Clamp(playCount, 0, int.MaxValue, nameof(playCount));
        totalIAPPurchared = c.Clamp(totalIAPPurchared, 0f, float.MaxValue, nameof(totalIAPPurchared));
        // The upper bound comes from the gift array as loaded, before its minimum length is dealt
        // with below: five entries allow -1 to 4, an empty array only -1.
        curVip = c.Clamp(curVip, -1, Math.Max(-1, rewardIAPStackGift.Length - 1), nameof(curVip));
        c.Length(dailyGift, 28, nameof(dailyGift));
        c.MinLength(rewardIAPStackGift, 5, nameof(rewardIAPStackGift));
        c.MinLength(rewardGrownGift, 3, nameof(rewardGrownGift));
        c.ClampAll(dailyGift, -1, 1, nameof(dailyGift));
        c.ClampAll(dailyVideoReward, -1, 1, nameof(dailyVideoReward));
        c.ClampAll(rewardIAPStackGift, -1, 1, nameof(rewardIAPStackGift));
        c.ClampAll(rewardGrownGift, -1, 1, nameof(rewardGrownGift));
    }

    // ---- currencies

    static void CheckSpend(int held, int value, string error)
    {
        // Only spending can fail. Widening to long keeps the negation right even for int.MinValue,
        // which has no positive int. Holding 50, a value of -80 gives 50 < 80 and throws, while
        // -50 passes and leaves 0.
        if (value < 0 && held < -(long)value) throw new InvalidOperationException(error);
    }

    public void addGold(int value)
    {
        // The check comes before any change, so a refused spend leaves the balance as it was, with
        // nothing saved or announced.
        CheckSpend(gold, value, NotEnoughGold);
        gold = AddSat(gold, value);
        save();
        if (HasHub) CounterFather.changeGold();
        Notifiers.RefreshUpgradeBadge();
        Notifiers.RefreshSkillBadge();
    }

    public void addRuby(int value)
    {
        CheckSpend(ruby, value, NotEnoughRuby);
        ruby = AddSat(ruby, value);
        save();
        if (HasHub) CounterFather.changeRuby();
        Notifiers.RefreshUpgradeBadge();
        Notifiers.RefreshSkillBadge();
    }

    /// <summary>
    /// Works as addGold does, but energy and skip refresh no upgrade or skill badge.
    /// </summary>
    public void addEnergy(int value)
    {
        CheckSpend(energy, value, NotEnoughEnergy);
        energy = AddSat(energy, value);
        save();
        if (HasHub) CounterFather.changeEnergy();
    }

    public void addSkip(int value)
    {
        CheckSpend(skip, value, NotEnoughSkip);
        skip = AddSat(skip, value);
        save();
        if (HasHub) CounterFather.changeSkip();
    }

    public string getGoldString() => CustomInt.toString(gold);

    public string getRubyString() => CustomInt.toString(ruby);

    // ---- experience and level

    /// <summary>The experience needed to leave the current level; -1 at the highest level.</summary>
    public int getNextLevelExp() => level == MaxLevel ? -1 : Define.getEXP(level + 1);

    /// <summary>
    /// Adds experience; every level completed carries the overflow into the next, counts for the
    /// achievements, unlocks level gifts and recomputes the stats. Nothing at the highest level.
    /// </summary>
    public void addExp(int value)
    {
        if (level == MaxLevel) return;
        // Works on the sum of held and new experience. With 80 held, 50 gained and 100 needed, the
        // total is 130: the level rises by one and 30 goes on to the next level.
        var total = AddSat(exp, value);
        if (total < getNextLevelExp())
        {
            exp = total;
        }
        else
        {
            // Read before the level rises, since getNextLevelExp depends on the level.
            var need = getNextLevelExp();
            // Cleared before the recursive call, which adds the remainder to exp; otherwise the
            // old experience would count twice.
            exp = 0;
            level += 1;
            Holder.achievementData.addDone(null, "REACH-LEVEL", 1);
            refreshGrownGift();
            // Goes on until the remainder fits in a level. On reaching MaxLevel the inner call
            // returns at once, so the remainder is dropped and exp stays 0. The stats are
            // recomputed after this call and so already use the final level.
            addExp(total - need);
            reCalStat();
        }
        if (HasHub) CounterFather.changePlayerStat();
    }

    /// <summary>
    /// The cast comes before the division; two ints would give 0 for any unfinished level.
    /// </summary>
    public float getExpFloat() => (float)exp / getNextLevelExp();

    /// <summary>
    /// Cuts the fraction off, so 199 of 200 shows as 99 and not as 100.
    /// </summary>
    public int getExpPercent() => (int)(getExpFloat() * 100);

    public string getExpString() => CustomInt.toString(exp) + "/" + CustomInt.toString(getNextLevelExp());

    // ---- derived stats

    public void reCalStat()
    {
        // The three stats are worked out first and announced once. calHP, calAtk and calDEF save
        // but raise no event when called alone.
        calHP();
        calAtk();
        calDEF();
        if (HasHub) CounterFather.changePlayerStat();
    }

    public void calHP()
    {
        hp = CalStat(IncreaTarget.HP, Define.getHP(level), "ADD-HP");
        save();
    }

    public void calAtk()
    {
        atk = CalStat(IncreaTarget.ATK, Define.getATK(level), "ADD-ATK");
        save();
    }

    public void calDEF()
    {
        def = CalStat(IncreaTarget.DEF, Define.getDEF(level), "ADD-DEF");
        save();
    }

    /// <summary>The level curve, then each worn piece's options of the stat in the fixed order, then the skill's percentage.</summary>
    int CalStat(IncreaTarget target, int value, string skillCode)
    {
        foreach (var type in StatOrder)
        {
            // Each percentage acts on the running value, in whole numbers. From a curve value of
            // 200, armor +10% gives 220, an amulet adding 5 gives 225, and a ring +10% adds 22
            // (22.5 cut) for 247. Another order could give another result.
            foreach (var (option, amount) in WornOptions(type, target))
            {
                if (option.type == TypeBonus.PERCENT) value += amount * value / 100;
                else if (option.type == TypeBonus.ADD) value += amount;
            }
        }
        // Applied last, so the percentage also covers the equipment: 5% of 247 adds 12 for 259. A
        // skill at level 0 adds nothing, and effectValue is indexed by the level itself, so it
        // needs an entry at that index.
        var skill = Holder.skillData.getASkill(skillCode);
        if (skill != null && skill.level >= 1 && Holder.skillDefine.getSkill(skillCode) is SkillPassive passive)
            value += passive.effectValue[skill.level] * value / 100;
        return value;
    }

    /// <summary>The options of <paramref name="target"/> of the piece worn in <paramref name="type"/>, with their amounts.</summary>
    IEnumerable<(OptionItem option, int amount)> WornOptions(MainItemType type, IncreaTarget target)
    {
        // An empty slot, a key missing from the bag or a piece without a definition ends the
        // sequence with no options, which callers see as no bonus.
        var item = getItemByType(type);
        if (item == null) yield break;
        var define = Holder.mainItemsDefine.getMainByCode(item.code);
        if (define == null) yield break;
        foreach (var option in define.optionItem)
        {
            if (option.increaTarget != target) continue;
            // Grows with the piece's own level, not the player's. The fraction is dropped on the
            // way out: 6.5 counts as 6.
            float raw = option.value + item.level * option.increaPerlevel;
            yield return (option, (int)raw);
        }
    }

    /// <summary>The attack the equipment adds, for display: percentages of the base curve, never compounding.</summary>
    public int getDamageBonus()
    {
        // Each percentage is taken from this fixed value. With 200, two +10% pieces and one adding
        // 5 give 20 + 20 + 5 = 45, where calAtk would gain 47. The passive skill is left out.
        var baseAtk = Define.getATK(level);
        var bonus = 0;
        foreach (var type in StatOrder)
        {
            foreach (var (option, amount) in WornOptions(type, IncreaTarget.ATK))
            {
                if (option.type == TypeBonus.PERCENT) bonus += amount * baseAtk / 100;
                else if (option.type == TypeBonus.ADD) bonus += amount;
            }
        }
        return bonus;
    }

    // ---- equipment

    public string GetSlot(MainItemType type) => type switch
    {
        MainItemType.ARMOR => armorSlot,
        MainItemType.RING => ringSlot,
        MainItemType.GLOVER => gloverSlot,
        MainItemType.AMULET => amuletSlot,
        MainItemType.PANTS => pantsSlot,
        MainItemType.SHOE => shoeSlot,
        _ => Empty,
    };

    /// <summary>
    /// Counterpart of GetSlot: a type without a slot is ignored here and reads as Empty there, so a
    /// new slot type must be added to both and to StatOrder.
    /// </summary>
    void SetSlot(MainItemType type, string key)
    {
        switch (type)
        {
            case MainItemType.ARMOR: armorSlot = key; break;
            case MainItemType.RING: ringSlot = key; break;
            case MainItemType.GLOVER: gloverSlot = key; break;
            case MainItemType.AMULET: amuletSlot = key; break;
            case MainItemType.PANTS: pantsSlot = key; break;
            case MainItemType.SHOE: shoeSlot = key; break;
        }
    }

    /// <summary>The worn piece of a type; null when the slot is empty or its key is no longer in the bag.</summary>
    public MainItemInven? getItemByType(MainItemType type) => Holder.inventory.getMainItemByKey(GetSlot(type));

    /// <summary>
    /// Compares keys only and does not look in the bag; passing Empty asks whether the slot is
    /// free.
    /// </summary>
    public bool isEquipped(MainItemType type, string key) => GetSlot(type) == key;

    public void equippItem(MainItemType type, string key)
    {
        // Replaces the key of the piece worn before, which needs no separate removal; the stats
        // are then rebuilt from scratch, so no old bonus has to be subtracted.
        SetSlot(type, key);
        reCalStat();
    }

    public void UnEquippItem(MainItemType type)
    {
        SetSlot(type, Empty);
        reCalStat();
    }

    // ---- VIP tiers

    /// <summary>The highest tier whose threshold the purchase total reaches; -1 when none.</summary>
    public int getCurrentVip()
    {
        var points = Define.iapGiftPoint;
        // Searches from the top so the first match is the highest tier. The smaller of the two
        // lengths keeps the result a valid index into the gift array. With thresholds 5, 20, 50
        // and a total of 30 it returns 1.
        for (var i = Math.Min(points.Length, rewardIAPStackGift.Length) - 1; i >= 0; i--)
            if (points[i] <= totalIAPPurchared) return i;
        return -1;
    }

    /// <summary>Adds to the purchase total; the tier reached (only that one) becomes claimable. Saves.</summary>
    public void addTotalIAPPurchared(float value)
    {
        Log.Info("addTotalIAPPurchared");
        totalIAPPurchared += value;
        curVip = getCurrentVip();
        // Only a locked gift is opened, so a claimed one is not handed out again by a further
        // purchase. A jump from 0 to 30 over thresholds 5, 20, 50 opens index 1 and leaves index 0
        // locked.
        if (curVip != -1 && rewardIAPStackGift[curVip] == -1)
        {
            rewardIAPStackGift[curVip] = 0;
            Notifiers.RefreshVipGiftBadge();
            Notifiers.RefreshEventBadge();
        }
        save();
    }

    public bool haveRewardIAPStack() => curVip != -1 && rewardIAPStackGift[curVip] == 0;

    /// <summary>
    /// The -1 searched for is the locked state, while a returned -1 means no gift is locked.
    /// </summary>
    public int getFirstLockRewardIAP() => Array.IndexOf(rewardIAPStackGift, -1);

    public int getFirstCanRewardIAP() => Array.IndexOf(rewardIAPStackGift, 0);

    public void setRewardIAPStackGift(int index, int value)
    {
        rewardIAPStackGift[index] = value;
        save();
    }

    /// <summary>The daily re-arm: the claimed gift of the player's current tier becomes claimable again.</summary>
    public void refreshIapStackGift()
    {
        var points = Define.iapGiftPoint;
        var last = rewardIAPStackGift.Length - 1;
        for (var i = 0; i <= last; i++)
        {
            if (i < last)
            {
                // The total must lie below the next threshold, which passes over claimed gifts of
                // lower tiers. With thresholds 5, 20, 50, 100, 200 and a total of 30, index 0
                // fails (30 is not below 20) and index 1 is re-armed.
                if (rewardIAPStackGift[i] == 1 && i + 1 < points.Length && totalIAPPurchared < points[i + 1])
                {
                    rewardIAPStackGift[i] = 0;
                    return;
                }
            }
            else if (rewardIAPStackGift[i] == 1)
            {
                rewardIAPStackGift[i] = 0;
                return;
            }
        }
        save();
    }

    // ---- daily login calendar

    public void unlockNextGiftDay()
    {
        // Opens one day per call, in calendar order, even if earlier days are still unclaimed;
        // once no day is locked, nothing happens.
        var day = Array.IndexOf(dailyGift, -1);
        if (day < 0) return;
        dailyGift[day] = 0;
        save();
    }

    /// <summary>
    /// The id is an index into dailyGift. getCanRewarDaily returns -1 when no day is claimable, and
    /// that must not be passed on here.
    /// </summary>
    public void rewardDailyGift(int id)
    {
        dailyGift[id] = 1;
        save();
    }

    public int getCanRewarDaily() => Array.IndexOf(dailyGift, 0);

    /// <summary>The first day not yet claimed; 0 when every day is claimed.</summary>
    public int getFirstLockGift()
    {
        // Locked and claimable days both count as unclaimed: for 1, 1, 0, -1 the result is 2,
        // although the first locked day is 3.
        for (var i = 0; i < dailyGift.Length; i++)
            if (dailyGift[i] != 1) return i;
        return 0;
    }

    // ---- level-reward gifts

    public void refreshGrownGift()
    {
        var gifts = Holder.grownGiftDefine.growGifts;
        for (var i = 0; i < gifts.Length && i < rewardGrownGift.Length; i++)
        {
            // Compares with the level counted from 0: a gift of level 5 opens when the player sees
            // level 6. Claimed gifts are left alone, so calling this repeatedly is harmless.
            if (gifts[i].level <= level && rewardGrownGift[i] == -1)
            {
                rewardGrownGift[i] = 0;
                Notifiers.RefreshLevelGiftBadge();
                Notifiers.RefreshEventBadge();
            }
        }
        save();
    }

    public bool canRewardGrownUp(int id) => rewardGrownGift[id] == 0;

    /// <summary>
    /// Marks the gift claimed whatever its state, so canRewardGrownUp is the question to ask first.
    /// </summary>
    public void rewardGrownUp(int id)
    {
        rewardGrownGift[id] = 1;
        Notifiers.RefreshLevelGiftBadge();
        Notifiers.RefreshEventBadge();
        save();
    }

    // ---- other

    public void rewardDailyVideo(int id)
    {
        // The content may ship fewer entries than the days offered; the list grows to fit.
        if (id >= dailyVideoReward.Length)
        {
            // Filling with -1 keeps the skipped days unclaimed: with two entries and id 4 the
            // array grows to five, the old two are copied, 2 and 3 stay -1, and 4 becomes 1.
            var grown = Filled(id + 1);
            Array.Copy(dailyVideoReward, grown, dailyVideoReward.Length);
            dailyVideoReward = grown;
        }
        dailyVideoReward[id] = 1;
        save();
    }

    public void setName(string nameTxt)
    {
        name = nameTxt;
        save();
        if (HasHub) CounterFather.changeName();
    }

    public void addTotalKillMons(int value)
    {
        totalKillMons = AddSat(totalKillMons, value);
        save();
    }

    public void addTotalPassLevel(int value)
    {
        totalLevelPassed = AddSat(totalLevelPassed, value);
        save();
    }

    public void setBestCombo(int value)
    {
        if (value > bestCombo) bestCombo = value;
        save();
    }

    /// <summary>
    /// Call once per play: canShowRate tests for exact counts (2, 5, 10, 15), so an extra call
    /// could step over one.
    /// </summary>
    public void increaPlayCount()
    {
        playCount = AddSat(playCount, 1);
        save();
    }

    /// <summary>The rating request shows at the second play and at every fifth.</summary>
    public bool canShowRate() => playCount == 2 || (playCount != 0 && playCount % 5 == 0);

    /// <summary>The level shown to the player, counted from 1.</summary>
    public string getLevelString() => (level + 1).ToString(CultureInfo.InvariantCulture);
}
