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
            icon.sprite = itemDefine.getIcon(item.type, item.code);
            var scale = itemDefine.getScale(item.type);
            icon.size = new Vector2(iconSize.X * scale.X, iconSize.Y * scale.Y);
            icon.enabled = icon.sprite != null;
        }
        if (number != null) number.text = "x" + CustomInt.toString(item.number);
        if (name != null) name.text = itemDefine.getName(item.type, item.code);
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
        if (icon != null && icon.sprite == null)
        {
            icon.sprite = new Sprite(RewardLooks.kindIcon(item.type));
            icon.enabled = true;
        }
        if (name != null && name.text.Length == 0) name.text = RewardLooks.kindName(item);
    }
}
