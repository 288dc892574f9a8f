using Engine;

/// <summary>A material row of the result popup: the material's picture and "+" the amount.</summary>
public sealed class MaterialItemsEat : Component
{
    public Image? img;
    public Text? txt;

    /// <summary>Shows material index <paramref name="index"/> (its number minus one) with <paramref name="amount"/>.</summary>
    public void show(int index, int amount)
    {
        var list = DataHolder.HasInstance ? DataHolder.Instance.mainItemsDefine.resourceItem : null;
        var res = list != null && index >= 0 && index < list.Count ? list[index] : null;
        if (img != null)
        {
            img.Sprite = res != null ? ItemArt.SpriteOf(res) : new Sprite(GiftIcons.Material);
            img.Color = res != null ? ItemArt.TintOf(res) : Pickups.RarityColor(ItemColor.WHITE);
        }
        if (txt != null) txt.Value = "+" + amount;
    }

    /// <summary>A plain row: a framed picture with the amount under it, centred at (x, y).</summary>
    public static MaterialItemsEat Build(Transform parent, string name, float x = 0, float y = 0)
    {
        GiftIcons.Register();
        var frame = UiKit.Panel(parent, name, x, y, 96, 120, Theme.Panel, radius: 14, outline: Theme.PanelEdge);
        var row = frame.GameObject.AddComponent<MaterialItemsEat>();
        row.img = UiKit.Icon(frame.Transform, "Picture", GiftIcons.Material, 0, 14, 64);
        row.txt = UiKit.Label(frame.Transform, "Amount", "+0", 0, -40, 90, 30, 24, Theme.Energy);
        return row;
    }
}

/// <summary>A scroll row of the result popup: the scroll's product picture on its rarity frame.</summary>
public sealed class ItemEat : Component
{
    public Image? imgItem, imgColor;

    public void onShow(string itemCode)
    {
        var scroll = Pickups.ScrollOf(itemCode);
        if (imgItem != null) imgItem.Sprite = scroll?.productIcon ?? new Sprite(GiftIcons.Scroll);
        if (imgColor != null)
        {
            imgColor.Sprite = scroll?.icon;
            // Without a frame picture the plate takes the rarity's colour.
            imgColor.Color = scroll?.icon != null ? Color.White : Pickups.RarityColor(scroll?.color ?? ItemColor.GREEN);
        }
    }

    /// <summary>A plain row: a rarity plate with the scroll picture on it, centred at (x, y).</summary>
    public static ItemEat Build(Transform parent, string name, float x = 0, float y = 0)
    {
        GiftIcons.Register();
        var frame = UiKit.Panel(parent, name, x, y, 96, 120, Theme.Panel, radius: 14, outline: Theme.PanelEdge);
        var row = frame.GameObject.AddComponent<ItemEat>();
        row.imgColor = UiKit.Panel(frame.Transform, "Frame", 0, 8, 80, 80, Pickups.RarityColor(ItemColor.GREEN), radius: 12);
        row.imgItem = UiKit.Icon(row.imgColor.Transform, "Picture", GiftIcons.Scroll, 0, 0, 60);
        return row;
    }
}
