[Serializable]
public class EnemiesDefine : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
