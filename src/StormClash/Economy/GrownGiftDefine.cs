namespace Event;

[Serializable]
public class GrownGiftDefine : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
