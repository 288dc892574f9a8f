[Serializable]
public class BlackMarketData : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
