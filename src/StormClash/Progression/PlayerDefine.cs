[Serializable]
public class PlayerDefine : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
