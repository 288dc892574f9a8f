namespace Event;

/// <summary>The 28-day login calendar: one reward per day.</summary>
[Serializable]
public class DailyGiftDefine : DataModel
{
    public const string RemoteMember = "daily-gift";

    public Common.Item[] items = Array.Empty<Common.Item>();

    public override void initFirstTime() { }

    public override void loadFromFireBase() => FirebaseDB.Instance?.getData(RemoteMember, loadFromJson, null);
}
