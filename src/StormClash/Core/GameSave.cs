/// <summary>
/// Process-wide state of the level being played and the thin store wrappers. Nothing here is saved;
/// <see cref="GameStatics.Reset"/> restores the first-use values (a new game run, a test).
/// </summary>
public static class GameSave
{
    public static int damageAtt = 80;
    public static int damageSkill2 = 100;
    public static int damageSkill3 = 100;
    public static int damagePet = 80;
    public static int damageRotation = 80;
    public static int minGetCoin = 1, maxGetCoin = 10;
    public static int getCoin, getExp, getRuby;
    public static bool gamePasue;
    public static bool endGame;
    public static int heroOneHit = 15;
    public static int heroGetOneHit = 10;
    public static int[] itemsEat = new int[12];
    public static string? levelName;
    public static bool isNextGame;

    public static void resetItemEat() => Array.Clear(itemsEat);

    public static void setPrefsInt(string key, int value) => PlayerPrefs.SetInt(key, value);
    public static int getPrefsInt(string key) => PlayerPrefs.GetInt(key, 0);
    public static void setPrefsStr(string key, string value) => PlayerPrefs.SetString(key, value);
    public static string getPrefsStr(string key) => PlayerPrefs.GetString(key, "");
}

/// <summary>Fixed gameplay constants; the two volumes are loaded from the player's settings.</summary>
public static class GameConfig
{
    public static int levelConfig = 1;
    public static int percentMaterialDropBase = 50;
    public static int percentRubyDropBase = 30;
    public static int percentItemDrop = 15;
    public static int addGoldDropBase = 0;
    public static int addExpDropBase = 0;
    public static float soundVolume = 0f;
    public static float musicVolume = 0f;
    public static int numPlayAgain_video = 1;
    public static int numPlayAgain_ruby = 3;
    public static float timeOutAttack = 2f;
    public static int maxEnemiesPlaying = 7;
    public static float difficultNormal = 0.5f;
    public static float difficultHard = 0.7f;

    public static void setPre(string key) { }
}

/// <summary>The short display form of large counts: 9999, 10k, 13k, 2m.</summary>
public static class CustomInt
{
    public static string toString(int value)
    {
        if (value < 10000) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (value < 1000000) return Short(value, 1000) + "k";
        return Short(value, 1000000) + "m";
    }

    static string Short(int value, int unit)
    {
        // Whole units show exactly; the rest round half away from zero (12500 -> 13k).
        var v = value % unit == 0 ? value / unit : (long)Math.Round(value / (double)unit, MidpointRounding.AwayFromZero);
        return v.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
