/*
 * Checks rich text in two stages: what the parser makes of a tagged string, and where a label then
 * draws the pieces. The parser tests call RichText directly and need no world. The layout tests
 * build a canvas with a label through Label, change its settings where the case needs it, and
 * render through Drawn, which returns the recorded texts; Lines folds those into rows. No frame is
 * stepped, so the render itself has to bring the layout up to date.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests;

public class RichTextTests
{
    /// <summary>
    /// A tag is removed when its name is known and its value can be read; otherwise it stays in the
    /// text letter for letter. That is why wave, the colour nope, the five-digit hex value and the
    /// size huge survive, as do bare angle brackets.
    /// </summary>
    public static TheoryData<string, string> Plain => new()
    {
        { "<color=#FF000080>Hit</color> for 5", "Hit for 5" },
        { "<color=#00FF00>Gold</color>", "Gold" },
        { "<color=red>a</color><color=\"blue\">b</color>", "ab" },
        { "<b>bold</b> and <i>slanted</i>", "bold and slanted" },
        { "<size=40>big</size> <size=150%>bigger</size>", "big bigger" },
        { "<wave>hi</wave>", "<wave>hi</wave>" },
        { "a < b > c", "a < b > c" },
        { "<color=nope>x", "<color=nope>x" },
        { "<color=#12345>x", "<color=#12345>x" },
        { "<size=huge>x", "<size=huge>x" },
        { "x <", "x <" },
        { "<color=#FFFFFF><color=#000000>in</color>out</color>", "inout" },
        { "line one\n<b>line</b> two", "line one\nline two" },
    };

    [Theory]
    [MemberData(nameof(Plain))]
    public void StripLeavesWhatAPlayerReads(string text, string plain)
    {
        Assert.Equal(plain, RichText.Strip(text));
    }

    /// <summary>
    /// Eight hex digits carry alpha last, so 80 gives 128, and six digits mean opaque. The name
    /// green is (0, 128, 0), not full green, and the last row shows that tag and colour names
    /// ignore case.
    /// </summary>
    public static TheoryData<string, Color> Colours => new()
    {
        { "<color=#FF000080>x</color>", new Color(255, 0, 0, 128) },
        { "<color=#336699>x</color>", new Color(0x33, 0x66, 0x99) },
        { "<color=#336699ff>x</color>", new Color(0x33, 0x66, 0x99) },
        { "<color=white>x</color>", new Color(255, 255, 255) },
        { "<color=red>x</color>", new Color(255, 0, 0) },
        { "<color=green>x</color>", new Color(0, 128, 0) },
        { "<color=blue>x</color>", new Color(0, 0, 255) },
        { "<color=yellow>x</color>", new Color(255, 255, 0) },
        { "<color=magenta>x</color>", new Color(255, 0, 255) },
        { "<COLOR=Red>x</COLOR>", new Color(255, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void ColourTagsGiveTheirColour(string text, Color expected)
    {
        // Assert.Single also proves that the tags leave no empty run before or after the x.
        var run = Assert.Single(RichText.Parse(text));
        Assert.Equal("x", run.Text);
        Assert.Equal(expected, run.Color);
    }

    [Fact]
    public void RunsCarryTheirStyle()
    {
        // Sizes come back as a factor of baseSize: 40 over 20 gives 2, and 50% gives 0.5. A null
        // colour means that no tag set one. The c run shows that a bold tag inside a colour tag
        // adds to the style instead of replacing it, and d shows that both have ended.
        var runs = RichText.Parse("a<color=red>b<b>c</b></color><size=40>d</size><size=50%>e</size>", baseSize: 20);
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, runs.Select(r => r.Text));
        Assert.Equal(new Color?[] { null, Color.Red, Color.Red, null, null }, runs.Select(r => r.Color));
        Assert.Equal(new[] { false, false, true, false, false }, runs.Select(r => r.Bold));
        Assert.Equal(new[] { 1f, 1f, 1f, 2f, 0.5f }, runs.Select(r => r.SizeScale));
    }
}

public class TextLayoutTests
{
    // The null renderer advances half the font size per character: 10 px at size 20.
    const float Size = 20f;

    static (Sim sim, Text text) Label(string content, float width, TextAnchor align = TextAnchor.UpperLeft)
    {
        // The box starts 200 px high, which the vertical alignment cases rely on. It sits away
        // from the origin, so positions have to be compared with WorldRect and not with zero.
        var sim = new Sim();
        var canvas = sim.Object("canvas").AddComponent<Canvas>();
        var t = sim.Object("label", canvas.GameObject).AddComponent<Text>();
        t.Value = content;
        t.FontSize = Size;
        t.Alignment = align;
        t.Size = new Vector2(width, 200);
        t.SetPosition(500, 300);
        return (sim, t);
    }

    static List<(string Text, Vector2 Position, float Size, Color Color)> Drawn(Sim sim)
    {
        // A new recorder for each render keeps earlier pieces out of the result, so a test may
        // render, change the label and render again.
        var rec = new RecordingRenderer();
        sim.World.Render(rec);
        return rec.Texts;
    }

    /// <summary>The drawn pieces grouped into lines by their height on screen.</summary>
    static List<string> Lines(Sim sim) =>
        Drawn(sim).GroupBy(p => MathF.Round(p.Position.Y)).OrderBy(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(p => p.Position.X).Select(p => p.Text)).TrimEnd()).ToList();

    /// <summary>
    /// At 10 px a character "three four" is exactly 100 px and still fits, so the limit is
    /// inclusive. A word wider than the box gets its own line and is not cut. A tag boundary is no
    /// place to break: 1500 and the g after it move down together, because "Gold: 1500g" would take
    /// 110 px.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 100f, new[] { "one two", "three four" })]
    [InlineData("one two three four", 1000f, new[] { "one two three four" })]
    [InlineData("a verylongwordthatoverflows b", 100f, new[] { "a", "verylongwordthatoverflows", "b" })]
    [InlineData("first\nsecond line here", 120f, new[] { "first", "second line", "here" })]
    [InlineData("Gold: <color=#FFD700>1500</color>g each", 100f, new[] { "Gold:", "1500g each" })]
    [InlineData("aaaa bbbbb<color=red>c</color>dd", 100f, new[] { "aaaa", "bbbbbcdd" })]
    public void WrapsAtWordBreaksWithinTheWidth(string content, float width, string[] expected)
    {
        var (sim, _) = Label(content, width);
        Assert.Equal(expected, Lines(sim));
        // Lines without a space are left out, because a single word may overflow: the 25-letter
        // one takes 250 px in a box of 100.
        var measure = new NullRenderer();
        foreach (var line in Lines(sim).Where(l => l.Contains(' ')))
            Assert.True(measure.MeasureText(line, Size).X <= width, $"'{line}' is wider than {width}");
    }

    [Theory]
    // alignment, left edge of each line from the box's left: "one two three" is 130 px, "four" 40 px, the box 140 px
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperRight, 10f, 100f)]
    [InlineData(TextAnchor.UpperCenter, 5f, 50f)]
    [InlineData(TextAnchor.LowerRight, 10f, 100f)]
    public void LinesAlignWithoutCountingTheirTrailingSpace(TextAnchor align, float first, float second)
    {
        // The first line breaks after "three", whose trailing space would bring it to 140 px.
        // Aligned right it must start 10 px in; counting the space would make that 0.
        var (sim, t) = Label("one two three four", 140f, align);
        var lefts = Drawn(sim).GroupBy(p => MathF.Round(p.Position.Y)).OrderBy(g => g.Key).Select(g => g.Min(p => p.Position.X)).ToList();
        Assert.Equal(first, lefts[0] - t.WorldRect.X, 3);
        Assert.Equal(second, lefts[1] - t.WorldRect.X, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 90f)]
    [InlineData(TextAnchor.LowerLeft, 180f)]
    public void TextSitsAtTheTopMiddleOrBottom(TextAnchor align, float top)
    {
        // One 20 px line in a 200 px box leaves 180 px over, and none, half or all of it goes
        // above the text.
        var (sim, t) = Label("one", 200f, align);
        var piece = Assert.Single(Drawn(sim));
        Assert.Equal(t.WorldRect.Y + top, piece.Position.Y, 2);
    }

    [Fact]
    public void ColouredPiecesKeepTheirColourAndTheRestTakesTheLabels()
    {
        // The tag supplies red, green and blue, but the label's transparency still applies: opaque
        // FF0000 in a label with alpha 128 is drawn with alpha 128.
        var (sim, t) = Label("take <color=#FF0000>10</color> damage", 1000f);
        t.Color = new Color(255, 255, 255, 128);
        var pieces = Drawn(sim);
        Assert.Equal("take 10 damage", string.Concat(pieces.Select(p => p.Text)));
        var red = pieces.Single(p => p.Text == "10");
        Assert.Equal((255, 0, 0, 128), (red.Color.R, red.Color.G, red.Color.B, red.Color.A));
        Assert.All(pieces.Where(p => p.Text != "10"), p => Assert.Equal(new Color(255, 255, 255, 128), p.Color));
    }

    [Fact]
    public void ALabelRelaysOutWhenItsSettingsChange()
    {
        // Each change below follows a render, so a layout wrongly kept from that render would show
        // up as old lines.
        var (sim, t) = Label("one two three four", 1000f, TextAnchor.MiddleLeft);
        Assert.Single(Lines(sim));
        t.Size = new Vector2(100, 200);
        Assert.Equal(2, Lines(sim).Count);
        t.Value = "one";
        Assert.Equal(new[] { "one" }, Lines(sim));
        t.Value = "a\nb";
        var centre = t.WorldRect.Center.Y;
        foreach (var spacing in new[] { 1.15f, 2f, 1f })
        {
            t.LineSpacing = spacing;
            var ys = Drawn(sim).Select(p => p.Position.Y).ToArray();
            // Spacing counts between the lines and not below the last one. At 1.15 the tops are 23
            // px apart and the block is 43 px high, and the middle of that block must stay on the
            // middle of the box.
            Assert.Equal(Size * spacing, ys[1] - ys[0], 2);
            Assert.Equal(centre, (ys[0] + ys[1] + Size) / 2f, 2);
        }
    }

    [Fact]
    public void TagsAreLeftAsWrittenWhenRichTextIsOff()
    {
        var (sim, t) = Label("<b>x</b>", 1000f);
        t.RichText = false;
        Assert.Equal("<b>x</b>", string.Concat(Drawn(sim).Select(p => p.Text)));
        Assert.Equal("<b>x</b>", t.PlainText);
    }

    [Fact]
    public void ASizeTagDrawsLarger()
    {
        var (sim, _) = Label("a<size=40>b</size>", 1000f);
        // The a is 10 px wide at its own size of 20, so the larger b starts 10 px further on.
        var pieces = Drawn(sim);
        Assert.Equal(new[] { 20f, 40f }, pieces.Select(p => p.Size));
        Assert.Equal(pieces[0].Position.X + 10f, pieces[1].Position.X, 3);
    }

    [Fact]
    public void ShrinkToFitStopsAtTheSmallestScale()
    {
        var (sim, t) = Label("one two three four five six seven eight nine ten", 100f);
        // At size 20 the words need six lines, far more than 30 px of height, so the text has to
        // shrink. The floor is 20 * 0.5 = 10, and the pieces share that one size.
        t.Size = new Vector2(100, 30);
        t.MinFitScale = 0.5f;
        var sizes = Drawn(sim).Select(p => p.Size).Distinct().ToArray();
        Assert.Equal(10f, Assert.Single(sizes), 2);
    }
}
