using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

/// <summary>
/// The checks of one loaded document. The shared rules (<see cref="Walk"/>) hold for every model; each model
/// adds its own in <c>check</c>. <see cref="Fail"/> refuses the whole document; the clamps mend one member
/// and note it.
/// </summary>
public sealed class ModelCheck
{
    public ModelCheck(string key) => Key = key;

    /// <summary>The store key of the document under check.</summary>
    public string Key { get; }

    /// <summary>Why the document cannot be used, or null.</summary>
    public string? Broken { get; private set; }

    /// <summary>The members that were out of range and were mended.</summary>
    public List<string> Mended { get; } = new();

    public void Fail(string why) => Broken ??= why;

    /// <summary><paramref name="value"/> within [min, max]; a value outside is noted and clamped.</summary>
    public int Clamp(int value, int min, int max, string member)
    {
        if (value >= min && value <= max) return value;
        var mended = Math.Clamp(value, min, Math.Max(min, max));
        Mended.Add($"{member} = {value} (now {mended})");
        return mended;
    }

    /// <inheritdoc cref="Clamp(int, int, int, string)"/>
    public float Clamp(float value, float min, float max, string member)
    {
        if (value >= min && value <= max) return value;
        var mended = float.IsNaN(value) ? min : Math.Clamp(value, min, Math.Max(min, max));
        Mended.Add($"{member} = {value} (now {mended})");
        return mended;
    }

    /// <inheritdoc cref="Clamp(int, int, int, string)"/>
    public double Clamp(double value, double min, double max, string member)
    {
        if (value >= min && value <= max) return value;
        var mended = double.IsNaN(value) ? min : Math.Clamp(value, min, Math.Max(min, max));
        Mended.Add($"{member} = {value} (now {mended})");
        return mended;
    }

    /// <summary>Each element of <paramref name="values"/> within [min, max].</summary>
    public void ClampAll(int[] values, int min, int max, string member)
    {
        for (var i = 0; i < values.Length; i++) values[i] = Clamp(values[i], min, max, $"{member}[{i}]");
    }

    /// <summary>The list must have exactly <paramref name="length"/> entries.</summary>
    public void Length(ICollection list, int length, string member)
    {
        if (list.Count != length) Fail($"{member} has {list.Count} entries instead of {length}");
    }

    /// <summary>The list must have at least <paramref name="length"/> entries.</summary>
    public void MinLength(ICollection list, int length, string member)
    {
        if (list.Count < length) Fail($"{member} has {list.Count} entries, fewer than {length}");
    }

    // ---- the rules every document follows

    /// <summary>
    /// Every stored member the model declares non-null is there (lists hold no null entries either), every
    /// enumeration value is one the game knows, no list is longer than <see cref="DataModel.MaxItems"/>,
    /// a text longer than <see cref="DataModel.MaxText"/> is cut and no number is NaN or infinite.
    /// </summary>
    public static void Walk(object model, ModelCheck c) => walk(model, model.GetType().Name, c, 0);

    static void walk(object record, string path, ModelCheck c, int depth)
    {
        if (depth > 8) { c.Fail($"{path} nests too deep"); return; }
        foreach (var (field, nullable) in FieldsOf(record.GetType()))
        {
            if (c.Broken != null) return;
            var name = path + "." + field.Name;
            var value = field.GetValue(record);
            if (value == null)
            {
                if (!nullable) c.Fail($"{name} is missing");
                continue;
            }
            var mended = member(value, field.FieldType, name, c, depth);
            if (!ReferenceEquals(mended, value)) field.SetValue(record, mended);
        }
    }

    /// <summary>Checks one value; returns it, or its mended form.</summary>
    static object member(object value, Type type, string name, ModelCheck c, int depth)
    {
        switch (value)
        {
            case string s:
                if (s.Length <= DataModel.MaxText) return s;
                c.Mended.Add($"{name} of {s.Length} characters (cut to {DataModel.MaxText})");
                return s[..DataModel.MaxText];
            case float f when !float.IsFinite(f):
                c.Mended.Add($"{name} = {f} (now 0)");
                return 0f;
            case double d when !double.IsFinite(d):
                c.Mended.Add($"{name} = {d} (now 0)");
                return 0d;
            case Enum e:
                if (!Enum.IsDefined(e.GetType(), e)) c.Fail($"{name} = {Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)} is no {e.GetType().Name}");
                return value;
            case IList list when value is not string:
                if (list.Count > DataModel.MaxItems) { c.Fail($"{name} has {list.Count} entries"); return value; }
                for (var i = 0; i < list.Count && c.Broken == null; i++)
                {
                    var item = list[i];
                    if (item == null) { c.Fail($"{name}[{i}] is missing"); break; }
                    var fixedItem = member(item, item.GetType(), $"{name}[{i}]", c, depth + 1);
                    if (!Equals(fixedItem, item)) list[i] = fixedItem;
                }
                return value;
            default:
                if (IsRecord(type)) walk(value, name, c, depth + 1);
                return value;
        }
    }

    // The game's own records are walked; engine assets (pictures) and anything else are left alone.
    static bool IsRecord(Type t) => t.IsClass && t.Assembly == typeof(DataModel).Assembly;

    static readonly ConcurrentDictionary<Type, (FieldInfo, bool)[]> s_fields = new();

    static (FieldInfo field, bool nullable)[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var nullability = new NullabilityInfoContext();
        var list = new List<(FieldInfo, bool)>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute))) continue;
            var ft = f.FieldType;
            var walked = ft == typeof(string) || ft.IsPrimitive || ft.IsEnum || ft.IsArray
                || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) || IsRecord(ft);
            if (!walked) continue;
            var nullable = !ft.IsValueType && nullability.Create(f).WriteState != NullabilityState.NotNull;
            list.Add((f, nullable));
        }
        return list.ToArray();
    });
}
