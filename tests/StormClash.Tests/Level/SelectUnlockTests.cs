/// <summary>Which levels the map opens, by the records of the levels before them.</summary>
[Collection("Game")]
public sealed class SelectUnlockTests : IDisposable
{
    readonly SelectGame _g = new();

    public void Dispose() => _g.Dispose();

    [Fact]
    public void A_new_game_opens_only_the_first_level_and_marks_it_as_the_one_to_play()
    {
        Assert.Equal("O", _g.Look(1, 1));
        Assert.True(_g.Level(1, 1).btn!.Interactable);
        for (var i = 2; i <= 20; i++) Assert.Equal("L", _g.Look(1, i));
        for (var i = 1; i <= 20; i++) Assert.Equal("L", _g.Look(2, i));
        Assert.Null(_g.Level(1, 1).prevLine);
    }

    public static TheoryData<string[], string, string> Records => new()
    {
        // records "level:stars[:difficulty]", the level looked at, what it shows
        { new[] { "1-1:2" }, "1-1", "W2" },
        { new[] { "1-1:2" }, "1-2", "O" },
        { new[] { "1-1:2" }, "1-3", "L" },
        { new[] { "1-1:3", "1-2:1" }, "1-3", "O" },
        { new[] { "1-1:0" }, "1-2", "L" },           // the starless record of a new game opens nothing
        { new[] { "1-1:2:1" }, "1-2", "L" },         // a Normal win does not open Easy levels
        { new[] { "1-19:1" }, "1-20", "O" },
        { new[] { "1-20:1" }, "2-1", "O" },          // the second chapter opens from 1-20
        { new[] { "1-20:1" }, "2-2", "L" },
        { new[] { "2-3:1" }, "2-4", "O" },           // each level by the one before, whatever came earlier
        { new[] { "1-4:2", "1-5:3" }, "1-5", "W3" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_level_opens_with_a_star_on_the_one_before_at_the_chosen_difficulty(string[] records, string level, string expected)
    {
        foreach (var r in records)
        {
            var p = r.Split(':');
            SelectGame.Win(p[0], int.Parse(p[1]), p.Length > 2 ? int.Parse(p[2]) : 0);
        }
        _g.Reopen();
        var parts = level.Split('-');
        Assert.Equal(expected, _g.Look(int.Parse(parts[0]), int.Parse(parts[1])));
        var l = _g.Level(int.Parse(parts[0]), int.Parse(parts[1]));
        Assert.Equal(expected != "L", l.btn!.Interactable);
    }

    [Fact]
    public void The_path_to_a_level_lights_once_the_level_before_has_a_star()
    {
        SelectGame.Win("1-1", 1);
        SelectGame.Win("1-20", 2);
        _g.Reopen();
        Assert.Equal(SelectArt.LineLight, _g.Level(1, 2).prevLine!.Sprite!.Name);
        Assert.Equal(SelectArt.LineDark, _g.Level(1, 3).prevLine!.Sprite!.Name);
        Assert.Equal(SelectArt.LineLight, _g.Level(2, 1).prevLine!.Sprite!.Name);
    }

    [Fact]
    public void Opening_a_level_button_selects_that_level_of_the_pages_chapter_and_shows_its_popup()
    {
        SelectGame.Win("1-11", 1);
        _g.Reopen();
        _g.Select.nextMap();
        _g.Step();
        _g.Level(1, 12).btn!.Click();
        Assert.Equal((1, 12), (DataHolder.selectedMap, DataHolder.selectedlevel));
        Assert.True(_g.Pre.GameObject.ActiveSelf);
        Assert.Equal("1-12", _g.Pre.name!.Value);
        // A locked level's button does nothing.
        _g.Pre.GameObject.SetActive(false);
        _g.Level(1, 14).btn!.Click();
        Assert.False(_g.Pre.GameObject.ActiveSelf);
    }
}
