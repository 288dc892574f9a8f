/// <summary>Today's mission progress, one entry per mission code, in list order; wiped every new day.</summary>
[Serializable]
public class MissionData : ProgressListData<MissionSave>
{
    public const string CompleteAll = "COMPLETE-ALL";

    public MissionSave[] missions = Array.Empty<MissionSave>();

    protected override MissionSave[] Entries { get => missions; set => missions = value; }

    protected override IReadOnlyList<Mission>? Definitions => DataHolder.Instance.missionDefine?.missions;

    public MissionSave? getMission(string code) => Find(code);

    /// <summary>Counts <paramref name="amount"/> events of <paramref name="code"/>; a code without an entry counts nothing. Saves.</summary>
    public void addDone(Mission? mission, string code, int amount)
    {
        var save = getMission(code);
        if (save == null) return;
        save.addDone(mission, amount);
        Changed();
    }

    public void reward(string code)
    {
        var save = getMission(code);
        if (save == null) return;
        save.status = 1;
        Changed();
    }
}

/// <summary>One mission's progress: -1 in progress, 0 complete and claimable, 1 claimed.</summary>
[Serializable]
public class MissionSave : ProgressSave
{
    public int done;
    public int status = -1;

    public override void Check(ModelCheck c)
    {
        done = c.Clamp(done, 0, int.MaxValue, $"{code}.done");
        status = c.Clamp(status, -1, 1, $"{code}.status");
    }

    public override void Restart()
    {
        done = 0;
        status = -1;
    }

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
        done = DataModel.AddSat(done, amount);
        if (done < mission.number) return;
        done = mission.number;
        status = 0;
        if (code != MissionData.CompleteAll)
            holder.missionData.getMission(MissionData.CompleteAll)?.addDone(holder.missionDefine.getMission(MissionData.CompleteAll), 1);
    }

    public bool canReward(Mission mission) => done >= mission.number && status != 1;

    public string GetProcessString(Mission mission) => ratio(done, mission.number);
}
