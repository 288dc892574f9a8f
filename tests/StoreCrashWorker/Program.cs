// Saves to a store as fast as it can until it is killed: "doc" (a JSON document holding i) and then "n" = i,
// printing i once both are committed. The store tests kill it at odd moments and check what is left on disk.
using Engine;
using Engine.Services;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashWorker <store path>");
    return 2;
}

Log.ConsoleEnabled = false;
using var store = KeyValueStore.Open(args[0]);
var doc = new SaveDocument();
var stdout = Console.Out;
// A cap, so a worker whose test died does not write for ever.
var stopAt = DateTime.UtcNow.AddSeconds(30);
for (int i = 1; DateTime.UtcNow < stopAt; i++)
{
    doc.i = i;
    doc.history[i % doc.history.Length] = i;
    store.SetString("doc", Json.Serialize(doc));
    store.SetInt("n", i);
    stdout.WriteLine(i);
}
return 0;

/// <summary>A model of about 2 KB, like a player's save.</summary>
internal sealed class SaveDocument
{
    public int i;
    public string padding = new('x', 1800);
    public int[] history = new int[32];
    public float ratio = 0.1f;
}
