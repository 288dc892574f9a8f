[Serializable]
public class LevelData : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
    public string code = "";
}
