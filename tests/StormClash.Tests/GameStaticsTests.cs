/*
 * Checks that GameStatics.Reset restores the mutable static fields of the game's assembly, apart
 * from a listed set that belongs to the process. Reflection collects the fields, NameOf turns each
 * into a text name, and names found in the list are left out. The main test resets, takes a
 * snapshot, overwrites the fields with Dirty values, resets again and compares through Same. A
 * second test checks the list itself against the fields that exist. The fields are shared by the
 * whole process, so the class runs in the "Game" collection and resets once more when it is
 * disposed.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

/// <summary>Every mutable static of the game is either put back by <see cref="GameStatics.Reset"/> or is the process's own.</summary>
[Collection("Game")]
public sealed class GameStaticsTests : IDisposable
{
    /// <summary>The statics a new world leaves alone, by why.</summary>
    static readonly Dictionary<string, string[]> ProcessLong = new()
    {
        ["the content folder and what is built from it"] = [
            "Content._folder", "ChestsData._builtIn", "ItemFactory._define", "GetItemById._instance", "ItemDictonary._instance",
            "GetScrollItemById._instance", "HeroSkeleton._built", "HeroSkeleton._loaded", "PetRig._data", "PetRig._burst", "GameSettings._current",
            "TutorialSteps._current", "StartupContent.s_checkedRoot", "StartupContent.s_checkedVersion", "StartupContent.s_versionRoot",
            "StartupContent.s_version", "GameApp.s_runContentVersion"],
        ["the data folder, its lock and its store, set as each world is made"] = [
            "DataFolder.s_lastPath", "GameApp.s_folder", "PlayerPrefs._store"],
        ["the run's options and what the process has met"] = [
            "RunStart.<Notice>k__BackingField", "RunStart.<StartScene>k__BackingField", "RunStart.<StartPage>k__BackingField",
            "GameApp.<DataDir>k__BackingField", "GameApp.<FirstSaveError>k__BackingField", "GameApp.<UnsavedAtExit>k__BackingField",
            "DataHolder.DevKeys", "GamePlayScene.AutoPlay"],
        ["the automatic campaign's totals, counted across the worlds of one campaign and cleared by it"] = [
            "AutoCampaign.<KeysUsed>k__BackingField", "AutoCampaign.<FreeChests>k__BackingField", "AutoCampaign.<LastClaims>k__BackingField"],
        ["what the game tells its lower layers once, when its code loads"] = [
            "UiKit.<FollowBalance>k__BackingField", "UiSound.<Volume>k__BackingField", "UiSound.<Play>k__BackingField", "HeroPicture.<Draw>k__BackingField"],
        ["art and sound made once for the engine"] = [
            "Icons._registered", "ItemArt._registered", "ArenaIcons._registered", "SelectArt._registered", "SoundCatalogue._rendering",
            "SoundCatalogue.<RenderedOn>k__BackingField", "Prompts._version", "Prompts._watched", "EnemyRig._slots"],
        ["the sound render thread, which outlives the worlds"] = ["SoundCatalogue._working"],
    };

    /// <summary>
    /// The reasons serve only the reader; the tests need the flat set. An entry must be spelled
    /// exactly as NameOf writes it, backing fields included, or it exempts nothing.
    /// </summary>
    static readonly HashSet<string> Kept = ProcessLong.Values.SelectMany(v => v).ToHashSet();

    /// <summary>
    /// Runs after each test, so a failed assertion cannot leave dirty values behind for the next
    /// test of the collection.
    /// </summary>
    public void Dispose() => GameStatics.Reset();

    /// <summary>Every non-constant, non-readonly static field of the game, generic holders taken as the types that close them.</summary>
    static List<FieldInfo> MutableStatics()
    {
        var assembly = typeof(GameStatics).Assembly;
        // Types the compiler makes for lambdas and iterators hold static caches of their own,
        // which are not game state.
        var types = assembly.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.Name.Contains('<')).ToList();
        // A generic type has separate statics for each set of type arguments and none that can be
        // read while it is open. The closed forms are therefore found as base types: a class
        // deriving from Holder<Foo> contributes Holder<Foo>.
        var closed = types.Select(t => t.BaseType).Where(b => b is { IsGenericType: true, ContainsGenericParameters: false } && b.Assembly == assembly);
        // DeclaredOnly below keeps an inherited static from being listed under a derived type too,
        // and Distinct does the same for a closed base shared by several classes.
        var fields = new List<FieldInfo>();
        foreach (var t in types.Where(t => !t.ContainsGenericParameters).Concat(closed.Distinct()!))
            foreach (var f in t!.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.IsInitOnly) fields.Add(f);
        return fields;
    }

    static string NameOf(FieldInfo f)
    {
        var t = f.DeclaringType!;
        // Reflection names a generic type like Holder`1, so the part after the backtick is
        // replaced by its arguments: Holder<Foo>._field. Other types give plain Type._field,
        // without namespace or outer type.
        var type = t.IsGenericType ? t.Name.Split('`')[0] + "<" + string.Join(",", t.GetGenericArguments().Select(a => a.Name)) + ">" : t.Name;
        return type + "." + f.Name;
    }

    /// <summary>
    /// Target for dirtied delegate fields. It takes and returns nothing, so binding throws for a
    /// delegate type whose signature does not fit.
    /// </summary>
    static void Nothing() { }

    /// <summary>A value unlike <paramref name="value"/>, as a game run would leave behind.</summary>
    static object? Dirty(Type type, object? value)
    {
        if (type == typeof(bool)) return !(bool)value!;
        if (type == typeof(int)) return (int)value! + 7;
        if (type == typeof(float)) return (float)value! + 7f;
        if (type == typeof(Vector3)) return (Vector3)value! + Vector3.One;
        if (type == typeof(string)) return value + "dirty";
        // The sum is worked out before the ??, so a null array gives length 1 and an array of 3
        // gives a new one of 4. The length alone makes it differ.
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, ((Array?)value)?.Length + 1 ?? 1);
        if (typeof(Delegate).IsAssignableFrom(type)) return Delegate.CreateDelegate(type, typeof(GameStaticsTests).GetMethod(nameof(Nothing), BindingFlags.Static | BindingFlags.NonPublic)!);
        if (value is IList list)
        {
            var element = type.IsGenericType ? type.GetGenericArguments()[0] : typeof(object);
            // The list is changed in place and stays the same instance, which is why the test must
            // remember its count beforehand.
            list.Add(element.IsValueType ? Activator.CreateInstance(element) : null);
            return list;
        }
        // Fills an empty reference field without running a constructor, so no game code is started
        // by making the value.
        if (value == null && !type.IsAbstract && !type.IsInterface) return RuntimeHelpers.GetUninitializedObject(type);
        // Other objects become null, including dictionaries and sets, which are not IList. Reset
        // has to assign such a field again; clearing its contents would meet null.
        if (value != null && !type.IsValueType) return null;
        // Reached by null fields of abstract or interface type and by value types not handled
        // above, such as enums. A new static of that kind needs its own branch.
        throw new InvalidOperationException($"cannot make a changed value of {type.Name}");
    }

    /// <summary>
    /// The order of the cases matters: arrays are collections too, and must be compared by element
    /// before the count case is tried. Other reference objects pass when both are non-null, since
    /// Reset may create a new instance.
    /// </summary>
    static bool Same(object? first, object? now) => (first, now) switch
    {
        (null, null) => true,
        (null, _) or (_, null) => false,
        (Array a, Array b) => StructuralComparisons.StructuralEqualityComparer.Equals(a, b),
        (ICollection a, ICollection b) => a.Count == b.Count,
        _ when first.GetType().IsValueType || first is string => first.Equals(now),
        _ => true,
    };

    [Fact]
    public void A_reset_puts_every_mutable_static_back_but_the_process_long_ones()
    {
        // The baseline is the state Reset itself produces, not whatever an earlier test left.
        GameStatics.Reset();
        var fields = MutableStatics().Where(f => !Kept.Contains(NameOf(f))).ToList();
        // Collections are remembered by count and arrays as clones, because the live objects may
        // be changed in place afterwards.
        var first = fields.Select(f => f.GetValue(null) is ICollection c and not Array ? c.Count : f.GetValue(null) is Array a ? a.Clone() : f.GetValue(null)).ToList();

        foreach (var f in fields) f.SetValue(null, Dirty(f.FieldType, f.GetValue(null)));
        GameStatics.Reset();

        var missed = new List<string>();
        for (var i = 0; i < fields.Count; i++)
        {
            var now = fields[i].GetValue(null);
            // A remembered int is a count only if the field now holds a collection; for a plain
            // int field Same compares the values. A collection that is still null fails in Same.
            var same = first[i] is int count && now is ICollection c and not Array ? c.Count == count : Same(first[i], now);
            if (!same) missed.Add(NameOf(fields[i]));
        }
        Assert.True(missed.Count == 0, "not put back by GameStatics.Reset (reset it there, or list it as the process's own): " + string.Join(", ", missed));
    }

    [Fact]
    public void Every_process_long_static_exists()
    {
        var names = MutableStatics().Select(NameOf).ToHashSet();
        // Catches entries left over after a field was renamed, removed or made readonly.
        var gone = Kept.Where(k => !names.Contains(k)).ToList();
        Assert.True(gone.Count == 0, "listed as the process's own but no such static: " + string.Join(", ", gone));
    }
}
