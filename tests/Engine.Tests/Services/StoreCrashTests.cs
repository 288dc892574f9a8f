/*
 * Tests durability with a real process kill. RunWorkerAndKill starts a separate worker on the
 * store path, follows the numbers it prints as saves complete, kills it once killAfter is reached
 * and returns the last number seen. The test then opens the store in its own process and checks
 * that it holds at least that much, and that the document and the counter agree.
 */
using System.Diagnostics;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>
/// Kills a process that is saving as fast as it can, at different moments, and checks that the store it
/// leaves behind opens with everything the process had reported as saved.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(700)]
    [InlineData(3000)]
    public void AStoreKilledMidSaveKeepsEveryReportedCommit(int killAfter)
    {
        var path = _folder.File("store.db");
        int reported = RunWorkerAndKill(path, killAfter);

        using var store = KeyValueStore.Open(path);
        Assert.Null(store.MovedAsidePath);
        int n = store.GetInt("n", -1);
        // n may be higher than reported, since the worker can save again before its next line is
        // printed; lower would mean a lost commit.
        Assert.True(n >= reported, $"the store has n = {n}, but the worker had reported {reported} as saved");

        // The worker saves the document for i before it saves n = i.
        var doc = Json.Parse(store.GetString("doc"));
        int i = (int)doc["i"]!;
        // i is n + 1 when the kill fell between the two saves.
        Assert.True(i == n || i == n + 1, $"the document is for {i}, n is {n}");
        Assert.Equal(1800, ((string)doc["padding"]!).Length);
        // The history has a slot for i % 32, so document 40 must hold 40 in slot 8.
        Assert.Equal(i, (int)doc["history"]![i % 32]!);
    }

    private static int RunWorkerAndKill(string storePath, int killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StoreCrashWorker.dll"));
        start.ArgumentList.Add(storePath);

        int last = 0;
        using var reached = new ManualResetEventSlim();
        using var worker = new Process { StartInfo = start };
        worker.OutputDataReceived += (_, e) =>
        {
            // Data is null when the output ends; TryParse then returns false and the last number
            // stands.
            if (int.TryParse(e.Data, out var i))
            {
                Volatile.Write(ref last, i);
                if (i >= killAfter)
                    reached.Set();
            }
        };
        worker.Start();
        worker.BeginOutputReadLine();
        // Read in the background so that a full error pipe cannot block the worker.
        var errors = worker.StandardError.ReadToEndAsync();
        try
        {
            // A guard against a hang, not a measure of speed.
            bool ok = reached.Wait(TimeSpan.FromSeconds(60));
            Assert.True(ok, $"the worker did not report {killAfter} saves: {(worker.HasExited ? errors.Result : "still running")}");
        }
        finally
        {
            if (!worker.HasExited)
                worker.Kill(entireProcessTree: true);
            // Without a timeout this also waits for the redirected output to be fully handled, so
            // last is final when it is returned.
            worker.WaitForExit();
        }

        // A zero exit code would mean the worker had finished by itself, and no kill had been
        // tested.
        Assert.NotEqual(0, worker.ExitCode);
        return Volatile.Read(ref last);
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
