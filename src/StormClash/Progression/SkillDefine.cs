using System.Globalization;
using Engine;

/// <summary>What a passive skill raises.</summary>
public enum AddType { HP = 0, DEF = 1, ATK = 2, SPEED = 3, GOLD = 4, EXP = 5, MATERIAL = 6, SPECIAL = 7 }

/// <summary>The skill tree's definitions: passive and active skills.</summary>
[Serializable]
public class SkillDefine
{
    public List<SkillPassive> skillPassives = new();
    public List<SkillActive> skillActives = new();

    /// <summary>The first passive skill with the code, else the first active one, else null.</summary>
    public Skill? getSkill(string code) =>
        (Skill?)skillPassives.Find(s => s.code == code) ?? skillActives.Find(s => s.code == code);
}

/// <summary>One node of the skill tree: texts, requirements, prices per level, follow-ups and its group.</summary>
[Serializable]
public abstract partial class Skill
{
    public const int MaxLevel = 10;
    protected const string Green = "#33FF00FF";

    public string name = "";
    public string code = "";
    public Sprite? icon;
    public string des = "";
    public int goldUp;
    public int rubyUp;
    public string detailSkill = "";
    public int levelReq;
    public string skillReq = "";
    public string[] inGroupSkills = Array.Empty<string>();
    public List<string> nextSkill = new();
    public string goldUpgrades = "";
    public string rubyUpgrades = "";

    public abstract string getDetailSkill(int level);

    /// <summary>The player's level meets the requirement.</summary>
    public bool isUnlock() => levelReq <= DataHolder.Instance.playerData.level;

    public int getGoldNextLevel(int curLevel) => Price(goldUpgrades, curLevel);

    public int getRubyNextLevel(int curLevel) => Price(rubyUpgrades, curLevel);

    static int Price(string prices, int curLevel)
    {
        if (curLevel == MaxLevel) return -1;
        return int.Parse(prices.Split(',')[curLevel], NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    protected static string Colored(string text) => "<color=" + Green + ">" + text + "</color>";
}

/// <summary>A skill with a damage figure and a cool-down per level.</summary>
[Serializable]
public partial class SkillActive : Skill
{
    public int[] damages = Array.Empty<int>();
    public int[] coolDowns = Array.Empty<int>();

    public int getDamage(int level) => damages[level];

    public string getCoolDown(int level) =>
        "CoolDown: <color=" + Green + ">" + coolDowns[level].ToString(CultureInfo.InvariantCulture) + "</color> sec";

    public override string getDetailSkill(int level) =>
        detailSkill.Replace("#VALUE", Colored(getDamage(level).ToString(CultureInfo.InvariantCulture)));
}

/// <summary>A skill with an effect value (mostly a percentage) per level.</summary>
[Serializable]
public partial class SkillPassive : Skill
{
    public int[] effectValue = Array.Empty<int>();
    public AddType addType;
    public string specialDetail = "";

    public int getEffectValue(int level) => effectValue[level];

    public override string getDetailSkill(int level) =>
        detailSkill.Replace("#VALUE", Colored(getEffectValue(level).ToString(CultureInfo.InvariantCulture) + "%"));
}
