using System.Numerics;
using Engine;

/// <summary>
/// The shared view of one reward: its picture (scaled by the kind's scale), "x" and the amount, and
/// its name. Each part is optional.
/// </summary>
public class SlotItem : Component
{
    public Image? icon;
    public new Text? name;
    public Text? number;

    /// <summary>The picture's size before the kind's scale.</summary>
    public Vector2 iconSize = new(64, 64);

    /// <summary>Shows <paramref name="item"/> with the pictures of <paramref name="itemDefine"/> (the reward table by default).</summary>
    public virtual void init(Common.Item item, Common.ItemDefine? itemDefine = null)
    {
        itemDefine ??= DataHolder.Instance.shopItemDefine;
        if (icon != null)
        {
            icon.Sprite = itemDefine.getIcon(item.type, item.code);
            var scale = itemDefine.getScale(item.type);
            icon.Size = new Vector2(iconSize.X * scale.X, iconSize.Y * scale.Y);
            icon.Enabled = icon.Sprite != null;
        }
        if (number != null) number.Value = "x" + CustomInt.toString(item.number);
        if (name != null) name.Value = itemDefine.getName(item.type, item.code);
    }
}

/// <summary>
/// A reward view on the gift and mission screens: as <see cref="SlotItem"/>, but a reward the
/// picture table has no picture or name for shows its kind's picture and name.
/// </summary>
public class GiftItemView : SlotItem
{
    public override void init(Common.Item item, Common.ItemDefine? itemDefine = null)
    {
        base.init(item, itemDefine);
        if (icon != null && icon.Sprite == null)
        {
            icon.Sprite = new Sprite(RewardLooks.KindIcon(item.type));
            icon.Enabled = true;
        }
        if (name != null && name.Value.Length == 0) name.Value = RewardLooks.KindName(item);
    }
}
