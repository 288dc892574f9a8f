using Engine;

/// <summary>The daily missions' definitions.</summary>
[Serializable]
public class MissionDefine
{
    public Mission[] missions = Array.Empty<Mission>();

    public Mission? getMission(string code) => Array.Find(missions, m => m.code == code);
}

/// <summary>A task: count one kind of event up to a target, then claim a gift.</summary>
[Serializable]
public class Mission
{
    public string code = "";
    /// <summary>The description; "#VALUE" stands for the target.</summary>
    public string detail = "";
    public Sprite? icon;
    public int number;
    public GiftSlot.Gift gift = new();
}
