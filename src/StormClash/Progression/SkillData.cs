[Serializable]
public class SkillData : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
