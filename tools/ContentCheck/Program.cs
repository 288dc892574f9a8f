// Checks a content folder: dotnet run --project tools/ContentCheck -- [content folder]
// Prints every problem (file, field, value) and exits 1 when there is any, 2 when the folder is missing.
var root = args.Length > 0 ? args[0] : Content.Root;
if (!Directory.Exists(root))
{
    Console.Error.WriteLine($"No content folder at {root}.");
    return 2;
}
return ContentCheck.Main(Path.GetFullPath(root), Console.Out);
