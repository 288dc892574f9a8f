/// <summary>
/// The shelf that began the last claim ("PackageSlot" or "RubyTabSlot"): a later grant restarts that
/// shelf's cooldown. A claim never clears it. The fight keeps it under its old name, <c>GameManager.GiftType</c>.
/// </summary>
public static class ShopShelf
{
    public static string Last = "";
}
