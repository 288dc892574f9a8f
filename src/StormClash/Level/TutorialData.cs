[Serializable]
public class TutorialData : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
