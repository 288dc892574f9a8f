/// <summary>The difficulty: Easy always, Normal and Hard by the chapter's level 20 on the difficulty below, and what is remembered.</summary>
[Collection("Game")]
public sealed class SelectDifficultyTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test, and every row of a theory, gets
    /// its own booted game, and Dispose closes it afterwards.
    /// </summary>
    readonly SelectGame _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Read through _g each time because Restart builds a new screen; a reference kept from before
    /// would point at the old one.
    /// </summary>
    SelectLevel S => _g.Select;

    /// <summary>
    /// Each record reads "level:difficulty", so "1-20:0" is level 1-20 won on Easy. The value asked
    /// for is 1 for Normal or 2 for Hard.
    /// </summary>
    [Theory]
    [InlineData(1, new string[0], SelectLevel.NeedEasy)]
    [InlineData(2, new string[0], SelectLevel.NeedNormal)]
    [InlineData(2, new[] { "1-20:0" }, SelectLevel.NeedNormal)]   // Easy alone does not open Hard
    [InlineData(1, new[] { "1-19:0", "2-20:0" }, SelectLevel.NeedEasy)] // another chapter's level 20 does not count
    public void A_harder_difficulty_stays_closed_with_its_message(int value, string[] records, string message)
    {
        foreach (var r in records) SelectGame.Win(r.Split(':')[0], 1, int.Parse(r.Split(':')[1]));
        S.setDifficul(value);
        Assert.Equal(0, DataHolder.difficult);
        Assert.True(S.notiferPanel!.GameObject.ActiveSelf);
        Assert.Equal(message, S.notiferPanel.content_txt!.Value);
        // The default of -1 tells a stored 0 from a key that was never written: the refusal does
        // write Easy.
        Assert.Equal(0, PlayerPrefs.GetInt(SelectLevel.DifficultKey, -1));
    }

    [Fact]
    public void Normal_opens_with_level_20_won_on_easy_and_hard_with_it_won_on_normal()
    {
        SelectGame.Win("1-20", 1, 0);
        S.setDifficul(1);
        Assert.Equal(1, DataHolder.difficult);
        Assert.False(S.notiferPanel!.GameObject.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(SelectLevel.DifficultKey));
        Assert.Equal(new[] { SelectArt.DifficultyOff, SelectArt.DifficultyOn, SelectArt.DifficultyOff }, S.difficultIcons.Select(i => i!.Sprite!.Name));
        Assert.Equal(SelectArt.Normal, S.titleTxt!.Color);
        // Normal shows Normal's records: nothing won there yet.
        Assert.Equal("O", _g.Look(1, 1));
        // This is level 2, locked because level 1 has no win on Normal; the Easy win on 1-20 does
        // not show here.
        Assert.Equal("L", _g.Look(1, 21 - 19));

        S.setDifficul(2);
        Assert.Equal(1, DataHolder.difficult);
        Assert.Equal(SelectLevel.NeedNormal, S.notiferPanel.content_txt!.Value);
        Assert.Equal(1, PlayerPrefs.GetInt(SelectLevel.DifficultKey)); // the refusal stores what stays chosen
        SelectGame.Win("1-20", 1, 1);
        S.setDifficul(2);
        Assert.Equal(2, DataHolder.difficult);
        Assert.Equal(SelectArt.Hard, S.titleTxt.Color);
    }

    [Fact]
    public void Easy_is_not_remembered_so_the_harder_one_comes_back_on_the_next_visit_and_after_a_restart()
    {
        SelectGame.Win("1-20", 1, 0);
        S.setDifficul(1);
        // Choosing Easy changes the current difficulty but leaves the remembered 1 in place, which
        // Reopen then brings back.
        S.setDifficul(0);
        Assert.Equal(0, DataHolder.difficult);
        _g.Reopen();
        Assert.Equal(1, DataHolder.difficult);

        S.setDifficul(0);
        // Unlike Reopen, this closes the whole game, so the choice has to come back from the save.
        _g.Restart();
        Assert.Equal(1, DataHolder.difficult);
        Assert.Equal(new[] { SelectArt.DifficultyOff, SelectArt.DifficultyOn, SelectArt.DifficultyOff }, S.difficultIcons.Select(i => i!.Sprite!.Name));
    }

    [Fact]
    public void A_page_whose_first_level_was_not_played_below_falls_back_to_easy()
    {
        SelectGame.Win("1-20", 1, 0);
        S.setDifficul(1);
        S.nextMap(); // 11-20: still chapter 1
        Assert.Equal(1, DataHolder.difficult);
        S.nextMap(); // chapter 2, whose 2-1 was never won on Easy
        Assert.Equal(0, DataHolder.difficult);
        Assert.Equal(SelectArt.Easy, S.titleTxt!.Color);

        // Turning the page asks less than choosing does: a win on 2-1 is enough to carry Normal
        // into chapter 2, while setDifficul wants level 20. That is why Normal is chosen back on
        // chapter 1, where 1-20 is won.
        SelectGame.Win("2-1", 2, 0);
        S.prevMap();
        S.setDifficul(1);
        S.nextMap();
        Assert.Equal(1, DataHolder.difficult);
    }

    [Fact]
    public void A_remembered_difficulty_the_page_does_not_allow_falls_back_quietly_on_opening()
    {
        SelectGame.Win("1-20", 1, 0);
        SelectGame.Win("2-1", 1, 0);
        S.setDifficul(1);
        S.nextMap();
        S.nextMap(); // chapter 2 on Normal, allowed by its 2-1 on Easy
        Assert.Equal(1, DataHolder.difficult);
        // Opening applies the stricter level 20 rule to the remembered page and difficulty, so the
        // Normal that was carried here by paging no longer holds.
        _g.Restart();
        // Back on chapter 2, whose 2-20 is not won on Easy: Easy, and no message for what nobody asked.
        Assert.Equal(2, S.curLevelStack);
        Assert.Equal(0, DataHolder.difficult);
        Assert.False(S.notiferPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_difficulty_or_page_that_is_no_such_thing_opens_on_easy_and_the_first_page()
    {
        // Difficulties run from 0 to 2 and no page has the index 42. Both values are stored before
        // Reopen because they are read when the screen opens, and each must fall back to 0 instead
        // of being used as an index.
        PlayerPrefs.SetInt(SelectLevel.DifficultKey, 7);
        PlayerPrefs.SetInt(SelectLevel.StackKey, 42);
        _g.Reopen();
        Assert.Equal(0, DataHolder.difficult);
        Assert.Equal(0, S.curLevelStack);
        Assert.True(S.levelsStack[0]!.ActiveSelf);
    }
}
