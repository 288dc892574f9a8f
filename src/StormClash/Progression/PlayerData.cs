[Serializable]
public class PlayerData : DataModel
{
    public override void initFirstTime() { }
    public override void loadFromFireBase() { }
    public void refreshIapStackGift() { }
    public void unlockNextGiftDay() { }
    public void reCalStat() { }
    public void addExp(int value) { }
}
