/*
 * Boots a game, opens the skill tree in it and checks what the player sees against what the save
 * holds. A test first prepares the player or the saved skill, then calls Open, which builds the
 * screen, steps one frame and fills _stm. Node and Press read _stm, so they work only after Open,
 * while Save and ReachLevel go to the game's data and may come before it. xUnit makes a new
 * instance for each test, so each one starts from its own boot.
 */
using System.Numerics;
using Engine;

[Collection("Game")]
public sealed class SkillTreeScreenTests
{
    readonly ScreenGame _g = ScreenGame.Boot();
    SkillTreeManager _stm = null!;

    SkillTreeManager Open()
    {
        _stm = SkillTreeScreen.Build(_g.Canvas);
        _g.Frame();
        return _stm;
    }

    /// <summary>
    /// Single throws when a code is missing or held by two slots, so each lookup also checks that
    /// the tree has exactly one node for that code.
    /// </summary>
    SkillSlotUI Node(string code) => _stm.skillSlots.Single(s => s.code == code);

    void Press(string code) => Node(code).icon!.GetComponent<Button>()!.Click();

    SkillSave Save(string code) => _g.H.skillData.getASkill(code)!;

    /// <summary>
    /// Adds experience on top of what the player has rather than setting a level, so each test
    /// calls it once. Levels count from 0 here but from 1 in the screen's texts: FAST-PUNCH asks
    /// for "level 2" and opens after ReachLevel(1).
    /// </summary>
    void ReachLevel(int level) => _g.Player.addExp(_g.ExpTo(level));

    [Fact]
    public void The_tree_opens_on_the_normal_attack_with_its_details()
    {
        Open();
        var define = (SkillActive)_g.H.skillDefine.getSkill("NORMAL-ATK")!;
        Assert.Equal("NORMAL-ATK", _stm.currentSave!.code);
        Assert.Equal(define.name, _stm.nameTxt!.Value);
        Assert.Equal("Lv.1/10", _stm.levelTxt!.Value);
        Assert.Equal(define.des + "\n" + define.getDetailSkill(1) + "\n" + define.getCoolDown(1), _stm.desTxt!.Value);
        Assert.Equal((define.getGoldNextLevel(1).ToString(), define.getRubyNextLevel(1).ToString()), (_stm.goldTxt!.Value, _stm.rubyTxt!.Value));
        // One pip is lit per level learned, so level 1 lights the first and leaves the next two
        // dark.
        Assert.Equal(new[] { true, false, false }, _stm.levelPips.Take(3).Select(p => p.ActiveSelf));
        Assert.True(_stm.upgradeGoldBtn!.GameObject.ActiveSelf && _stm.upgradeRubyBtn!.GameObject.ActiveSelf);
        Assert.False(_stm.requireTxt!.GameObject.ActiveSelf || _stm.restoreBtn!.GameObject.ActiveSelf);
        // The skills after the normal attack are open from the start.
        Assert.Equal(1, Save("FAST-PUNCH").conditions[0]);
    }

    [Theory]
    [InlineData("FAST-SHOOT", 0, "You must unlock previous skill!")]
    [InlineData("FAST-PUNCH", 0, "Reach to level 2 to learn!")]
    [InlineData("TORNADO", 1, "Reach to level 3 to learn!")]
    [InlineData("ADD-HP", 2, "Reach to level 4 to learn!")]
    public void A_closed_skill_says_what_it_waits_for_and_offers_no_upgrade(string code, int playerLevel, string text)
    {
        ReachLevel(playerLevel);
        Open();
        Press(code);
        Assert.Equal(text, _stm.requireTxt!.Value);
        Assert.True(_stm.requireTxt.GameObject.ActiveSelf);
        Assert.False(_stm.upgradeGoldBtn!.GameObject.ActiveSelf || _stm.upgradeRubyBtn!.GameObject.ActiveSelf);
        Assert.Equal(SkillSlotUI.Grey, Node(code).icon!.Color);
    }

    [Fact]
    public void Reaching_a_level_while_the_tree_is_closed_opens_the_skill_when_it_is_shown_again()
    {
        Open();
        Assert.Equal(SkillSlotUI.Grey, Node("FAST-PUNCH").icon!.Color);
        // The level has to come while the screen is hidden: no frame runs after it is shown again,
        // so the new colour can only come from the activation itself.
        _stm.GameObject.SetActive(false);
        ReachLevel(1);
        _stm.GameObject.SetActive(true);
        Assert.Equal(Color.White, Node("FAST-PUNCH").icon!.Color);
        // All three conditions are met but the level is still 0: the skill is open, not yet
        // learned, and that state is already written to the save.
        Assert.Contains("\"code\":\"FAST-PUNCH\",\"level\":0,\"conditions\":[1,1,1]", PlayerPrefs.GetString("SkillData"));
    }

