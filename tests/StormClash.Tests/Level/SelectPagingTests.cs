/*
 * Checks the four map pages, two for each of two chapters, by calling the paging methods and by
 * feeding clicks, drags, wheel notches and keys through the SelectGame. The tests compare
 * curLevelStack, the zero-based page index, or the pattern from Shown. Page turns slide, so tests
 * that aim at a point on the map run some time before relying on positions. The last test builds a
 * home bar of its own and therefore reads SelectLevel.Instance instead of S.
 */
using System.Numerics;
using Engine;

/// <summary>The pages of the map: their arithmetic, wrapping, buttons, the drag, the wheel and the keys, and what is remembered.</summary>
[Collection("Game")]
public sealed class SelectPagingTests : IDisposable
{
    readonly SelectGame _g = new();

    public void Dispose() => _g.Dispose();

    /// <summary>
    /// Looked up at each use, so it follows the screen the SelectGame holds after a Reopen or
    /// Restart.
    /// </summary>
    SelectLevel S => _g.Select;

    /// <summary>
    /// The cases fit (map - 1) * 2 + (level - 1) / 10 in whole numbers: 2-11 gives 2 + 1 = 3.
    /// Levels 10 and 11 sit on either side of the page break.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 10, 0)]
    [InlineData(1, 11, 1)]
    [InlineData(1, 20, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 10, 2)]
    [InlineData(2, 11, 3)]
    [InlineData(2, 20, 3)]
    public void The_page_of_a_level_is_two_per_chapter_ten_levels_each(int map, int level, int page) =>
        Assert.Equal(page, SelectLevel.PageOf(map, level));

    /// <summary>
    /// One character per page in page order, so "..#." means that only page index 2 is active.
    /// </summary>
    string Shown() => string.Concat(S.levelsStack.Select(p => p!.ActiveSelf ? "#" : "."));

    [Fact]
    public void Paging_wraps_around_shows_one_page_names_its_chapter_and_remembers_it()
    {
        Assert.Equal(("#...", "CHAPTER 1", "Levels 1 - 10"), (Shown(), S.titleTxt!.Value, S.pageTxt!.Value));
        Assert.False(S.backBtn!.GameObject.ActiveSelf);
        Assert.True(S.nextBtn!.GameObject.ActiveSelf);
        // The back button is hidden on the first page, but the method itself still wraps from page
        // 0 to page 3.
        S.prevMap();
        Assert.Equal(("...#", "CHAPTER 2", "Levels 11 - 20"), (Shown(), S.titleTxt.Value, S.pageTxt.Value));
        Assert.False(S.nextBtn.GameObject.ActiveSelf);
        Assert.True(S.backBtn.GameObject.ActiveSelf);
        Assert.Equal(SelectArt.ChapterBackdrop(2), S.bgChapterImg!.Sprite!.Name);
        S.nextMap();
        Assert.Equal("#...", Shown());
        // Two clicks go from page 0 to page 2, and that index is what the preference must hold for
        // the restart below.
        S.nextBtn.Click();
        S.nextBtn.Click();
        Assert.Equal(("..#.", 2), (Shown(), PlayerPrefs.GetInt(SelectLevel.StackKey)));

        _g.Restart();
        Assert.Equal(("..#.", "CHAPTER 2", "Levels 1 - 10"), (Shown(), S.titleTxt!.Value, S.pageTxt!.Value));
    }

    static readonly Vector2 Map = new(640, 400);

    [Fact]
    public void A_drag_far_enough_to_a_side_turns_the_page_that_way_and_a_short_one_does_not()
    {
        // Moving left by 60 is too short to turn the page, while 300 to the left goes on to the
        // next one.
        _g.Drag(Map, Map + new Vector2(-60, 0));
        Assert.Equal(0, S.curLevelStack);
        _g.Drag(Map, Map + new Vector2(-300, 10));
        Assert.Equal(1, S.curLevelStack);
        _g.Seconds(1f);
        Assert.Equal(0f, S.pager!.Content!.LocalPosition.X, 1); // the new page has slid into place
        // Two drags to the right from page 1 go to page 0 and then wrap to page 3.
        _g.Drag(Map, Map + new Vector2(300, 0));
        _g.Drag(Map, Map + new Vector2(300, 0));
        Assert.Equal(3, S.curLevelStack);
    }

