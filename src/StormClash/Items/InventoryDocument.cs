using System.Text;
using Engine.Services;

/// <summary>
/// The inventory's stored document, written by hand: a pickup saves the whole bag, and the general writer
/// is several times slower on a thousand items. The text is the same, character for character, as the
/// general writer's; anything this writer does not know (a kind of item it was not written for) goes to
/// the general writer instead.
/// </summary>
public static class InventoryDocument
{
    /// <summary>The inventory's document, or null when it must be left to the general writer.</summary>
    public static string? Write(Inventory inv)
    {
        if (inv.GetType() != typeof(Inventory)) return null;
        var b = Json.Buffer();
        b.Append("{\"mainItems\":");
        if (!List(b, inv.mainItems, static (b, m) => { Head(b, m); b.Append(",\"level\":"); Json.AppendInt(b, m.level); })) return null;
        b.Append(",\"resourceItems\":");
        if (!List(b, inv.resourceItems, static (b, r) => { Head(b, r); b.Append(",\"number\":"); Json.AppendInt(b, r.number); })) return null;
        b.Append(",\"scrollItems\":");
        if (!List(b, inv.scrollItems, static (b, s) => Head(b, s))) return null;
        b.Append(",\"attritionItems\":");
        if (!List(b, inv.attritionItems, static (b, a) => { Head(b, a); b.Append(",\"number\":"); Json.AppendInt(b, a.number); })) return null;
        Int(b, "maxSlotMainItem", inv.maxSlotMainItem);
        Int(b, "currentOpenSlotMainItem", inv.currentOpenSlotMainItem);
        Int(b, "currentOpenSlotResource", inv.currentOpenSlotResource);
        Int(b, "currentOpenSlotAttrition", inv.currentOpenSlotAttrition);
        b.Append(",\"freeKey\":");
        if (inv.freeKey == null) b.Append("null");
        else
        {
            b.Append('[');
            for (var i = 0; i < inv.freeKey.Length; i++)
            {
                if (i > 0) b.Append(',');
                Json.AppendInt(b, inv.freeKey[i]);
            }
            b.Append(']');
        }
        b.Append('}');
        return Json.TakeText(b);
    }

    static bool List<T>(StringBuilder b, List<T>? items, Action<StringBuilder, T> fields) where T : ItemInven
    {
        if (items == null)
        {
            b.Append("null");
            return true;
        }
        b.Append('[');
        for (var i = 0; i < items.Count; i++)
        {
            if (i > 0) b.Append(',');
            var item = items[i];
            if (item == null)
            {
                b.Append("null");
                continue;
            }
            if (item.GetType() != typeof(T)) return false;
            fields(b, item);
            b.Append('}');
        }
        b.Append(']');
        return true;
    }

    static void Head(StringBuilder b, ItemInven item)
    {
        b.Append("{\"code\":");
        Json.AppendString(b, item.code);
        b.Append(",\"key\":");
        Json.AppendString(b, item.key);
    }

    static void Int(StringBuilder b, string name, int v)
    {
        b.Append(",\"").Append(name).Append("\":");
        Json.AppendInt(b, v);
    }
}
