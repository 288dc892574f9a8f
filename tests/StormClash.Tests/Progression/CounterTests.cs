/*
 * Checks that a Counter keeps the Text and Image beside it in line with the player's data,
 * choosing what to show by the name of its game object. Make builds such an object on the canvas
 * of a booted screen game. The tests then change the player through its own methods and read the
 * label or bar, with no refresh call in between. The last test does the same with the labels of
 * the full game's home header.
 */
using Engine;

[Collection("Game")]
public sealed class CounterTests
{
    readonly ScreenGame _g = ScreenGame.Boot();

    (Text text, Image bar, Counter counter) Make(string name)
    {
        // The name decides which value is followed. Text and Image are added before Counter, and
        // one frame runs so that the label is filled before a test changes anything.
        var go = new GameObject(name, _g.Canvas);
        var text = go.AddComponent<Text>();
        var bar = go.AddComponent<Image>();
        var counter = go.AddComponent<Counter>();
        _g.Frame();
        return (text, bar, counter);
    }

    [Theory]
    [InlineData(12345, "12k")]
    [InlineData(950, "950")]
    public void The_gold_label_shows_the_short_form(int gold, string shown)
    {
        var (text, _, _) = Make("Gold");
        // Adding the difference lands on the wanted balance whatever was held: from 1000, a target
        // of 950 adds -50.
        _g.Player.addGold(gold - _g.Player.gold);
        Assert.Equal(shown, text.Value);
    }

    [Theory]
    [InlineData("Ruby", "107")]
    [InlineData("Energy", "90")]
    [InlineData("Skip", "6")]
    public void Each_balance_label_follows_its_own_balance(string name, string shown)
    {
        var (text, _, _) = Make(name);
        // All three balances change in each case, so a label that followed the wrong one would
        // show another number.
        _g.Player.addRuby(7);
        _g.Player.addEnergy(-10);
        _g.Player.addSkip(1);
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void The_name_line_follows_the_level_and_the_name()
    {
        var (text, _, _) = Make("nameinbg");
        _g.Player.setName("Hero");
        Assert.Equal("Lv:1 Hero", text.Value);
        // The label reads one higher than the level given to ExpTo: 2 shows as Lv:3.
        _g.Player.addExp(_g.ExpTo(2));
        Assert.Equal("Lv:3 Hero", text.Value);
    }

    [Fact]
    public void Half_of_the_next_level_fills_the_bar_half_and_reads_fifty_percent()
    {
        var (_, bar, _) = Make("ExpSlider");
        var (percent, _, _) = Make("Exp");
        // Whole-number division can fall half a point short, hence the comparison to two decimals.
        _g.Player.addExp(_g.Player.getNextLevelExp() / 2);
        Assert.Equal(0.5f, bar.FillAmount, 2);
        Assert.Equal("50%", percent.Value);
    }

    [Fact]
    public void Stat_labels_show_the_recomputed_stats()
    {
        // ToArray builds the labels now, before the armour comes off. A lazy query would build
        // them only at the assertion, and no redraw would be tested.
        var labels = new[] { "hp", "atk", "def" }.Select(n => Make(n).text).ToArray();
        _g.Player.UnEquippItem(MainItemType.ARMOR);
        var p = _g.Player;
        Assert.Equal(new[] { p.hp, p.atk, p.def }.Select(v => v.ToString()), labels.Select(l => l.Value));
    }

    [Fact]
    public void A_label_of_another_name_shows_nothing()
    {
        var (text, _, _) = Make("Banner");
        // A marker text shows any write by the counter, even one that would set an empty label.
        text.Value = "as built";
        _g.Player.addGold(5);
        _g.Player.setName("Hero");
        Assert.Equal("as built", text.Value);
    }

    [Fact]
    public void A_hidden_label_stops_listening_and_shows_the_current_value_when_shown_again()
    {
        var (text, _, counter) = Make("Gold");
        // While hidden, the label keeps its old 1000. Showing it again reads the balance once, and
        // the further +1 proves that it listens again.
        counter.GameObject.SetActive(false);
        _g.Player.addGold(-300);
        Assert.Equal("1000", text.Value);

        counter.GameObject.SetActive(true);
        Assert.Equal("700", text.Value);
        _g.Player.addGold(1);
        Assert.Equal("701", text.Value);
    }

    [Fact]
    public void The_home_header_redraws_as_balances_change()
    {
        using var game = TestGame.Start();
        // Single also requires that exactly one text of that name exists in the world.
        Text Label(string name) => game.World.FindObjectsOfType<Text>().Single(t => t.Name == name);
        game.Player.setName("Storm");
        game.Player.addGold(-250);
        game.Player.addEnergy(-10);
        Assert.Equal(("750", "90", "Lv:1 Storm"), (Label("Gold").Value, Label("Energy").Value, Label("nameinbg").Value));
    }
}