    [Fact]
    public void Learning_a_skill_of_a_line_asks_first_then_closes_the_rest_of_the_line()
    {
        ReachLevel(3);
        _g.Player.gold = 100_000;
        Open();
        Press("ADD-ATK");
        _stm.upgradeGoldBtn!.Click();
        Assert.True(_stm.skillLineWarning!.ActiveSelf);
        // The first click only raises the warning; the level moves from 0 to 1 when Confirm is
        // clicked.
        Assert.Equal(0, Save("ADD-ATK").level);

        _stm.skillLineWarning.GetComponentsInChildren<Button>().Single(b => b.Name == "Confirm").Click();
        Assert.False(_stm.skillLineWarning.ActiveSelf);
        Assert.Equal((1, "Lv.1/10"), (Save("ADD-ATK").level, _stm.levelTxt!.Value));
        Assert.Equal(Color.White, Node("ADD-ATK").icon!.Color);
        foreach (var other in new[] { "ADD-HP", "ADD-DEF" })
        {
            Assert.Equal(SkillSlotUI.Grey, Node(other).icon!.Color);
            Press(other);
            Assert.Equal("You chosen another skill line!", _stm.requireTxt!.Value);
        }
        // The line from the normal attack to the learned skill lights; the others stay dark.
        var lines = Node("NORMAL-ATK").lines.ToDictionary(l => l.code, l => l.line!.Color);
        // A node holds the lines that leave it, keyed by the code of the skill at the far end, so
        // both are read from NORMAL-ATK.
        Assert.Equal((SkillSlotUI.LineLit, SkillSlotUI.LineDark), (lines["ADD-ATK"], lines["ADD-HP"]));

        // A second level of a learned skill needs no confirmation.
        Press("ADD-ATK");
        _stm.upgradeRubyBtn!.Click();
        Assert.False(_stm.skillLineWarning.ActiveSelf);
        Assert.Equal(2, Save("ADD-ATK").level);
    }

    [Theory]
    [InlineData(0, "NotEnoughGold")]
    [InlineData(1, "NotEnoughRuby")]
    public void A_payment_that_falls_short_opens_its_panel_and_changes_nothing(int type, string panel)
    {
        Open();
        _g.Player.addGold(-_g.Player.gold);
        _g.Player.addRuby(-_g.Player.ruby);
        // Type 0 pays in gold and 1 in ruby. No node is pressed first, so the upgrade applies to
        // NORMAL-ATK, the skill selected on opening.
        _stm.callUpgardeSkill(type);
        var shown = type == 0 ? _stm.notEnoughtGold! : _stm.notEnoughtRuby!;
        Assert.Equal(panel, shown.Name);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(1, Save("NORMAL-ATK").level);
    }

    [Fact]
    public void At_the_last_level_the_prices_read_minus_one_and_no_button_shows()
    {
        // Set before Open, so the screen is built from a skill that has no next level to price.
        Save("NORMAL-ATK").level = 10;
        Open();
        Assert.Equal(("-1", "-1", "Lv.10/10"), (_stm.goldTxt!.Value, _stm.rubyTxt!.Value, _stm.levelTxt!.Value));
        Assert.All(_stm.levelPips, p => Assert.True(p.ActiveSelf));
        Assert.False(_stm.upgradeGoldBtn!.GameObject.ActiveSelf || _stm.upgradeRubyBtn!.GameObject.ActiveSelf || _stm.requireTxt!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-500f, -190f)]
    [InlineData(400f, 173f)]
    [InlineData(20f, 20f)]
    public void The_tree_scrolls_sideways_within_its_limits(float dragged, float kept)
    {
        Open();
        var limit = _stm.GetComponentInChildren<LimitScrollSkill>()!;
        (limit.minX, limit.maxX) = (-190f, 173f);
        var content = limit.Transform;
        var view = content.Parent!.GameObject.GetComponent<DragScroll>()!;
        // The vertical 30 must be dropped, as the expected Y is 0. Sideways, -500 stops at -190
        // and 400 at 173, while 20 lies between the limits and is kept whole.
        view.OnDrag(new PointerEvent { Delta = new Vector2(dragged, 30) });
        _g.Frame();
        Assert.Equal(new Vector3(kept, 0, 0), content.LocalPosition);
    }

    [Fact]
    public void The_whole_tree_fits_its_view_so_a_drag_leaves_it_in_place_and_no_two_nodes_meet()
    {
        Open();
        var content = _stm.GetComponentInChildren<LimitScrollSkill>()!.Transform;
        var viewRect = content.Parent!.GameObject.GetComponent<Image>()!.WorldRect;
        // The limits are left as the screen built them, unlike in the scroll test: with the whole
        // tree in view there is nothing to scroll to, so even -300 ends at 0.
        content.Parent.GameObject.GetComponent<DragScroll>()!.OnDrag(new PointerEvent { Delta = new Vector2(-300, 0) });
        _g.Frame();
        Assert.Equal(0f, content.LocalPosition.X);
        var nodes = _stm.skillSlots.Select(s => s.icon!.WorldRect).ToList();
        foreach (var n in nodes) Assert.True(n.X >= viewRect.X && n.Right <= viewRect.Right && n.Y >= viewRect.Y && n.Bottom <= viewRect.Bottom);
        // Starting j at i + 1 compares each pair once. Two nodes meet only if they overlap on both
        // axes, and the strict signs let edges touch: a node ending at X 100 and one starting at
        // 100 pass.
        for (var i = 0; i < nodes.Count; i++)
        for (var j = i + 1; j < nodes.Count; j++)
            Assert.False(nodes[i].X < nodes[j].Right && nodes[j].X < nodes[i].Right && nodes[i].Y < nodes[j].Bottom && nodes[j].Y < nodes[i].Bottom, $"nodes {i} and {j} meet");
    }
}
