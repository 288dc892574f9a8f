/// <summary>Level codes: how they read, write, order and follow one another.</summary>
public sealed class LevelCodeTests
{
    [Theory]
    [InlineData("1-1", 1, 1)]
    [InlineData("2-15", 2, 15)]
    [InlineData("12-203", 12, 203)]
    public void A_code_reads_and_writes_back(string text, int chapter, int number)
    {
        Assert.True(LevelCode.TryParse(text, out var code));
        Assert.Equal(new LevelCode(chapter, number), code);
        Assert.Equal(text, code.ToString());
    }

    /// <summary>
    /// Refused are a missing half, a zero on either side, a third part, a sign, a space and
    /// letters.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("-1")]
    [InlineData("1-")]
    [InlineData("0-1")]
    [InlineData("1-0")]
    [InlineData("1-1-1")]
    [InlineData("+1-1")]
    [InlineData(" 1-1")]
    [InlineData("a-b")]
    public void Anything_else_is_no_code(string? text)
    {
        Assert.False(LevelCode.TryParse(text, out _));
        // TryParse answers false for null as well, but Parse is tried only with real strings,
        // where it must throw.
        if (text != null) Assert.Throws<FormatException>(() => LevelCode.Parse(text));
    }

    [Fact]
    public void Zero_numbers_are_written_as_a_code_though_no_level_has_them()
    {
        // IsWritten judges the form alone, so 0-0 passes here although TryParse refuses a zero
        // chapter or number.
        Assert.True(LevelCode.IsWritten("0-0"));
        Assert.False(LevelCode.IsWritten("x-1"));
    }

    /// <summary>
    /// With 20 levels to a chapter, 1-20 is followed by 2-1 and 2-1 goes back to 1-20. Only 1-1 has
    /// nothing before it, which gives null.
    /// </summary>
    [Theory]
    [InlineData("1-1", "1-2", null)]
    [InlineData("1-19", "1-20", "1-18")]
    [InlineData("1-20", "2-1", "1-19")]
    [InlineData("2-1", "2-2", "1-20")]
    public void Next_and_previous_cross_the_chapter_end(string at, string next, string? previous)
    {
        var code = LevelCode.Parse(at);
        Assert.Equal(next, code.Next(20).ToString());
        Assert.Equal(previous, code.Previous(20)?.ToString());
        // Going forward and then back must return to the start, also across a chapter end.
        Assert.Equal(code, LevelCode.Parse(next).Previous(20));
    }

    [Fact]
    public void The_chapter_size_is_the_first_chapter_of_the_content()
    {
        // Codes of other chapters and names that are no codes do not count. With nothing from
        // chapter 1, the default size applies.
        Assert.Equal(3, LevelCode.ChapterSizeOf(["1-1", "1-3", "1-2", "2-7", "notes"]));
        Assert.Equal(LevelCode.DefaultChapterSize, LevelCode.ChapterSizeOf(["2-1", "x"]));
    }

    [Fact]
    public void Codes_sort_in_play_order_and_other_names_after()
    {
        var names = new[] { "2-1", "notes", "1-10", "1-2", "1-1" };
        // Numbers are compared as numbers, so 1-10 comes after 1-2, where plain text order would
        // put it before. Names that are no codes sort last.
        Array.Sort(names, (a, b) => LevelCode.OrderOf(a).CompareTo(LevelCode.OrderOf(b)));
        Assert.Equal(new[] { "1-1", "1-2", "1-10", "2-1", "notes" }, names);
    }
}
