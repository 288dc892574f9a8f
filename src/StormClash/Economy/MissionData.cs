using System.Globalization;

/// <summary>Today's mission progress, one entry per mission code, in list order; wiped every new day.</summary>
[Serializable]
public class MissionData : DataModel
{
    public const string CompleteAll = "COMPLETE-ALL";

    public MissionSave[] missions = Array.Empty<MissionSave>();

    /// <summary>
    /// The day's mission set: every entry back to 0 and in progress, and an entry for each defined
    /// mission the list lacks (content that grew after the save was written).
    /// </summary>
    public override void initFirstTime()
    {
        addMissing();
        foreach (var s in missions)
        {
            s.done = 0;
            s.status = -1;
        }
    }

    /// <summary>A save written before a mission was added to the content gets that mission at once, in progress.</summary>
    public override void loadFromPref()
    {
        base.loadFromPref();
        if (addMissing()) save();
    }

    /// <summary>Adds an in-progress entry for each defined mission the list lacks; true when one was added.</summary>
    bool addMissing()
    {
        if (!DataHolder.HasInstance || DataHolder.Instance.missionDefine is not { } define) return false;
        var list = new List<MissionSave>(missions);
        foreach (var m in define.missions)
            if (!list.Exists(s => s.code == m.code)) list.Add(new MissionSave { code = m.code });
        if (list.Count == missions.Length) return false;
        missions = list.ToArray();
        return true;
    }

    public override void loadFromFireBase() { }

    public MissionSave? getMission(string code) => Array.Find(missions, m => m.code == code);

    /// <summary>Counts <paramref name="amount"/> events of <paramref name="code"/>; a code without an entry counts nothing. Saves.</summary>
    public void addDone(Mission? mission, string code, int amount)
    {
        var save = getMission(code);
        if (save == null) return;
        save.addDone(mission, amount);
        Notifiers.refreshMissionBadge();
        this.save();
    }

    public void reward(string code)
    {
        var save = getMission(code);
        if (save == null) return;
        save.status = 1;
        Notifiers.refreshMissionBadge();
        this.save();
    }
}

/// <summary>One mission's progress: -1 in progress, 0 complete and claimable, 1 claimed.</summary>
[Serializable]
public class MissionSave
{
    public string code = "";
    public int done;
    public int status = -1;

    /// <summary>
    /// Counts while in progress; reaching the target completes it (held at the target) and counts one
    /// "COMPLETE-ALL", measured against that mission's own definition.
    /// </summary>
    public void addDone(Mission? mission, int amount)
    {
        if (status != -1) return;
        var holder = DataHolder.Instance;
        mission ??= holder.missionDefine.getMission(code);
        if (mission == null) return;
        done += amount;
        if (done < mission.number) return;
        done = mission.number;
        status = 0;
        if (code != MissionData.CompleteAll)
            holder.missionData.getMission(MissionData.CompleteAll)?.addDone(holder.missionDefine.getMission(MissionData.CompleteAll), 1);
    }

    public bool canReward(Mission mission) => done >= mission.number && status != 1;

    public string getProcessString(Mission mission) =>
        done.ToString(CultureInfo.InvariantCulture) + "/" + mission.number.ToString(CultureInfo.InvariantCulture);
}
