using System.Text.RegularExpressions;

/// <summary>
/// The game's folders stand in layers (docs/ARCHITECTURE.md): a folder's code names no type that only a
/// folder above it declares. The data hub names every feature's persisted models, and the player record
/// holds the item records it saves, by design.
/// </summary>
public sealed class LayersTests
{
    static readonly string[] Layers = { "Ui", "Core", "Audio", "Progression", "Items", "Economy", "Level", "Shell", "Scenes", "ContentChecks", "", "AutoPlay" };
    static readonly string[] Hub = { "DataHolder.cs", "PlayerData.cs" };

    // Words that name nested types in many places and the framework's own types too.
    static readonly string[] Common = { "Text", "Key", "Type", "Entry", "State", "Item", "Data" };

    static readonly Regex Declared = new(@"^\s*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|file|ref|new)\s+)*(?:class|struct|interface|enum|record(?:\s+(?:struct|class))?)\s+([A-Za-z_]\w*)", RegexOptions.Multiline);

    static string Code(string text)
    {
        text = Regex.Replace(text, @"""""""[\s\S]*?""""""", "\"\"");
        text = Regex.Replace(text, @"//[^\n]*", "");
        text = Regex.Replace(text, @"/\*[\s\S]*?\*/", "");
        text = Regex.Replace(text, @"@""(?:[^""]|"""")*""", "\"\"");
        text = Regex.Replace(text, @"\$?""(?:\\.|[^""\\\n])*""", "\"\"");
        return Regex.Replace(text, @"'(?:\\.|[^'\\\n])'", "''");
    }

    [Fact]
    public void No_folder_names_a_type_that_only_a_folder_above_it_declares()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "StormClash.sln"))) root = root.Parent!;
        var game = Path.Combine(root.FullName, "src", "StormClash");
        var files = Directory.GetFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/bin/") && !f.Contains("/obj/"))
            .ToDictionary(f => f, f => Code(File.ReadAllText(f)));
        int LayerOf(string file)
        {
            var rel = Path.GetRelativePath(game, file).Split(Path.DirectorySeparatorChar);
            var folder = rel.Length > 1 ? rel[0] : "";
            var layer = Array.IndexOf(Layers, folder);
            Assert.True(layer >= 0, $"{folder}/ has no place in the layers");
            return layer;
        }

        // Each name's lowest layer: a name declared low and high reads as the low one.
        var lowest = new Dictionary<string, int>();
        foreach (var (file, code) in files)
            foreach (Match m in Declared.Matches(code))
                lowest[m.Groups[1].Value] = Math.Min(lowest.GetValueOrDefault(m.Groups[1].Value, int.MaxValue), LayerOf(file));

        var upward = new List<string>();
        foreach (var (file, code) in files)
        {
            if (Hub.Contains(Path.GetFileName(file))) continue;
            var layer = LayerOf(file);
            foreach (var name in Regex.Matches(code, @"\b[A-Za-z_]\w*\b").Select(m => m.Value).Distinct())
                if (lowest.TryGetValue(name, out var at) && at > layer && !Common.Contains(name))
                    upward.Add($"{Path.GetRelativePath(game, file)} names {name} of {(Layers[at] == "" ? "the root" : Layers[at] + "/")}");
        }
        Assert.True(upward.Count == 0, string.Join("\n", upward));
    }
}
