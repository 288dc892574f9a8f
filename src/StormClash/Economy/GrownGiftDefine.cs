namespace Event;

/// <summary>The level-reward gifts: one reward per player-level milestone.</summary>
[Serializable]
public class GrownGiftDefine : DataModel
{
    public const string RemoteMember = "grown-gift";

    public GrownGift[] growGifts = Array.Empty<GrownGift>();

    public override void initFirstTime() { }

    public override void loadFromFireBase() => FirebaseDB.Instance?.getData(RemoteMember, loadFromJson, null);
}

/// <summary>A milestone: the player level (counted from 0) that unlocks it, and its reward.</summary>
[Serializable]
public class GrownGift
{
    public int level;
    public Common.Item item = new();
}
