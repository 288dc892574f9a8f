/*
 * Checks the log's file output: line format, immediate flushing, and appending when the same path
 * is opened again. Log is static and other tests write to it as well, so the test tags its lines
 * with a random id and searches for them rather than counting.
 */
using System.Text.RegularExpressions;
using Engine;

namespace Engine.Tests.Services;

public sealed class LogTests
{
    [Fact]
    public void TheFileGetsEachLineStampedFlushedAndAppended()
    {
        using var folder = new TempFolder();
        var path = folder.File("logs/game.log");
        var id = Guid.NewGuid().ToString("N");

        Log.OpenFile(path);
        try
        {
            Log.Info($"first {id}");
            Log.Warn($"second {id}");
            Log.Error($"third ✓ {id}");
            // Read while the log holds the file: every line is already on disk.
            var lines = ReadShared(path);
            // Level names are padded to five characters, hence two spaces after INFO and WARN but
            // one after ERROR.
            Assert.Contains(lines, l => Regex.IsMatch(l, $@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}} INFO  first {id}$"));
            Assert.Contains(lines, l => Regex.IsMatch(l, $@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}} WARN  second {id}$"));
            Assert.Contains(lines, l => Regex.IsMatch(l, $@"^\d{{4}}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{{3}} ERROR third ✓ {id}$"));
        }
        finally
        {
            Log.CloseFile();
        }

        Log.Info($"not in the file {id}");
        Log.OpenFile(path);
        Log.Info($"fourth {id}");
        Log.CloseFile();

        var all = ReadShared(path);
        Assert.Contains(all, l => l.EndsWith($"first {id}"));
        Assert.Contains(all, l => l.EndsWith($"fourth {id}"));
        Assert.DoesNotContain(all, l => l.Contains($"not in the file {id}"));
        // 0xEF is the first byte of a UTF-8 byte order mark, which the file must not begin with.
        Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]);
    }

    private static string[] ReadShared(string path)
    {
        // Sharing has to allow writing, because the log may still hold the file open for it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
