using System.Globalization;

/// <summary>
/// A level's name: its chapter and its number in the chapter, written "2-15". Level files, high scores and
/// the command line all name a level this way.
/// </summary>
public readonly record struct LevelCode(int ChapterNumber, int Number) : IComparable<LevelCode>
{
    /// <summary>Levels in a chapter when the content has none to count.</summary>
    public const int DefaultChapterSize = 20;

    /// <summary>The first level of the game.</summary>
    public static readonly LevelCode First = new(1, 1);

    /// <summary>"2-15" into chapter 2, level 15: two plain decimal numbers of 1 or more; false for anything else.</summary>
    public static bool TryParse(string? text, out LevelCode code)
    {
        code = default;
        if (!Split(text, out var chapter, out var number) || chapter < 1 || number < 1) return false;
        code = new LevelCode(chapter, number);
        return true;
    }

    /// <summary>
    /// Written as chapter-number ("0-0" too): the command line takes such a text and then names the levels
    /// there are when the content has no such level.
    /// </summary>
    public static bool IsWritten(string? text) => Split(text, out _, out _);

    static bool Split(string? text, out int chapter, out int number)
    {
        chapter = number = 0;
        if (text == null) return false;
        var dash = text.IndexOf('-');
        return dash > 0
            && int.TryParse(text.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out chapter)
            && int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>The code <paramref name="text"/> names; a <see cref="FormatException"/> when it names none.</summary>
    public static LevelCode Parse(string text) =>
        TryParse(text, out var code) ? code : throw new FormatException($"'{text}' is not a level code such as 1-1.");

    /// <summary>The level after this one: the next number, or the first level of the next chapter after the last.</summary>
    public LevelCode Next(int chapterSize) => Number < chapterSize ? this with { Number = Number + 1 } : new LevelCode(ChapterNumber + 1, 1);

    /// <summary>The level before this one, or null for the first level of the game.</summary>
    public LevelCode? Previous(int chapterSize) =>
        Number > 1 ? this with { Number = Number - 1 } : ChapterNumber > 1 ? new LevelCode(ChapterNumber - 1, chapterSize) : null;

    /// <summary>The last level of this code's chapter.</summary>
    public LevelCode LastOfChapter(int chapterSize) => this with { Number = chapterSize };

    /// <summary>
    /// Levels in a chapter, as the content has them: the highest number of the first chapter
    /// (<see cref="DefaultChapterSize"/> when the content has no first chapter).
    /// </summary>
    public static int ChapterSizeOf(IEnumerable<string> codes)
    {
        var size = 0;
        foreach (var c in codes)
            if (TryParse(c, out var code) && code.ChapterNumber == 1) size = Math.Max(size, code.Number);
        return size > 0 ? size : DefaultChapterSize;
    }

    /// <summary>Play order: by chapter, then by number.</summary>
    public int CompareTo(LevelCode other) => ChapterNumber != other.ChapterNumber ? ChapterNumber.CompareTo(other.ChapterNumber) : Number.CompareTo(other.Number);

    /// <summary>Sort key of a level file or code: codes in play order, anything else after them by name.</summary>
    public static (int, int, string) OrderOf(string name) =>
        TryParse(name, out var c) ? (c.ChapterNumber, c.Number, name) : (int.MaxValue, int.MaxValue, name);

    public override string ToString() => ChapterNumber.ToString(CultureInfo.InvariantCulture) + "-" + Number.ToString(CultureInfo.InvariantCulture);
}
