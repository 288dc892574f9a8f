[Serializable]
public class Inventory : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
