namespace Event;

/// <summary>One gift per VIP tier.</summary>
[Serializable]
public class VipGiftDefine : DataModel
{
    public const string RemoteMember = "vip-gift";

    public StackGift[] stackGifts = Array.Empty<StackGift>();

    public override void initFirstTime() { }

    public override void loadFromFireBase() => FirebaseDB.Instance?.getData(RemoteMember, loadFromJson, null);
}

/// <summary>A VIP tier's gift: its title and rewards.</summary>
[Serializable]
public class StackGift
{
    public string name = "";
    public Common.Item[] items = Array.Empty<Common.Item>();
}
