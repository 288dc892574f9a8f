using Engine;
using Engine.Services;

/// <summary>The best victory of each level and difficulty, stored under "highScore".</summary>
[Serializable]
public class HighScoreData
{
    public List<HighScoreLevel> listHighScore = new();
}

/// <summary>One level at one difficulty: the seconds left and the stars of its best victory.</summary>
[Serializable]
public class HighScoreLevel
{
    public string levelName = "";
    public int time;
    public int numStar;
    public int difficult;
}

/// <summary>
/// The record list: read from the store when it is first needed (written with a record of level 1-1 at
/// Easy when absent), changed by <see cref="setRecord"/>, which stores the whole list.
/// </summary>
public sealed class HighScore
{
    public const string Key = "highScore";
    public const string DefaultText = "{\"listHighScore\":[{\"levelName\":\"1-1\",\"time\":0,\"numStar\":0,\"difficult\":0}]}";

    internal static HighScore? _instance;

    /// <summary>The parsed list; read again whenever it is missing or empty.</summary>
    public static HighScoreData? data;

    // The list belongs to one save: another store (a new game run, a test) reads its own.
    internal static KeyValueStore? _dataStore;

    public static HighScore getInstance() => _instance ??= new HighScore();

    static HighScoreData Data
    {
        get
        {
            if (data == null || data.listHighScore.Count == 0 || !ReferenceEquals(_dataStore, PlayerPrefs.Store)) data = Read();
            _dataStore = PlayerPrefs.Store;
            return data;
        }
    }

    static HighScoreData Read()
    {
        var text = PlayerPrefs.HasKey(Key) ? PlayerPrefs.GetString(Key) : "";
        if (string.IsNullOrEmpty(text))
        {
            PlayerPrefs.SetString(Key, DefaultText);
            text = DefaultText;
        }
        string problem;
        try
        {
            var read = Json.Deserialize<HighScoreData>(text);
            if (read.listHighScore != null)
            {
                read.listHighScore.RemoveAll(r => r == null);
                return read;
            }
            problem = "it holds no record list";
        }
        catch (JsonFormatException e)
        {
            problem = e.Message;
        }
        // A damaged list is kept aside and a new one begins, rather than the game stopping here.
        PlayerPrefs.SetString(Key + DataModel.CorruptSuffix, text);
        PlayerPrefs.SetString(Key, DefaultText);
        Log.Error($"The saved {Key} could not be read ({problem}); it is kept under {Key}{DataModel.CorruptSuffix} and a new record list begins.");
        return Json.Deserialize<HighScoreData>(DefaultText);
    }

    /// <summary>The first record of that level and difficulty, or null.</summary>
    public HighScoreLevel? getRecord(string levelName, int difficult) =>
        Data.listHighScore.Find(r => r.levelName == levelName && r.difficult == difficult);

    /// <summary>Overwrites the time and stars of that level and difficulty, or adds its record; stores the list.</summary>
    public void setRecord(string levelName, int time, int numStar, int difficult)
    {
        var list = Data.listHighScore;
        var record = list.Find(r => r.levelName == levelName && r.difficult == difficult);
        if (record == null)
        {
            record = new HighScoreLevel { levelName = levelName, difficult = difficult };
            list.Add(record);
        }
        record.time = time;
        record.numStar = numStar;
        PlayerPrefs.SetString(Key, Json.Serialize(Data));
    }
}
