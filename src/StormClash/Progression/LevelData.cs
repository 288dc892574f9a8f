using System.Globalization;

/// <summary>
/// One level's definition: three enemy waves and a boss wave (flat triples of name, count, level),
/// material drops per wave (flat pairs of number, amount), the scrolls it can award and its rewards.
/// Stored under "LevelData" followed by its code.
/// </summary>
[Serializable]
public class LevelData : DataModel
{
    public const string KeyPrefix = "LevelData";
    public const string RemoteMember = "level-define";

    public string code = "";
    public string[] turn1 = Array.Empty<string>();
    public string[] turn2 = Array.Empty<string>();
    public string[] turn3 = Array.Empty<string>();
    public string[] boss = Array.Empty<string>();
    public int[] materialTurn1 = Array.Empty<int>();
    public int[] materialTurn2 = Array.Empty<int>();
    public int[] materialTurn3 = Array.Empty<int>();
    public int[] scroll = Array.Empty<int>();
    public string nameLevel = "";
    public string description = "";
    public int exp;
    public int gold;

    public override string GetStoreKey() => KeyPrefix + code;

    public override void save() => base.save();

    public override void loadFromPref() => LoadFromPrefKey(GetStoreKey());

    public override void initFirstTime() { }

    public override void loadFromFireBase() => FirebaseDB.Instance?.getData(RemoteMember + "/" + code, loadFromJson, null);

    /// <summary>One enemy kind of a wave: its name, how many, and at which level.</summary>
    public readonly record struct EnemyGroup(string name, int count, int level);

    /// <summary>The enemy kinds of a wave array, in order; a trailing partial triple is ignored. A count or level that is not a number throws.</summary>
    public static List<EnemyGroup> ReadWave(string[] wave)
    {
        var groups = new List<EnemyGroup>(wave.Length / 3);
        for (var i = 0; i + 2 < wave.Length; i += 3)
            groups.Add(new EnemyGroup(wave[i], ParseInt(wave[i + 1]), ParseInt(wave[i + 2])));
        return groups;
    }

    /// <summary>As <see cref="ReadWave(string[])"/>, but a kind whose count or level is not a number is reported (its name and the text) and left out.</summary>
    public static List<EnemyGroup> ReadWave(string[] wave, Action<string, string> badTriple)
    {
        var groups = new List<EnemyGroup>(wave.Length / 3);
        for (var i = 0; i + 2 < wave.Length; i += 3)
        {
            if (!TryParseInt(wave[i + 1], out var count)) badTriple(wave[i], wave[i + 1]);
            else if (!TryParseInt(wave[i + 2], out var level)) badTriple(wave[i], wave[i + 2]);
            else groups.Add(new EnemyGroup(wave[i], count, level));
        }
        return groups;
    }

    /// <summary>The (material number, amount) pairs of a material array.</summary>
    public static List<(int material, int amount)> ReadMaterials(int[] pairs)
    {
        var list = new List<(int, int)>(pairs.Length / 2);
        for (var i = 0; i + 1 < pairs.Length; i += 2) list.Add((pairs[i], pairs[i + 1]));
        return list;
    }

    static int ParseInt(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    static bool TryParseInt(string? s, out int value) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
