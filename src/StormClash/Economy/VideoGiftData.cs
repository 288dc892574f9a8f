[Serializable]
public class VideoGiftData : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
