public static class ItemFactory
{
    public static void init(MainItemsDefine define) { }
}
