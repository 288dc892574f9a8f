/*
 * Holds the item model in two halves: catalogue definitions (NItem and its subclasses) and owned
 * records (ItemInven and its subclasses), joined only by the code string. An owned record keeps no
 * reference to its definition, so its name, colour and stat options are found by looking the code
 * up in MainItemsDefine. OptionItem turns a stat option and an upgrade level into the whole amount
 * and the panel texts, which share one calculation. ItemFactory builds the owned records with
 * their keys, and InventoryDocument writes them out field by field, so a field added to an owned
 * record must be added there too.
 */
using System.Globalization;
using Engine;

/// <summary>
/// MainItemsDefine.ListOf maps each value to one catalogue list and gives an empty list for any
/// other number.
/// </summary>
public enum ItemType { MAIN = 0, SCROLL = 1, RES = 2, ATTRITION = 3 }

public enum MainItemType { ARMOR = 0, RING = 1, GLOVER = 2, AMULET = 3, PANTS = 4, SHOE = 5 }

/// <summary>Rarity, from Common to Legendary.</summary>
public enum ItemColor { WHITE = 0, GREEN = 1, BLUE = 2, PINK = 3, YELLOW = 4, RED = 5 }

/// <summary>
/// Here PERCENT only adds "%" to the texts; getValue returns the same number for both, so its
/// caller must read getType to know how to apply it.
/// </summary>
public enum TypeBonus { ADD = 0, PERCENT = 1 }

public enum IncreaTarget { DEF = 0, ATK = 1, HP = 2, SPEED = 3, CRITDAMAGE = 4, CRITRATE = 5, DAMAGE = 6 }

/// <summary>Which list a material view shows.</summary>
public enum TypeRes { SCROLL = 0, RES = 1 }

/// <summary>Base of every item definition of the catalogue.</summary>
[Serializable]
public partial class NItem
{
    /// <summary>
    /// The catalogue lookups return the first definition with a matching code, so a duplicate later
    /// in the same list is never found by code.
    /// </summary>
    public string code = "";
    public string name = "";
    /// <summary>
    /// The number matters as well as the name: it picks the row of NItemDefine.costToUpgrade, and
    /// getRandomItemWithRange compares it as an ordered range, so WHITE (0) to BLUE (2) takes in
    /// GREEN (1).
    /// </summary>
    public ItemColor color;
    public Sprite? icon;
    public string description = "";
    public int sellValue;

    public NItem() { }

    /// <summary>
    /// Copies field by field, and the subclasses chain to it through base(other); a new field is
    /// lost in copies unless it is added here.
    /// </summary>
    public NItem(NItem other)
    {
        code = other.code;
        name = other.name;
        color = other.color;
        icon = other.icon;
        description = other.description;
        sellValue = other.sellValue;
    }

    public int getSell() => sellValue;
    public void setSellValue(int value) => sellValue = value;
    public string getDes() => description;
    public void setDes(string des) => description = des;
    public string getSellValue() => "Sell for: " + sellValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>The rarity's name in item panels.</summary>
    public static string GetColorName(ItemColor color) => color switch
    {
        ItemColor.WHITE => "Common",
        ItemColor.GREEN => "Uncommon",
        ItemColor.BLUE => "Rare",
        ItemColor.PINK => "Mythical",
        ItemColor.YELLOW => "Imortal",
        ItemColor.RED => "Legendary",
        _ => "",
    };

    /// <summary>The colour the rarity's name is drawn in.</summary>
    public static Color GetColorTint(ItemColor color) => color switch
    {
        ItemColor.WHITE => Color.White,
        ItemColor.GREEN => new Color(0, 255, 0),
        ItemColor.BLUE => new Color(0, 0, 255),
        ItemColor.PINK => new Color(255, 0, 255),
        ItemColor.YELLOW => new Color(255, 235, 4),
        ItemColor.RED => new Color(255, 0, 0),
        _ => Color.White,
    };
}

/// <summary>An equipment piece's definition.</summary>
[Serializable]
public partial class MainItem : NItem
{
    public MainItemType itemType;
    public List<OptionItem> optionItem = new();

