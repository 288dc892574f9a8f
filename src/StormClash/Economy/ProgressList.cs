using System.Globalization;

/// <summary>
/// A persisted list of progress entries, one per defined code: the daily missions and the achievements.
/// Content that grew after a save was written gets its entries on the next load.
/// </summary>
[Serializable]
public abstract class ProgressListData<TSave> : DataModel where TSave : ProgressSave, new()
{
    /// <summary>The model's own list field, which keeps its stored name.</summary>
    protected abstract TSave[] Entries { get; set; }

    /// <summary>The definitions the list follows; null before the boot object has them.</summary>
    protected abstract IReadOnlyList<Mission>? Definitions { get; }

    /// <summary>Every entry back to its start, and an entry for each definition the list lacks.</summary>
    public override void initFirstTime()
    {
        addMissing();
        foreach (var s in Entries) s.Restart();
    }

    /// <summary>A save written before a definition was added gets its entry at once.</summary>
    public override void loadFromPref()
    {
        base.loadFromPref();
        if (addMissing()) save();
    }

    public override void loadFromFireBase() { }

    /// <summary>Counts never negative, claim states -1, 0 or 1, and each entry's own rules.</summary>
    protected override void Check(ModelCheck c)
    {
        foreach (var s in Entries) s.Check(c);
    }

    protected TSave? Find(string code) => Array.Find(Entries, s => s.code == code);

    /// <summary>Progress moved: the home screen's mission dot follows, and the list is saved.</summary>
    protected void Changed()
    {
        Notifiers.RefreshMissionBadge();
        save();
    }

    /// <summary>Adds a fresh entry for each definition the list lacks; true when one was added.</summary>
    bool addMissing()
    {
        if (!DataHolder.HasInstance || Definitions is not { } defs) return false;
        var list = new List<TSave>(Entries);
        foreach (var d in defs)
            if (!list.Exists(s => s.code == d.code)) list.Add(new TSave { code = d.code });
        if (list.Count == Entries.Length) return false;
        Entries = list.ToArray();
        return true;
    }
}

/// <summary>One entry of a <see cref="ProgressListData{TSave}"/>; its own fields follow the code in the save.</summary>
[Serializable]
public abstract class ProgressSave
{
    public string code = "";

    /// <summary>The entry's own rules after a load.</summary>
    public abstract void Check(ModelCheck c);

    /// <summary>Back to the first-run state.</summary>
    public abstract void Restart();

    /// <summary>"done/target", as the lists show it.</summary>
    protected static string ratio(int done, int target) =>
        done.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
}
