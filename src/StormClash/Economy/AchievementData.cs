[Serializable]
public class AchievementData : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
