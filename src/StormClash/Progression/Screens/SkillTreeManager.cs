using System.Globalization;
using Engine;

/// <summary>
/// The skill tree screen: opens with every skill's conditions brought up to date, shows the chosen
/// skill's details, and learns or upgrades it with gold or rubies.
/// </summary>
public sealed class SkillTreeManager : Component
{
    public const string NeedPrevious = "You must unlock previous skill!";
    public const string OtherLineChosen = "You chosen another skill line!";

    public SkillSlotUI[] skillSlots = Array.Empty<SkillSlotUI>();

    public Image? icon;
    public Text? nameTxt, levelTxt, desTxt, goldTxt, rubyTxt, requireTxt;
    /// <summary>One pip per level; pip i shows while i is below the skill's level.</summary>
    public GameObject[] levelPips = Array.Empty<GameObject>();
    public Button? upgradeGoldBtn, upgradeRubyBtn, restoreBtn;

    /// <summary>Asks before a skill of a group is learned (it closes the rest of the group); its confirm calls <see cref="upgradeSkill"/>.</summary>
    public GameObject? skillLineWarning;
    public GameObject? notEnoughtGold, notEnoughtRuby;

    public SkillSave? currentSave;
    public Skill? currentSkill;
    /// <summary>How the pending upgrade pays: 0 gold, anything else rubies.</summary>
    public int type;

    static DataHolder Holder => DataHolder.Instance;

    protected override void OnEnable() => Open();

    /// <summary>Brings every skill's level condition up to date, saves, and draws every node.</summary>
    public void Open()
    {
        ItemScreenKit.SetActive(restoreBtn, false);
        if (!DataHolder.HasInstance) return;
        foreach (var s in Holder.skillData.skillSaves) s.calCondition();
        Holder.skillData.save();
        foreach (var slot in skillSlots) slot.init(this);
        if (currentSave != null) onClick(currentSave);
    }

    public static string ReachLevel(int levelReq) => "Reach to level " + (levelReq + 1).ToString(CultureInfo.InvariantCulture) + " to learn!";

    /// <summary>The first condition that keeps a skill closed, in the order previous skill, level, skill line; "" when none.</summary>
    public static string RequirementText(SkillSave save, Skill skill)
    {
        if (save.conditions[SkillSave.PreviousLearned] != 1) return NeedPrevious;
        if (save.conditions[SkillSave.LevelReached] != 1) return ReachLevel(skill.levelReq);
        if (save.conditions[SkillSave.NotExcluded] != 1) return OtherLineChosen;
        return "";
    }

    /// <summary>A node was pressed: shows that skill's details, prices and what it needs.</summary>
    public void onClick(SkillSave save)
    {
        var skill = Holder.skillDefine.getSkill(save.code);
        if (skill == null) return;
        currentSave = save;
        currentSkill = skill;
        foreach (var slot in skillSlots) slot.SetSelected(slot.code == save.code);

        if (icon != null) icon.Sprite = SkillArt.Of(skill);
        if (nameTxt != null) nameTxt.Value = skill.name;
        if (levelTxt != null) levelTxt.Value = save.getLevelString();
        if (desTxt != null)
        {
            var text = skill.des + "\n" + skill.getDetailSkill(save.level);
            if (skill is SkillActive active) text += "\n" + active.getCoolDown(save.level);
            desTxt.Value = text;
        }
        if (goldTxt != null) goldTxt.Value = skill.getGoldNextLevel(save.level).ToString(CultureInfo.InvariantCulture);
        if (rubyTxt != null) rubyTxt.Value = skill.getRubyNextLevel(save.level).ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < levelPips.Length; i++) levelPips[i].SetActive(i < save.level);

        if (save.canUpgrade())
        {
            var more = save.level < Skill.MaxLevel;
            ItemScreenKit.SetActive(upgradeGoldBtn, more);
            ItemScreenKit.SetActive(upgradeRubyBtn, more);
            ItemScreenKit.SetActive(requireTxt, false);
        }
        else
        {
            ItemScreenKit.SetActive(upgradeGoldBtn, false);
            ItemScreenKit.SetActive(upgradeRubyBtn, false);
            ItemScreenKit.SetActive(requireTxt, true);
            if (requireTxt != null) requireTxt.Value = RequirementText(save, skill);
        }
    }

    /// <summary>An upgrade button: a first skill of a group asks first, anything else upgrades at once.</summary>
    public void callUpgardeSkill(int type)
    {
        this.type = type;
        if (currentSave == null || currentSkill == null) return;
        if (currentSkill.inGroupSkills.Length > 0 && currentSave.level == 0 && skillLineWarning != null)
            skillLineWarning.SetActive(true);
        else
            upgradeSkill();
    }

    /// <summary>Upgrades the chosen skill; a payment that falls short opens its not-enough panel.</summary>
    public void upgradeSkill() => PlayerPrefs.Atomic(() => upgradeSkillNow());

    void upgradeSkillNow()
    {
        ItemScreenKit.SetActive(skillLineWarning, false);
        if (currentSave == null) return;
        try
        {
            currentSave.upgrade(type);
        }
        catch (InvalidOperationException e) when (e.Message == PlayerData.NotEnoughGold)
        {
            ItemScreenKit.SetActive(notEnoughtGold, true);
        }
        catch (InvalidOperationException e) when (e.Message == PlayerData.NotEnoughRuby)
        {
            ItemScreenKit.SetActive(notEnoughtRuby, true);
        }
        setUI();
    }

    /// <summary>Redraws every node and the chosen skill's details.</summary>
    public void setUI()
    {
        foreach (var slot in skillSlots) slot.setUI();
        if (currentSave != null) onClick(currentSave);
    }

    public void restore() { }
}
