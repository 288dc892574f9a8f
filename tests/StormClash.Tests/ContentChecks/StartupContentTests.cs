/*
 * Checks what a start does when its content is missing, cut short or newer than the save. The
 * constructor copies the shipped content and points the static Content.Root at the copy, so
 * StartupContent.Check and TestGame read files that a test may damage. Dispose must put the root
 * back, because the rest of the process reads it too.
 */
using Engine;
using Newtonsoft.Json.Linq;

/// <summary>The content a start needs: missing or broken files stop the start naming the file; new content reaches old saves.</summary>
[Collection("Game")]
public sealed class StartupContentTests : IDisposable
{
    readonly string _copy = Path.Combine(Path.GetTempPath(), "stormclash-content-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real root and not the
    /// copy.
    /// </summary>
    readonly string _saved = Content.Root;

    public StartupContentTests()
    {
        Directory.CreateDirectory(_copy);
        foreach (var dir in Directory.GetDirectories(_saved, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(_copy, Path.GetRelativePath(_saved, dir)));
        foreach (var file in Directory.GetFiles(_saved, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(_copy, Path.GetRelativePath(_saved, file)));
        // Comes last, so the root never points at a half-filled folder.
        Content.Root = _copy;
    }

    public void Dispose()
    {
        // Restored before the delete, so a folder that can't be removed has no effect on later
        // tests.
        Content.Root = _saved;
        try { Directory.Delete(_copy, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    string file(string relative) => Path.Combine(_copy, relative);

    /// <summary>
    /// Keeps the leading share of a file: with 0.6, a file of 1001 bytes is left with 600, as the
    /// cast drops the fraction.
    /// </summary>
    static void truncate(string path, double keep)
    {
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * keep)]);
    }

    /// <summary>
    /// Built from the lists StartupContent itself uses, so a definition or font added there gets a
    /// case here.
    /// </summary>
    public static TheoryData<string> Needed() => new(StartupContent.Definitions.Select(d => "Definitions/" + d + ".json").Concat(StartupContent.Fonts));

    [Theory]
    [MemberData(nameof(Needed))]
    public void A_missing_file_stops_the_start_naming_it(string relative)
    {
        File.Delete(file(relative));
        var e = Assert.Throws<ContentException>(StartupContent.Check);
        Assert.Contains(relative, e.Message);
    }

    [Theory]
    [InlineData("Definitions/PlayerDefine.json")]
    [InlineData("Definitions/ChestsData.json")]
    [InlineData("Definitions/VideoGift.json")]
    [InlineData("GameData/LevelData/1-7.json")]
    [InlineData("fonts/DejaVuSans-Bold.ttf")]
    [InlineData("fonts/Comfortaa-Bold.ttf")]
    public void A_truncated_file_stops_the_start_naming_it(string relative)
    {
        truncate(file(relative), 0.6);
        var e = Assert.Throws<ContentException>(StartupContent.Check);
        // Compares the file name alone, where the missing-file test asks for the relative path.
        Assert.Contains(Path.GetFileName(relative), e.Message);
    }

    [Fact]
    public void Definitions_stored_from_older_content_give_way_to_the_shipped_ones()
    {
        var level = file("GameData/LevelData/1-1.json");
        using var g = TestGame.Start();
        var key = LevelData.KeyPrefix + "1-1";
        Assert.Equal(StartupContent.Version, PlayerPrefs.GetString(StartupContent.VersionKey));
        // The text stored by the first start, kept to show that the restart really replaced it.
        var first = PlayerPrefs.GetString(key);

        var doc = JObject.Parse(File.ReadAllText(level));
        doc["nameLevel"] = "The shipped name";
        File.WriteAllText(level, doc.ToString());
        g.Restart();

        Assert.NotEqual(first, PlayerPrefs.GetString(key));
        Assert.Contains("The shipped name", PlayerPrefs.GetString(key));
        // The stored text and the loaded model are checked separately, since one could be renewed
        // without the other.
        Assert.Equal("The shipped name", DataHolder.Instance.levelDatas.Find(l => l.code == "1-1")!.nameLevel);
        Assert.Equal(StartupContent.Version, PlayerPrefs.GetString(StartupContent.VersionKey));
    }
}
