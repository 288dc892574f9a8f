using System.Globalization;
using Engine;

/// <summary>
/// One chapter's view on the level select: its twenty level buttons (spread over two pages), each
/// drawn from its record at the chosen difficulty, locked until the level before it has a star.
/// </summary>
public sealed class Chapter : Component
{
    public List<Level> levels = new();

    /// <summary>The chapter number as text ("1", "2").</summary>
    public string chapterName = "1";

    public Sprite? lightLineSprite, darkLineSprite;

    /// <summary>One level's button on the map.</summary>
    public sealed class Level
    {
        public string name = "";

        /// <summary>The lit stars, first to third.</summary>
        public GameObject?[] stars = Array.Empty<GameObject?>();

        /// <summary>The path from the level before (none for a chapter's first level).</summary>
        public Image? prevLine;

        /// <summary>The marker of the next level to play.</summary>
        public GameObject? selected;

        public GameObject? locked;
        public Text? textLevel;
        public Button? btn;

        /// <summary>
        /// Shows the level from <paramref name="record"/> (its own, or null): locked unless the level
        /// before has a star at the chosen difficulty ("1-20" for a second chapter's first level; the
        /// first level of the first chapter is always open), its stars when it has a record.
        /// </summary>
        public void setUI(HighScoreLevel? record, Sprite? darkSprite, Sprite? lightSprite, int level, string chapterName)
        {
            foreach (var s in stars) s?.SetActive(false);
            if (prevLine != null) prevLine.Sprite = darkSprite;
            textLevel?.GameObject.SetActive(false);
            selected?.SetActive(false);
            locked?.SetActive(true);

            var previousCode = codeOf(chapterName, level).Previous(DataHolder.ChapterSize);
            var previous = previousCode is { } p ? HighScore.getInstance().getRecord(p.ToString(), DataHolder.difficult) : null;
            var open = previous == null ? chapterName == "1" && level == 1 : previous.numStar >= 1;
            if (previous is { numStar: >= 1 } && prevLine != null) prevLine.Sprite = lightSprite;
            if (open)
            {
                textLevel?.GameObject.SetActive(true);
                selected?.SetActive(true);
                locked?.SetActive(false);
            }
            if (btn != null) btn.Interactable = locked == null || !locked.ActiveSelf;

            if (record == null) return;
            locked?.SetActive(false);
            textLevel?.GameObject.SetActive(true);
            if (btn != null) btn.Interactable = true;
            // A level won is no longer the one to play next; the starless record a new game begins with still is.
            if (record.numStar >= 1) selected?.SetActive(false);
            for (var i = 0; i < stars.Length && i < record.numStar; i++) stars[i]?.SetActive(true);
        }
    }

    protected override void Start() => setUI();

    /// <summary>Level <paramref name="number"/> of the chapter named <paramref name="chapterName"/> ("1", "2").</summary>
    static LevelCode codeOf(string chapterName, int number) =>
        new(int.TryParse(chapterName, NumberStyles.None, CultureInfo.InvariantCulture, out var c) ? c : 0, number);

    /// <summary>Redraws every level button from the records at the chosen difficulty.</summary>
    public void setUI()
    {
        var scores = HighScore.getInstance();
        for (var i = 1; i <= levels.Count; i++)
            levels[i - 1].setUI(scores.getRecord(codeOf(chapterName, i).ToString(), DataHolder.difficult), darkLineSprite, lightLineSprite, i, chapterName);
    }
}
