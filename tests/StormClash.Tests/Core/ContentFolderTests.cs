/// <summary>
/// Checks when ContentFolder answers from a kept parse and when it reads the disk again, by
/// rewriting one JSON file in a temporary folder between loads and watching which hp value comes
/// back.
/// </summary>
public sealed class ContentFolderTests
{
    sealed class Record { public int hp; }

    [Fact]
    public void A_kept_document_is_read_once_and_read_afresh_once_forgotten()
    {
        // The random suffix gives each run its own folder, so the recursive delete at the end
        // removes nothing else.
        var root = Path.Combine(Path.GetTempPath(), "stormclash-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var file = Path.Combine(root, "Hero.json");
            File.WriteAllText(file, "{\"hp\":10}");
            var folder = new ContentFolder(root);
            folder.KeepParsed("v1", ["Hero.json"]);
            Assert.Equal(10, folder.Load<Record>("Hero.json").hp);

            // Kept: a change on disk is not read while the version holds.
            File.WriteAllText(file, "{\"hp\":20}");
            Assert.Equal(10, folder.Load<Record>("Hero.json").hp);

            folder.ForgetParsed();
            Assert.Equal(20, folder.Load<Record>("Hero.json").hp);
            // ForgetParsed also stops the keeping: the load that returned 20 was not held, so this
            // next rewrite is read straight away.
            File.WriteAllText(file, "{\"hp\":30}");
            Assert.Equal(30, folder.Load<Record>("Hero.json").hp);

            // The same version asked for again keeps documents again.
            folder.KeepParsed("v1", ["Hero.json"]);
            Assert.Equal(30, folder.Load<Record>("Hero.json").hp);
            File.WriteAllText(file, "{\"hp\":40}");
            Assert.Equal(30, folder.Load<Record>("Hero.json").hp);
        }
        finally { Directory.Delete(root, true); }
    }
}
