namespace Shop;

[Serializable]
public class ShopDefine : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
}
