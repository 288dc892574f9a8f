using System.Globalization;

/// <summary>Lifetime achievement progress: the tiers claimed, the count so far and the claim state.</summary>
[Serializable]
public class AchievementData : ProgressListData<AchievementSave>
{
    public const string ReachLevel = "REACH-LEVEL";

    public AchievementSave[] achievements = Array.Empty<AchievementSave>();

    protected override AchievementSave[] Entries { get => achievements; set => achievements = value; }

    protected override IReadOnlyList<Mission>? Definitions => DataHolder.Instance.achievementDefine?.achievements;

    public AchievementSave? getAchievementSave(string code) => Find(code);

    /// <summary>Counts events of <paramref name="code"/>; a code without an entry or definition counts nothing. Saves.</summary>
    public void addDone(Achievement? mission, string code, int amount)
    {
        var save = getAchievementSave(code);
        if (save == null) return;
        mission ??= DataHolder.Instance.achievementDefine.getAchievement(code);
        if (mission == null) return;
        save.addDone(mission, amount);
        Changed();
    }

    /// <summary>Claims the current tier of <paramref name="achievement"/>. Saves.</summary>
    public void reward(Achievement achievement)
    {
        var save = getAchievementSave(achievement.code);
        if (save == null || !save.canReward(achievement)) return;
        save.reward(achievement);
    }
}

/// <summary>One achievement's progress: -1 in progress, 0 claimable, 1 the last reached tier claimed.</summary>
[Serializable]
public class AchievementSave : ProgressSave
{
    public int curStep;
    public int done;
    public int status = -1;

    public override void Check(ModelCheck c)
    {
        done = c.Clamp(done, 0, int.MaxValue, $"{code}.done");
        curStep = c.Clamp(curStep, 0, 100_000, $"{code}.curStep");
        status = c.Clamp(status, -1, 1, $"{code}.status");
    }

    public override void Restart()
    {
        curStep = 0;
        done = 0;
        status = -1;
    }

    public int getCurNumber(Achievement a) => a.number + curStep * a.numberStep;

    public GiftSlot.Gift getCurGift(Achievement a) => new(a.gift.code, a.gift.type, a.gift.number + curStep * a.giftValueStep);

    /// <summary>The description with the current target; levels show counted from 1.</summary>
    public string getCurDetail(Achievement a)
    {
        var target = getCurNumber(a) + (code == AchievementData.ReachLevel ? 1 : 0);
        return a.detail.Replace("#VALUE", target.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Levels read counted from 1 in the progress too, like the description: a new player at level 1 of 5 reads "1/5".</summary>
    int Shown => code == AchievementData.ReachLevel ? 1 : 0;

    public float getCurProcessFloat(Achievement a) => (float)(done + Shown) / (getCurNumber(a) + Shown);

    public string getCurProcessString(Achievement a) => ratio(done + Shown, getCurNumber(a) + Shown);

    public bool canReward(Achievement a) => done >= getCurNumber(a);

    /// <summary>Counts for the whole game; reaching the current target makes the tier claimable, whatever the state.</summary>
    public void addDone(Achievement a, int amount)
    {
        done = DataModel.AddSat(done, amount);
        if (done >= getCurNumber(a)) status = 0;
    }

    /// <summary>Pays the current tier and moves on; stays claimable when the next target is already reached. Saves.</summary>
    public void reward(Achievement a)
    {
        getCurGift(a).reward();
        curStep += 1;
        if (!canReward(a)) status = 1;
        Notifiers.RefreshMissionBadge();
        DataHolder.Instance.achievementData.save();
    }
}