    [Fact]
    public void A_drag_that_starts_on_a_level_turns_the_page_and_opens_nothing()
    {
        // The button's place is noted while page 0 is at rest; both the drag and the later tap
        // start from it.
        var first = S.chapters[0]!.levels[0].btn!.Transform.Position;
        _g.Drag(new Vector2(first.X, first.Y), new Vector2(first.X - 300, first.Y));
        Assert.Equal(1, S.curLevelStack);
        Assert.False(_g.Pre.GameObject.ActiveSelf);
        // A tap on it opens its popup.
        _g.Seconds(1f);
        // Back on page 0, the slide has to finish before the button stands at the noted point
        // again.
        S.prevMap();
        _g.Seconds(1f);
        _g.Pointer(new Vector2(first.X, first.Y), true);
        _g.Pointer(new Vector2(first.X, first.Y), false);
        Assert.True(_g.Pre.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_wheel_turns_a_page_a_notch_and_the_arrow_keys_turn_them_too()
    {
        var input = _g.World.Input;
        input.SetPointer(Map, false);
        // A negative notch goes to the next page and a positive one to the previous page.
        input.Wheel = -1;
        _g.Step();
        Assert.Equal(1, S.curLevelStack);
        input.Wheel = -1; // the same burst of a wheel: not a second page
        _g.Step();
        Assert.Equal(1, S.curLevelStack);
        // The pause separates the notches, so the next one counts as a new turn.
        _g.Seconds(0.5f);
        input.Wheel = 1;
        _g.Step();
        Assert.Equal(0, S.curLevelStack);

        // Press and release each get a step, so the game sees one full key stroke; from page 0,
        // Left wraps to page 3.
        input.SetKey(Key.Left, true);
        _g.Step();
        input.SetKey(Key.Left, false);
        _g.Step();
        Assert.Equal(3, S.curLevelStack);
        // With a popup open the keys are the popup's.
        S.selectLevel(0);
        // Right would wrap from page 3 to page 0 if the map still listened, so staying on 3 shows
        // that it does not.
        input.SetKey(Key.Right, true);
        _g.Step();
        input.SetKey(Key.Right, false);
        _g.Step();
        Assert.Equal(3, S.curLevelStack);
    }

    [Fact]
    public void A_next_from_level_20_lands_on_the_second_chapters_first_page_and_its_first_level()
    {
        // The result's "Next" after 1-20 leaves the selection at 2-1 and asks the home screen to place the map.
        DataHolder.selectedMap = 2;
        DataHolder.selectedlevel = 1;
        GameSave.isNextGame = true;
        _g.Reopen();
        Assert.Equal(0, S.curLevelStack); // left where it was: the home screen places it
        S.ShowNextGame();
        Assert.Equal(("..#.", "CHAPTER 2"), (Shown(), S.titleTxt!.Value));
        Assert.True(_g.Pre.GameObject.ActiveSelf);
        Assert.Equal("2-1", _g.Pre.name!.Value);
        Assert.Equal((2, 1), (DataHolder.selectedMap, DataHolder.selectedlevel));
    }

    [Fact]
    public void Leaving_the_screen_puts_its_popups_away()
    {
        S.selectLevel(0);
        S.setDifficul(2);
        _g.Reopen();
        Assert.False(_g.Pre.GameObject.ActiveSelf);
        Assert.False(S.notiferPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void On_the_home_bar_a_next_opens_the_page_on_the_selected_level_and_otherwise_nothing_opens()
    {
        // The entries are static and shared, so the map's entry is added only if absent and the
        // finally block takes out only what was added here.
        var added = !HomeNav.Entries.Exists(e => e.Name == SelectLevelScreen.PageName);
        if (added) HomeNav.Entries.Add(SelectLevelScreen.Entry);
        try
        {
            var nav = HomeNav.Build(UiKit.Canvas("Home", 0).Transform);
            // No Next is pending yet, so the call must leave the bar with nothing open.
            SelectLevelScreen.ShowNextGame(nav);
            Assert.Null(nav.Open);

            DataHolder.selectedMap = 1;
            DataHolder.selectedlevel = 14;
            GameSave.isNextGame = true;
            SelectLevelScreen.ShowNextGame(nav);
            _g.Step(2);
            Assert.Equal(SelectLevelScreen.PageName, nav.Open);
            var page = SelectLevel.Instance!;
            // The bar builds its own map screen, separate from the one in _g; level 14 puts it on
            // page 1.
            Assert.NotSame(S, page);
            Assert.Equal(1, page.curLevelStack);
            Assert.Equal("1-14", page.prePlay!.name!.Value);
        }
        finally
        {
            if (added) HomeNav.Entries.RemoveAll(e => e.Name == SelectLevelScreen.PageName);
        }
    }
}
