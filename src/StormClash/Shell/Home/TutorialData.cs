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

    protected override void Check(ModelCheck c)
    {
        foreach (var t in tutorials) t.status = c.Clamp(t.status, -1, 1, $"tutorial {t.type}.status");
    }

    /// <summary>Gives the first entry of <paramref name="type"/> the status <paramref name="value"/>. Saves.</summary>
    public void setTutorial(TutorialManager.Type type, int value)
    {
        var entry = Array.Find(tutorials, t => t.type == (int)type);
        if (entry != null) entry.status = value;
        save();
    }

    /// <summary>
    /// The next menu tutorial, read by position: the first entry not done in the order START, SHOP_EVENT,
    /// UPGRADE, SKILL (only from level 2 on), ACESSORIES, MISSION_VIDGIFT; <paramref name="current"/> when none.
    /// </summary>
    public TutorialManager.Type NextType(int playerLevel, TutorialManager.Type current)
    {
        bool pending(int position) => position < tutorials.Length && tutorials[position].status == 0;
        if (pending(0)) return TutorialManager.Type.START;
        if (pending(1)) return TutorialManager.Type.SHOP_EVENT;
        if (pending(2)) return TutorialManager.Type.UPGRADE;
        if (pending(3) && playerLevel >= SkillTutorialLevel) return TutorialManager.Type.SKILL;
        if (pending(4)) return TutorialManager.Type.ACESSORIES;
        if (pending(5)) return TutorialManager.Type.MISSION_VIDGIFT;
        return current;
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
