/*
 * Fills one result tile in a single init call: the runtime type of the drawn item picks the
 * material half or the scroll half, and the other half is hidden. The catalogue definition
 * supplies the name and background colour. Unset views are skipped.
 */
using Engine;

/// <summary>One item drawn from a chest: a material with its amount and name, or a scroll with its product.</summary>
public sealed class ItemSlotWhenOpenChest : Component
{
    public Image? bg;
    public GameObject? resPart;
    public Image? resIcon;
    public Text? resNumber;
    public Text? resName;
    public GameObject? scrollPart;
    public Image? scrollIcon;
    public Image? productIcon;
    public Text? scrollName;

    public ItemInven? item;

    public void init(ItemInven drawn, Sprite[] bgSprites)
    {
        item = drawn;
        var catalogue = DataHolder.Instance.mainItemsDefine;
        NItem? def;
        // Whatever is not a ResourceItemInven is looked up as a scroll.
        if (drawn is ResourceItemInven res)
        {
            def = catalogue.getResByCode(res.code);
            resPart?.SetActive(true);
            scrollPart?.SetActive(false);
            if (resIcon != null) RewardLooks.Apply(resIcon, ItemTypeUI.RES, res.code);
            if (resNumber != null) resNumber.Value = "x" + res.number;
            // A code without a definition shows as its own name.
            if (resName != null) resName.Value = def?.name ?? res.code;
        }
        else
        {
            var scroll = catalogue.getScrollByCode(drawn.code);
            def = scroll;
            resPart?.SetActive(false);
            scrollPart?.SetActive(true);
            if (scrollIcon != null) RewardLooks.Apply(scrollIcon, ItemTypeUI.SCROLL, drawn.code);
            if (productIcon != null && scroll != null) RewardLooks.Apply(productIcon, ItemTypeUI.MAINITEM, scroll.codeProduct);
            if (scrollName != null) scrollName.Value = def?.name ?? drawn.code;
        }
        // A missing definition gives -1, which fails the range check below, so the background
        // keeps its sprite; colour 2 takes bgSprites[2].
        var colour = def == null ? -1 : (int)def.color;
        if (bg != null && colour >= 0 && colour < bgSprites.Length) bg.Sprite = bgSprites[colour];
    }
}
