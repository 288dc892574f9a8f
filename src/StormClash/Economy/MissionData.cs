[Serializable]
public class MissionData : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
