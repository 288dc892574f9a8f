/*
 * Checks the mapping between JSON text and plain objects: which members take part, what filling an
 * existing object leaves alone, how numbers and strings keep their exact form, and what errors
 * report. Item and its two base classes hold one field of nearly every kind, both mapped and left
 * out, and several tests share them. The other small classes serve the number, date and
 * dropped-member tests.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class JsonTests
{
    /// <summary>
    /// The gap before 7 tells the stored value from the position: Epic must be written as 7, not 2.
    /// </summary>
    public enum Rarity { Common, Rare, Epic = 7 }

    public class Root
    {
        public int rootId = 1;
        public int RootProperty { get; set; } = 99;
    }

    public class Middle : Root
    {
        public string label = "mid";
        public static int counter = 5;
        public const int Limit = 3;
    }

    /// <summary>
    /// The sprites, the dictionary, the delegate and the readonly, NonSerialized and private fields
    /// are here to be left out; the rest must appear in the output. A new field of a mapped kind
    /// changes the text expected below.
    /// </summary>
    public sealed class Item : Middle
    {
        public Rarity rarity = Rarity.Epic;
        public float speed = 0.1f;
        public double weight = 2.5;
        public bool owned = true;
        public string? note;
        public Sprite icon = new("coin");
        public Sprite[] frames = [new("a")];
        public List<Sprite> skins = [new("b")];
        public Dictionary<string, int> counts = new() { ["x"] = 1 };
        public Action? onChanged;
        public readonly int fixedId = 4;
        [NonSerialized] public int cache = 8;
        public int[] levels = [1, 2];
        public List<string> tags = ["new"];
        public Stats stats = new();
        private int _hidden = 6;

        public int Hidden => _hidden;
    }

    public sealed class Stats
    {
        public int hp = 10;
        public int atk = 3;
    }

    /// <summary>
    /// Fields of the topmost base class come first, so rootId and label stand before the fields of
    /// Item. Null is written out and not skipped.
    /// </summary>
    [Fact]
    public void SerializeWritesPublicFieldsBaseFirstInDeclarationOrder()
    {
        Assert.Equal(
            "{\"rootId\":1,\"label\":\"mid\",\"rarity\":7,\"speed\":0.1,\"weight\":2.5,\"owned\":true,\"note\":null," +
            "\"levels\":[1,2],\"tags\":[\"new\"],\"stats\":{\"hp\":10,\"atk\":3}}",
            Json.Serialize(new Item()));
    }

    [Fact]
    public void IndentedOutputHoldsTheSameDocument()
    {
        var item = new Item();
        var indented = Json.Serialize(item, indented: true);
        Assert.Contains("\n", indented);
        // Parsing and writing again removes the layout, so equal text means that indenting changed
        // neither values nor order.
        Assert.Equal(Json.Serialize(item), Json.ToJson(Json.Parse(indented)));
    }

    [Fact]
    public void PopulateOverwritesOnlyWhatTheDocumentHolds()
    {
        // These differ from the initial values, so a field reset to its default would not pass as
        // one left alone.
        var item = new Item { rootId = 5, label = "kept", levels = [9, 9, 9], tags = ["a", "b"] };
        var icon = item.icon;
        var counts = item.counts;
        var stats = item.stats;

        // Names mapped, unmapped and unknown members together. Lists and arrays are replaced
        // whole, while stats is filled in place: it stays the same object, atk becomes 30 and hp
        // keeps its 10. Icon, counts and RootProperty are in the text but must not be touched.
        Json.Populate(
            "{\"rarity\":1,\"note\":\"hi\",\"levels\":[4],\"tags\":[\"c\"],\"stats\":{\"atk\":30}," +
            "\"icon\":{\"name\":\"other\"},\"counts\":{\"y\":2},\"unknown\":[1,{\"deep\":true}],\"RootProperty\":1}",
            item);

        Assert.Equal(5, item.rootId);
        Assert.Equal("kept", item.label);
        Assert.Equal(Rarity.Rare, item.rarity);
        Assert.Equal("hi", item.note);
        Assert.Equal(new[] { 4 }, item.levels);
        Assert.Equal(new[] { "c" }, item.tags);
        Assert.Same(stats, item.stats);
        Assert.Equal((10, 30), (item.stats.hp, item.stats.atk));
        Assert.Same(icon, item.icon);
        Assert.Equal("coin", item.icon.Name);
        Assert.Same(counts, item.counts);
        Assert.Equal(99, item.RootProperty);
    }

    /// <summary>
    /// A member missing from the text keeps its initial value, whereas an explicit null is stored.
    /// </summary>
    [Fact]
    public void DeserializeStartsFromANewObject()
    {
        var item = Json.Deserialize<Item>("{\"label\":\"x\",\"stats\":null}");
        Assert.Equal(("x", 1, Rarity.Epic), (item.label, item.rootId, item.rarity));
        Assert.Null(item.stats);
    }

    /// <summary>
    /// Some of these break only after a complete label, so the whole text has to be parsed before
    /// the first field is set. The last three are valid JSON but not an object, and are refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"label\":}")]
    [InlineData("{\"label\":\"x\"")]
    [InlineData("{\"label\":\"x\"} trailing")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("42")]
    public void TextThatDoesNotParseLeavesTheTargetAsItWas(string text)
    {
        var item = new Item { label = "before" };
        var e = Assert.Throws<JsonFormatException>(() => Json.Populate(text, item));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
        Assert.Equal("before", item.label);
    }

    /// <summary>
    /// The text itself parses here; the failure comes at one member, so the error also carries a
    /// path. The last number is beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{\"rootId\":\"many\"}")]
    [InlineData("{\"speed\":true}")]
    [InlineData("{\"levels\":{\"a\":1}}")]
    [InlineData("{\"rootId\":99999999999}")]
    public void AValueThatDoesNotFitItsMemberIsAFormatError(string text)
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.Populate(text, new Item()));
        Assert.NotNull(e.InnerException);
        Assert.NotNull(e.JsonPath);
    }

    [Fact]
    public void AFormatErrorSaysWhere()
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.Parse("{\n  \"a\": 1,\n  \"b\": ]\n}"));
        // Lines are counted from 1, and the stray bracket is on the third.
        Assert.Equal(3, e.LineNumber);
        Assert.Contains("line 3", e.Message);
        Assert.NotNull(e.InnerException);
    }

    public sealed class Numbers
    {
        public float single;
        public List<float> singles = [];
        public double dbl;
    }

    /// <summary>
    /// Each text is the shortest that reads back as the same float, with ".0" added to whole
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.33333334")]
    [InlineData(7.038531E-26f, "7.038531E-26")] // text -> double -> float lands between two floats
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    [InlineData(-2f, "-2.0")]
    [InlineData(16777216f, "16777216.0")]
    public void FloatsRoundTripExactlyInTheirShortestForm(float value, string text)
    {
        var json = Json.Serialize(new Numbers { single = value, singles = [value, value], dbl = value });
        Assert.StartsWith("{\"single\":" + text + ",", json);

        var back = Json.Deserialize<Numbers>(json);
        // Comparing bits allows no tolerance, so a result one float away fails.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.single));
        Assert.All(back.singles, f => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(f)));
        // The double holds the widened float, 0.10000000149011612 for 0.1f, and must not be
        // shortened to 0.1.
        Assert.Equal((double)value, back.dbl);
    }

    public sealed class Texts
    {
        public string when = "";
    }

    /// <summary>
    /// A reader that turned such strings into dates could shift the time or lose the +02:00 offset
    /// on writing back.
    /// </summary>
    [Fact]
    public void StringsThatLookLikeDatesStayAsWritten()
    {
        const string text = "{\"when\":\"2024-03-01T08:00:00+02:00\"}";
        Assert.Equal(text, Json.ToJson(Json.Parse(text)));
        Assert.Equal("2024-03-01T08:00:00+02:00", Json.Deserialize<Texts>(text).when);
    }

    /// <summary>
    /// In the first case b is a number and c an array, so both are dropped, while the empty object
    /// d stays. A root that is valid but no object gives an empty result, not an error.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":{\"x\":1},\"b\":2,\"c\":[1],\"d\":{}}", "a={\"x\":1};d={}")]
    [InlineData("[{\"x\":1}]", "")]
    [InlineData("null", "")]
    public void ObjectMembersKeepsOnlyTheMembersThatAreObjects(string json, string expected)
    {
        var members = Json.ObjectMembers(json);
        Assert.Equal(expected, string.Join(";", members.OrderBy(m => m.Key, StringComparer.Ordinal).Select(m => m.Key + "=" + m.Value)));
        Assert.Equal(json.StartsWith('{'), Json.IsObject(json));
    }

    [Fact]
    public void ObjectMembersOfBrokenTextIsAFormatError()
    {
        Assert.Throws<JsonFormatException>(() => Json.ObjectMembers("{\"a\":"));
        Assert.Throws<JsonFormatException>(() => Json.IsObject("nope"));
    }

    /// <summary>
    /// Has a list of objects, a single object and a readonly field, so a loss can occur at an
    /// index, in a nested object and at the top.
    /// </summary>
    public sealed class Bag
    {
        public List<Stats> stats = new();
        public Stats best = new();
        public readonly int size = 3;
    }

    /// <summary>
    /// Lists what a read would lose, each with its path and the type that lacks it. The type
    /// predicate decides which types are looked into: with Bag alone, stats[1].hq and best.def are
    /// no longer found. A field picked by the second predicate is reported itself, as best is. The
    /// readonly size counts as lost both times.
    /// </summary>
    [Fact]
    public void DroppedMembersNamesWhatTheReaderWouldLoseByPath()
    {
        const string json = "{\"stats\":[{\"hp\":1},{\"hq\":2}],\"best\":{\"atk\":1,\"def\":2},\"size\":4,\"extra\":0}";
        var dropped = Json.DroppedMembers(json, typeof(Bag), t => t.DeclaringType == typeof(JsonTests));
        Assert.Equal(["stats[1].hq:Stats", "best.def:Stats", "size:Bag", "extra:Bag"], dropped.Select(d => d.Path + ":" + d.Owner.Name));

        var notInside = Json.DroppedMembers(json, typeof(Bag), t => t == typeof(Bag), f => f.Name == "best");
        Assert.Equal(["best:Bag", "size:Bag", "extra:Bag"], notInside.Select(d => d.Path + ":" + d.Owner.Name));
    }
}
