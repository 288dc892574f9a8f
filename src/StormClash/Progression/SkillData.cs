using System.Globalization;

/// <summary>The player's learning record of every skill; the list and its codes come with the content.</summary>
[Serializable]
public class SkillData : DataModel
{
    public const string NormalAttack = "NORMAL-ATK";
    public const string Tornado = "TORNADO";

    public List<SkillSave> skillSaves = new();

    /// <summary>Resets every record: the normal attack known, the spin waiting only for the level, the rest closed.</summary>
    public override void initFirstTime()
    {
        foreach (var s in skillSaves)
        {
            switch (s.code)
            {
                case NormalAttack:
                    s.level = 1;
                    s.conditions = new[] { 1, 1, 1 };
                    break;
                case Tornado:
                    s.level = 0;
                    s.conditions = new[] { 1, 0, 1 };
                    break;
                default:
                    s.level = 0;
                    s.conditions = new[] { 0, 0, 1 };
                    break;
            }
        }
    }

    public override void loadFromFireBase() => throw new NotImplementedException();

    /// <summary>
    /// The stored record, or a first run's. The normal attack is known from the start and a learned skill
    /// opens what it leads to, so Fast Punch and the body line are open whether or not the skill screen
    /// was ever shown.
    /// </summary>
    public override void loadFromPref()
    {
        base.loadFromPref();
        getASkill(NormalAttack)?.unlockNextSkill();
    }

    /// <summary>Levels within what the skill tree offers; three condition flags of 0 or 1 each.</summary>
    protected override void Check(ModelCheck c)
    {
        foreach (var s in skillSaves)
        {
            s.level = c.Clamp(s.level, 0, Skill.MaxLevel, $"{s.code}.level");
            c.Length(s.conditions, 3, $"{s.code}.conditions");
            c.ClampAll(s.conditions, 0, 1, $"{s.code}.conditions");
        }
    }

    public SkillSave? getASkill(string code) => skillSaves.Find(s => s.code == code);

    public bool isLearedSkill(string code) => getASkill(code) is { level: > 0 };

    /// <summary>The damage figure of a learned active skill at its level; 0 when not learned.</summary>
    public int getDamageAskill(string code)
    {
        var save = getASkill(code);
        if (save == null || save.level == 0) return 0;
        return DataHolder.Instance.skillDefine.getSkill(code) is SkillActive active ? active.damages[save.level] : 0;
    }

    /// <summary>The effect value of a learned passive skill at its level; 0 when not learned.</summary>
    public int getEffectASkill(string code)
    {
        var save = getASkill(code);
        if (save == null || save.level == 0) return 0;
        return DataHolder.Instance.skillDefine.getSkill(code) is SkillPassive passive ? passive.effectValue[save.level] : 0;
    }
}

/// <summary>One skill's level (0 = not learned, up to 10) and its three learning conditions.</summary>
[Serializable]
public partial class SkillSave
{
    public const int PreviousLearned = 0, LevelReached = 1, NotExcluded = 2;

    public string code = "";
    public int level;
    /// <summary>1 = met: [0] the preceding skill is learned, [1] the level requirement is met, [2] not closed by the group.</summary>
    public int[] conditions = { 0, 0, 1 };

    Skill? Definition => DataHolder.Instance.skillDefine.getSkill(code);

    /// <summary>Marks the level requirement met once the player reaches it (it never closes again).</summary>
    public void calCondition()
    {
        var def = Definition;
        if (def != null && DataHolder.Instance.playerData.level >= def.levelReq) conditions[LevelReached] = 1;
    }

    public bool canUpgrade() => conditions[0] == 1 && conditions[1] == 1 && conditions[2] == 1;

    public bool canUpgradeGold()
    {
        if (!canUpgrade() || level >= Skill.MaxLevel || Definition is not { } def) return false;
        return def.getGoldNextLevel(level) <= DataHolder.Instance.playerData.gold;
    }

    public bool canUpgradeRuby()
    {
        if (!canUpgrade() || level >= Skill.MaxLevel || Definition is not { } def) return false;
        return def.getRubyNextLevel(level) <= DataHolder.Instance.playerData.ruby;
    }

    /// <summary>
    /// Pays for the next level (type 0 gold, else rubies) and raises the level; learning a skill opens its
    /// follow-ups and closes the rest of its group. A failed payment raises its error and changes nothing.
    /// </summary>
    public void upgrade(int type) => PlayerPrefs.Atomic(() => upgradeNow(type));

    void upgradeNow(int type)
    {
        if (MenuTour.Running || !canUpgrade()) return;
        var def = Definition;
        if (def == null || level >= Skill.MaxLevel) return;
        var holder = DataHolder.Instance;
        if (type == 0)
        {
            holder.playerData.addGold(-def.getGoldNextLevel(level));
            SoundManager.playAudio("PayGold");
        }
        else
        {
            holder.playerData.addRuby(-def.getRubyNextLevel(level));
            SoundManager.playAudio("PayRuby");
        }
        var learned = level == 0;
        level += 1;
        if (learned)
        {
            unlockNextSkill();
            lockSkillInGroup(def);
        }
        holder.skillData.save();
        holder.playerData.reCalStat();
        holder.missionData.addDone(null, "UP-SKILL", 1);
        Notifiers.RefreshSkillBadge();
    }

    /// <summary>A learned skill opens every skill it leads to.</summary>
    public void unlockNextSkill()
    {
        if (level <= 0 || Definition is not { } def) return;
        foreach (var next in def.nextSkill)
        {
            var save = DataHolder.Instance.skillData.getASkill(next);
            if (save != null) save.conditions[PreviousLearned] = 1;
        }
    }

    /// <summary>Closes the other skills of the group for good.</summary>
    public void lockSkillInGroup(Skill skill)
    {
        foreach (var other in skill.inGroupSkills)
        {
            var save = DataHolder.Instance.skillData.getASkill(other);
            if (save != null) save.conditions[NotExcluded] = 0;
        }
    }

    public string getLevelString() => "Lv." + level.ToString(CultureInfo.InvariantCulture) + "/10";
}
