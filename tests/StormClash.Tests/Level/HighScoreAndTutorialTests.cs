/*
 * Tests two pieces of saved progress: the record list, kept as JSON text in PlayerPrefs, and the
 * tutorial list from which the menu picks its next lesson. The record tests write through
 * HighScore and, where storage matters, restart the game before reading, so that they check the
 * saved text and not just memory. The tutorial tests set statuses and a player level, then compare
 * the chosen type.
 */
using Engine;

/// <summary>The stored record list and the choice of the next menu tutorial.</summary>
[Collection("Game")]
public sealed class HighScoreAndTutorialTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts its own game
    /// and Dispose ends it.
    /// </summary>
    readonly TestGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Asks for the instance on each use, so no test holds on to one from before a restart.
    /// </summary>
    static HighScore Scores => HighScore.getInstance();

    [Fact]
    public void An_absent_list_is_written_with_level_one_at_easy()
    {
        Assert.False(PlayerPrefs.HasKey(HighScore.Key));
        // This read is what writes the default list; the key was absent one line earlier.
        var first = Scores.getRecord("1-1", 0)!;
        Assert.Equal((0, 0), (first.time, first.numStar));
        Assert.Equal(HighScore.DefaultText, PlayerPrefs.GetString(HighScore.Key));
        // The default list covers difficulty 0 only, and a missing record reads as null.
        Assert.Null(Scores.getRecord("1-1", 1));
    }

    [Fact]
    public void Records_are_kept_per_level_and_difficulty_across_restarts()
    {
        Scores.setRecord("1-1", 75, 3, 0);
        Scores.setRecord("1-2", 40, 2, 0);
        Scores.setRecord("1-2", 20, 1, 2);
        _game.Restart(TimeSpan.FromDays(1));
        Assert.Equal((75, 3), (Scores.getRecord("1-1", 0)!.time, Scores.getRecord("1-1", 0)!.numStar));
        Assert.Equal((40, 2), (Scores.getRecord("1-2", 0)!.time, Scores.getRecord("1-2", 0)!.numStar));
        Assert.Equal((20, 1), (Scores.getRecord("1-2", 2)!.time, Scores.getRecord("1-2", 2)!.numStar));
        // Three entries and not four: the default list already held 1-1 at difficulty 0, and the
        // first setRecord replaced it. 1-2 counts twice because its two difficulties are separate
        // records.
        Assert.Equal(3, HighScore.data!.listHighScore.Count);
        Scores.setRecord("1-2", 55, 2, 0);               // the same level again replaces its entry
        Assert.Equal(3, HighScore.data!.listHighScore.Count);
        // Matches a piece of the raw text, so the order of the stored fields matters here.
        Assert.Contains("\"levelName\":\"1-2\",\"time\":55,\"numStar\":2,\"difficult\":0", PlayerPrefs.GetString(HighScore.Key));
    }

    /// <summary>
    /// The three texts are JSON cut off midway, an object whose list is null, and an array where an
    /// object is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"listHighScore\":[{\"levelName\":\"1-1\"")]
    [InlineData("{\"listHighScore\":null}")]
    [InlineData("[1,2]")]
    public void A_damaged_list_is_kept_aside_and_a_new_one_begins(string damaged)
    {
        PlayerPrefs.SetString(HighScore.Key, damaged);
        // The home screen reads the records as it comes up (the chapter behind the hero).
        using var log = new LogCapture();
        _game.Restart();
        Assert.NotNull(Scores.getRecord("1-1", 0));
        Scores.setRecord("1-3", 10, 1, 0);
        Assert.NotNull(Scores.getRecord("1-3", 0));
        // The damaged text has to survive unchanged under the suffixed key, even after a new
        // record was saved under the normal one.
        Assert.Equal(damaged, PlayerPrefs.GetString(HighScore.Key + DataModel.CorruptSuffix));
        Assert.True(log.HasError("The saved " + HighScore.Key));
    }

    [Fact]
    public void Another_save_reads_its_own_records()
    {
        Scores.setRecord("2-5", 99, 3, 1);
        // A second game starts while the first is still open, and it must see the default list,
        // not the 2-5 record.
        using var other = TestGame.Start();
        Assert.Null(Scores.getRecord("2-5", 1));
        Assert.NotNull(Scores.getRecord("1-1", 0));
    }

    // ---- tutorials

    [Theory]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, 0, TutorialManager.Type.START)]
    [InlineData(new[] { 1, 0, 0, 0, 0, 0 }, 0, TutorialManager.Type.SHOP_EVENT)]
    [InlineData(new[] { 1, 1, 0, 0, 0, 0 }, 0, TutorialManager.Type.UPGRADE)]
    [InlineData(new[] { 1, 1, 1, 0, 0, 0 }, 1, TutorialManager.Type.ACESSORIES)]
    [InlineData(new[] { 1, 1, 1, 0, 0, 0 }, 2, TutorialManager.Type.SKILL)]
    [InlineData(new[] { 1, 1, 1, 0, 1, 0 }, 1, TutorialManager.Type.MISSION_VIDGIFT)]
    [InlineData(new[] { 1, 1, 1, 0, 1, 1 }, 1, TutorialManager.Type.NONE)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1 }, 9, TutorialManager.Type.NONE)]
    public void The_next_menu_tutorial_is_read_by_position(int[] statuses, int level, TutorialManager.Type expected)
    {
        // Position 3 is the skill lesson, which level 1 does not open yet. With statuses
        // 1,1,1,0,0,0, level 1 passes over it to ACESSORIES at position 4, while level 2 gets
        // SKILL.
        var data = DataHolder.Instance.tutorialData;
        for (var i = 0; i < statuses.Length; i++) data.tutorials[i].status = statuses[i];
        _game.Player.level = level;
        var manager = new GameObject("Tutorial").AddComponent<TutorialManager>();
        manager.setType();
        Assert.Equal(expected, manager.currentType);
        // hasTutorial has to agree with the choice: a lesson that is open but still held back by
        // level counts as none.
        Assert.Equal(expected != TutorialManager.Type.NONE, data.hasTutorial());
    }

    [Fact]
    public void With_nothing_left_the_kind_chosen_before_is_kept_and_a_short_list_reads_as_done()
    {
        var data = DataHolder.Instance.tutorialData;
        foreach (var t in data.tutorials) t.status = 1;
        // The second argument is what comes back when no lesson is left to choose.
        Assert.Equal(TutorialManager.Type.UPGRADE, data.NextType(0, TutorialManager.Type.UPGRADE));
        // With just two entries, the positions past the end must count as done instead of being
        // read out of range.
        data.tutorials = new[] { new Tutorial(TutorialManager.Type.START, 1), new Tutorial(TutorialManager.Type.SHOP_EVENT, 1) };
        Assert.Equal(TutorialManager.Type.NONE, data.NextType(5, TutorialManager.Type.NONE));
        data.tutorials[1].status = 0;
        Assert.Equal(TutorialManager.Type.SHOP_EVENT, data.NextType(5, TutorialManager.Type.NONE));
    }
}