    public MainItem() { }

    public MainItem(MainItem other) : base(other)
    {
        itemType = other.itemType;
        // The list itself is shared, not cloned: an option added or changed through one piece
        // shows in the other.
        optionItem = other.optionItem;
    }

    public MainItemType getItemType() => itemType;
}

/// <summary>A stackable material's definition.</summary>
[Serializable]
public partial class ResourceItem : NItem
{
    public int minDrop;
    public int maxDrop;

    public ResourceItem() { }

    public ResourceItem(ResourceItem other) : base(other)
    {
        minDrop = other.minDrop;
        maxDrop = other.maxDrop;
    }
}

/// <summary>A crafting recipe: the materials it consumes and the piece it makes.</summary>
[Serializable]
public partial class ScrollItem : NItem
{
    public List<ItemCostResource> costRes = new();
    public Sprite? productIcon;
    public string codeProduct = "";
    public int goldCost;
    public int rubyCost;

    public ScrollItem() { }

    public ScrollItem(ScrollItem other) : base(other)
    {
        // Shared with the source recipe in the same way, so editing the costs of a copy edits
        // both.
        costRes = other.costRes;
        productIcon = other.productIcon;
        codeProduct = other.codeProduct;
        goldCost = other.goldCost;
        rubyCost = other.rubyCost;
    }

    public List<ItemCostResource> getCostRes() => costRes;

    [Serializable]
    public class ItemCostResource
    {
        public string code = "";
        public int cost;

        public ItemCostResource() { }

        public ItemCostResource(string code, int cost)
        {
            this.code = code;
            this.cost = cost;
        }
    }
}

/// <summary>A stackable consumable (the chest keys).</summary>
[Serializable]
public partial class AttritionItem : ResourceItem
{
    public AttritionItem() { }

    public AttritionItem(AttritionItem other) : base(other) { }
}

/// <summary>One stat option of an equipment piece; it grows with the piece's upgrade level.</summary>
[Serializable]
public partial class OptionItem
{
    const string Green = "#28FF00FF";

    public float value;
    public TypeBonus type;
    public IncreaTarget increaTarget;
    /// <summary>
    /// Added once per upgrade level; at level 0 the option is worth value alone.
    /// </summary>
    public float increaPerlevel;

    public OptionItem() { }

    public OptionItem(float value, TypeBonus type, IncreaTarget target, float increaPerlevel)
    {
        this.value = value;
        this.type = type;
        increaTarget = target;
        this.increaPerlevel = increaPerlevel;
    }

    /// <summary>The option's amount in single precision before truncation.</summary>
    float Raw(int curLevel)
    {
        // Product and sum are kept in float on purpose: in double, a result close to a whole
        // number could fall on the other side of the cut in getValue.
        float grown = curLevel * increaPerlevel;
        float total = value + grown;
        return total;
    }

    /// <summary>The amount the stat computation applies at <paramref name="curLevel"/>.</summary>
    public int getValue(int curLevel) => (int)Raw(curLevel);

    public TypeBonus getType() => type;
    public IncreaTarget getTarget() => increaTarget;

    public string getTypeString() => increaTarget switch
    {
        IncreaTarget.DEF => "Defense",
        IncreaTarget.ATK => "Attack",
        IncreaTarget.HP => "Hp",
        IncreaTarget.SPEED => "Speed",
        IncreaTarget.CRITDAMAGE => "Crit Damage",
        _ => "",
    };

    public string getOldString(int curLevel)
    {
        // The cast in getValue cuts toward zero: value 10 with 1.5 per level at level 3 is 14.5,
        // shown as "+14", or "+14%" for PERCENT.
        var v = getValue(curLevel).ToString(CultureInfo.InvariantCulture);
        return type == TypeBonus.PERCENT ? "+" + v + "%" : "+" + v;
    }

    /// <summary>
    /// Previews the next upgrade: the same option at level 3 is worked out for level 4, 10 + 6, and
    /// gives "+16".
    /// </summary>
    public string getNewString(int curLevel) => getOldString(curLevel + 1);

