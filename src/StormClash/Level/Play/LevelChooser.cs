/*
 * Lets the player step through level codes, pick a difficulty and start the level for energy. Map
 * and level count from 1 and are turned into one flat index for stepping; every change ends in
 * refresh, which repaints the panel. Play charges first, then writes the choice to DataHolder and
 * hands over to the loading cover. Build creates the panel, wires its buttons and attaches that
 * cover.
 */
using System.Globalization;
using Engine;

/// <summary>
/// A plain way on the home screen into any level: the level code with steppers, the three difficulties
/// and Play, which spends 10 energy (or says there is not enough) and loads the level.
/// </summary>
public sealed class LevelChooser : Component
{
    public const int EnergyCost = 10;
    public const int LevelsPerChapter = 20;
    /// <summary>
    /// The order is the difficulty value itself: index 0 to 2 is what setDifficulty stores and play
    /// hands on.
    /// </summary>
    public static readonly string[] DifficultyNames = { "Easy", "Normal", "Hard" };
    public const string NotEnoughEnergyText = "Not enough energy: a level costs " + "10" + ".";

    public Text? txtLevel, txtMessage;
    public Button?[] difficulties = new Button?[3];
    public GameObject? loading;
    public int map = 1, level = 1, difficulty;

    /// <summary>The last level code of the content ("2-20").</summary>
    int lastMap => Math.Max(1, (count() - 1) / LevelsPerChapter + 1);

    /// <summary>
    /// Without a DataHolder one chapter of 20 stands in, so stepping still has a range to wrap in.
    /// </summary>
    static int count() => DataHolder.HasInstance ? DataHolder.Instance.levelDatas.Count : LevelsPerChapter;

    protected override void Start()
    {
        // The earlier selection is taken only when both parts are above 0; otherwise the chooser
        // stays on 1-1.
        if (DataHolder.selectedMap > 0 && DataHolder.selectedlevel > 0) { map = DataHolder.selectedMap; level = DataHolder.selectedlevel; }
        difficulty = Math.Clamp(DataHolder.difficult, 0, 2);
        refresh();
    }

    public void step(int by)
    {
        // From 1-20 a step of 1 gives 19 + 1 = 20, which with 40 levels splits back into map 2,
        // level 1.
        var index = (map - 1) * LevelsPerChapter + (level - 1) + by;
        var n = count();
        // C# remainders keep the sign, so n is added before the second one: from 1-1 a step back
        // gives -1, then 39 of 40, which is 2-20.
        index = ((index % n) + n) % n;
        map = index / LevelsPerChapter + 1;
        level = index % LevelsPerChapter + 1;
        refresh();
    }

    public void setDifficulty(int d)
    {
        difficulty = Math.Clamp(d, 0, 2);
        refresh();
    }

    void refresh()
    {
        if (txtLevel != null) txtLevel.text = map.ToString(CultureInfo.InvariantCulture) + "-" + level.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < difficulties.Length; i++)
            if (difficulties[i]?.targetGraphic is { } g) g.color = i == difficulty ? Theme.Storm : new Color(30, 40, 66);
        // Any step or change of difficulty also wipes an earlier energy message.
        if (txtMessage != null) txtMessage.text = "";
    }

    /// <summary>Spends the energy and goes into the level; without the energy, says so and changes nothing.</summary>
    public void play()
    {
        if (!DataHolder.HasInstance) return;
        SoundManager.playAudio("ButtonClick");
        try
        {
            // Charged before the selection is written, so a refusal leaves DataHolder's map, level
            // and difficulty as they were. Only the not-enough-energy message is caught; other
            // exceptions pass through.
            DataHolder.Instance.playerData.addEnergy(-EnergyCost);
        }
        catch (Exception e) when (e.Message == PlayerData.NotEnoughEnergy)
        {
            if (txtMessage != null) txtMessage.text = NotEnoughEnergyText;
            return;
        }
        DataHolder.selectedMap = map;
        DataHolder.selectedlevel = level;
        DataHolder.difficult = difficulty;
        if (loading != null) loading.SetActive(true);
        else world.Scenes.LoadScene(SceneNames.GamePlay);
    }

    /// <summary>The panel under the home screen's title.</summary>
    public static LevelChooser Build(Transform root, float y = 505f)
    {
        var panel = UiKit.Panel(root, "LevelChooser", 640, y, 940, 84, Theme.Panel, radius: 22, outline: Theme.PanelEdge);
        var c = panel.gameObject.AddComponent<LevelChooser>();
        var t = panel.transform;
        UiKit.Button(t, "btnPrev", "<", -420, 0, 56, 56, Theme.StormDeep, () => c.step(-1), 32);
        c.txtLevel = UiKit.Label(t, "txtLevel", "1-1", -335, 0, 110, 56, 38);
        UiKit.Button(t, "btnNextLevel", ">", -250, 0, 56, 56, Theme.StormDeep, () => c.step(1), 32);
        for (var i = 0; i < 3; i++)
        {
            // Each lambda needs its own copy: captured directly, i would be 3 by the time of a
            // click, and the clamp would make every button choose Hard.
            var d = i;
            c.difficulties[i] = UiKit.Button(t, "btn" + DifficultyNames[i], DifficultyNames[i], -120 + i * 130, 0, 120, 56, new Color(30, 40, 66), () => c.setDifficulty(d), 24);
        }
        var play = UiKit.Button(t, "btnPlay", "Play", 330, 0, 190, 62, Theme.Energy.Lerp(Color.Black, 0.35f), c.play, 30);
        UiKit.Icon(play.transform, "Energy", "icon_energy", -62, 0, 30);
        UiKit.Label(play.transform, "Cost", EnergyCost.ToString(CultureInfo.InvariantCulture), 66, 0, 40, 30, 22, Theme.Text);
        c.txtMessage = UiKit.Label(root, "txtChooserMessage", "", 640, y + 62, 700, 32, 22, Theme.Ruby);

        // The loading screen that takes the player in, waiting until Play.
        var cover = UiKit.Canvas("LevelLoading", 100, root);
        // Switched off before the loading screen is built into it; play switches it on.
        cover.SetActive(false);
        LoadingScreen.Build(cover.transform, null, SceneNames.GamePlay);
        c.loading = cover;
        return c;
    }
}
