namespace Event;

[Serializable]
public class DailyGiftDefine : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