    public string getBonusString(int curLevel)
    {
        // Only the growth, and not truncated: 14.5 - 10 gives "+4.5" where getOldString shows
        // "+14".
        float bonus = Raw(curLevel) - value;
        var text = "+" + bonus.ToString(CultureInfo.InvariantCulture);
        return type == TypeBonus.PERCENT ? text + "%" : text;
    }

    public string getOpDes(int curLevel) => getOldString(curLevel) + " " + getTypeString();

    public string getOpDesRichText(int curLevel)
    {
        // Shows the level 0 amount in white and the growth in green, "+10" and "(+4.5)" for that
        // option.
        string Line(string label) =>
            label + " <color=white>" + getOldString(0) + "</color> <color=" + Green + ">(" + getBonusString(curLevel) + ")</color>";

        // Crit damage shows one total at the current level instead of the base and growth pair; a
        // target without a case gives an empty string.
        return increaTarget switch
        {
            IncreaTarget.DEF => Line("Additional defense"),
            IncreaTarget.ATK => Line("Additional attack"),
            IncreaTarget.HP => Line("Additional max HP"),
            IncreaTarget.SPEED => Line("Additional speed"),
            IncreaTarget.CRITDAMAGE => "Increase <color=" + Green + ">" + getOldString(curLevel) + "</color> crit damage",
            _ => "",
        };
    }
}

/// <summary>An owned item: its definition's code and a key unique in the inventory (code "|" serial).</summary>
[Serializable]
public partial class ItemInven
{
    public string code = "";
    /// <summary>
    /// Serials count separately for each kind, so "CAT|3" and a scroll ending in "|3" can both
    /// exist; the whole key identifies a record, not the serial.
    /// </summary>
    public string key = "";

    public ItemInven() { }

    public ItemInven(string code, string key)
    {
        this.code = code;
        this.key = key;
    }

    /// <summary>The code part of a key ("RING-KRON-WHITE|3" gives "RING-KRON-WHITE").</summary>
    public static string CodeOfKey(string key)
    {
        // Cuts at the first bar, so a code must not contain one; a key without a bar, even an
        // empty one, comes back whole.
        var bar = key.IndexOf('|');
        return bar < 0 ? key : key[..bar];
    }
}

/// <summary>An owned equipment piece with its upgrade level.</summary>
[Serializable]
public partial class MainItemInven : ItemInven
{
    /// <summary>
    /// Also the index into the cost arrays: entry 0 prices the step from level 0 to 1. Upgrading
    /// stops at MaxLevel.
    /// </summary>
    public int level;

    public MainItemInven() { }

    public MainItemInven(string code, string key) : base(code, key) { }

    public string getLevelString() => "+" + level.ToString(CultureInfo.InvariantCulture);
}

/// <summary>An owned material stack.</summary>
[Serializable]
public partial class ResourceItemInven : ItemInven
{
    public int number;

    public ResourceItemInven() { }

    /// <summary>
    /// The number is stored unchecked, so zero or a negative amount is the caller's to prevent.
    /// </summary>
    public ResourceItemInven(string code, string key, int number) : base(code, key) => this.number = number;
}

/// <summary>An owned recipe scroll.</summary>
[Serializable]
public partial class ScrollItemInven : ItemInven
{
    public ScrollItemInven() { }

    /// <summary>
    /// Scrolls carry no amount: two of the same recipe are two records with two keys.
    /// </summary>
    public ScrollItemInven(string code, string key) : base(code, key) { }
}

/// <summary>An owned consumable stack.</summary>
[Serializable]
public partial class AttritionItemInven : ItemInven
{
    /// <summary>
    /// Declared again because this class derives from ItemInven directly, unlike the definitions,
    /// where AttritionItem is a ResourceItem; code taking ResourceItemInven does not accept
    /// consumables.
    /// </summary>
    public int number;

    public AttritionItemInven() { }

    public AttritionItemInven(string code, string key, int number) : base(code, key) => this.number = number;
}
