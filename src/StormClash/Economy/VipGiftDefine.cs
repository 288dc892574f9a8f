namespace Event;

[Serializable]
public class VipGiftDefine : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
