using Engine;

/// <summary>Progress of the menu tutorials, read by position: START, SHOP_EVENT, UPGRADE, SKILL, ACESSORIES, MISSION_VIDGIFT.</summary>
[Serializable]
public class TutorialData : DataModel
{
    /// <summary>The skill tutorial waits until the player's level (counted from 0) reaches this.</summary>
    public const int SkillTutorialLevel = 2;

    public Tutorial[] tutorials = Array.Empty<Tutorial>();

    public override void initFirstTime()
    {
        foreach (var t in tutorials) t.status = 0;
    }

    public override void loadFromFireBase() { }

    /// <summary>Gives the first entry of <paramref name="type"/> the status <paramref name="value"/>. Saves.</summary>
    public void setTutorial(TutorialManager.Type type, int value)
    {
        var entry = Array.Find(tutorials, t => t.type == (int)type);
        if (entry != null) entry.status = value;
        save();
    }

    public bool doneAllTutorial() => Array.TrueForAll(tutorials, t => t.status != 0);

    /// <summary>Some tutorial is still to run; the skill one does not count before its level.</summary>
    public bool hasTutorial()
    {
        var level = DataHolder.Instance.playerData.level;
        foreach (var t in tutorials)
        {
            if (t.status != 0) continue;
            if (t.type == (int)TutorialManager.Type.SKILL && level < SkillTutorialLevel) continue;
            return true;
        }
        return false;
    }
}

/// <summary>One menu tutorial: its kind and whether it is done (0 not done).</summary>
[Serializable]
public class Tutorial
{
    public int type;
    public int status;

    public Tutorial() { }

    public Tutorial(TutorialManager.Type type, int status = 0)
    {
        this.type = (int)type;
        this.status = status;
    }
}

/// <summary>The home screen's menu tutorials; the kinds and the running flag that other screens respect.</summary>
public partial class TutorialManager : Component
{
    public enum Type { NONE = 0, START = 1, UPGRADE = 2, SKILL = 3, ACESSORIES = 4, SHOP_EVENT = 5, MISSION_VIDGIFT = 6, EVENT = 7 }

    /// <summary>A menu tutorial is running; upgrades and crafting wait.</summary>
    public static bool isTutorialing;
}
