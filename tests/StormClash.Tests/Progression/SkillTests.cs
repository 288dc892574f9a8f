/// <summary>
/// Covers the skill tree: which skills can be learned, what an upgrade costs and changes, and which
/// figures and texts a skill gives. SkillSave holds the level and three conditions of a skill,
/// while Skill holds its fixed definition, and both are looked up by code. The conditions stand, in
/// order, for the skill before it, the player's level and the choice within a group. Tests set the
/// player's level or money on the booted model, call calCondition where the level matters, and then
/// try to upgrade.
/// </summary>
[Collection("Game")]
public sealed class SkillTests
{
    readonly DataHolder _h = ModelGame.Boot();
    SkillSave Save(string code) => _h.skillData.getASkill(code)!;
    Skill Def(string code) => _h.skillDefine.getSkill(code)!;

    void OpenTree()
    {
        // calCondition takes in the player's level as it is now, so a test must set the level
        // before calling this. Unlocking from the normal attack then opens the skills that follow
        // it.
        foreach (var s in _h.skillData.skillSaves) s.calCondition();
        Save("NORMAL-ATK").unlockNextSkill();
    }

    [Fact]
    public void A_fresh_game_knows_the_normal_attack_and_waits_for_the_rest()
    {
        Assert.Equal(1, Save("NORMAL-ATK").level);
        Assert.Equal(new[] { 1, 1, 1 }, Save("NORMAL-ATK").conditions);
        // TORNADO has no skill to wait for, so its first condition is already met and only the
        // level is missing.
        Assert.Equal(new[] { 1, 0, 1 }, Save("TORNADO").conditions);
        // What the known normal attack leads to is open and waits only for the level; the rest wait for their skill too.
        var next = Def("NORMAL-ATK").nextSkill;
        Assert.Contains("FAST-PUNCH", next);
        Assert.All(_h.skillData.skillSaves.Where(s => s.code is not ("NORMAL-ATK" or "TORNADO")),
            s => Assert.Equal(next.Contains(s.code) ? "0:1,0,1" : "0:0,0,1", s.level + ":" + string.Join(",", s.conditions)));

        _h.playerData.level = Def("TORNADO").levelReq;
        Save("TORNADO").calCondition();
        Assert.True(Save("TORNADO").canUpgrade());
        Assert.False(Save("SUMMON").canUpgrade());
    }

    [Fact]
    public void A_save_stored_with_fast_punch_closed_loads_with_it_open_and_keeps_the_rest()
    {
        var fast = Save("FAST-PUNCH");
        // The first condition is closed although the normal attack is known. Loading must work it
        // out again from the skill before, while the stored level and group conditions stay.
        fast.conditions = new[] { 0, 1, 1 };
        Save("ADD-HP").conditions = new[] { 0, 1, 0 };
        Save("NORMAL-ATK").level = 4;
        _h.skillData.save();
        _h.skillData.loadFromPref();
        Assert.Equal(new[] { 1, 1, 1 }, Save("FAST-PUNCH").conditions);
        // A line closed by the group choice stays closed; the levels stay as stored.
        Assert.Equal(new[] { 1, 1, 0 }, Save("ADD-HP").conditions);
        Assert.Equal(4, Save("NORMAL-ATK").level);
        Assert.Equal(new[] { 0, 0, 1 }, Save("SUMMON").conditions);
    }

    [Fact]
    public void Learning_one_skill_of_a_group_closes_the_others_for_good()
    {
        // Level and gold come before OpenTree, so that level and price cannot be what stops a
        // skill of this group.
        _h.playerData.level = 20;
        _h.playerData.gold = 1_000_000;
        OpenTree();
        var group = new[] { "ADD-HP", "ADD-ATK", "ADD-DEF" };
        Assert.All(group, c => Assert.True(Save(c).canUpgrade()));

        // The argument chooses the payment: 0 takes gold and 1 takes ruby.
        Save("ADD-ATK").upgrade(0);

        Assert.Equal(1, Save("ADD-ATK").level);
        // Only the third condition of the other two falls to 0, which is enough to block them even
        // with gold left. The chosen skill can still go on.
        Assert.Equal(new[] { 0, 0 }, new[] { Save("ADD-HP").conditions[2], Save("ADD-DEF").conditions[2] });
        Assert.False(Save("ADD-HP").canUpgradeGold());
        Assert.True(Save("ADD-ATK").canUpgradeGold());
        Assert.Equal(1, Save("ADD-SPEED").conditions[0]); // its follow-up opened
        Assert.Equal(1, _h.missionData.getMission("UP-SKILL")!.done);
        Assert.Contains("ADD-ATK\",\"level\":1", PlayerPrefs.GetString("SkillData"));
    }

    [Fact]
    public void An_upgrade_pays_the_next_price_and_a_failed_payment_changes_nothing()
    {
        var s = Save("NORMAL-ATK");
        var price = Def("NORMAL-ATK").getGoldNextLevel(1);
        // One coin short must throw and leave the level at 1. With the exact price the upgrade
        // works and leaves 0 gold.
        _h.playerData.gold = price - 1;
        var e = Assert.ThrowsAny<Exception>(() => s.upgrade(0));
        Assert.Equal("NOT_ENOUGHT_GOLD", e.Message);
        Assert.Equal(1, s.level);

        _h.playerData.gold = price;
        s.upgrade(0);
        Assert.Equal((2, 0), (s.level, _h.playerData.gold));

        // The price is looked up with the current level: 1 for the step to level 2, then 2 for the
        // step to level 3. The 3 rubies on top must remain.
        var ruby = Def("NORMAL-ATK").getRubyNextLevel(2);
        _h.playerData.ruby = ruby + 3;
        s.upgrade(1);
        Assert.Equal((3, 3), (s.level, _h.playerData.ruby));
    }

    [Fact]
    public void Nothing_upgrades_during_a_menu_tutorial_or_past_the_last_level()
    {
        _h.playerData.gold = 1_000_000;
        var s = Save("NORMAL-ATK");
        // The flag is static and outlives this object, so it is set back before the next part.
        // While it is set, upgrade returns without an exception and without a change.
        TutorialManager.isTutorialing = true;
        s.upgrade(0);
        Assert.Equal(1, s.level);
        TutorialManager.isTutorialing = false;

        // Level 10 is the last. Both prices are then -1, and upgrade must not treat that as a
        // payment, so the gold stays at 1,000,000.
        s.level = 10;
        Assert.Equal(-1, Def("NORMAL-ATK").getGoldNextLevel(10));
        Assert.Equal(-1, Def("NORMAL-ATK").getRubyNextLevel(10));
        Assert.False(s.canUpgradeGold());
        Assert.False(s.canUpgradeRuby());
        s.upgrade(0);
        Assert.Equal((10, 1_000_000), (s.level, _h.playerData.gold));
        Assert.Equal("Lv.10/10", s.getLevelString());
    }

    [Fact]
    public void Damage_and_effect_figures_of_learned_skills_only()
    {
        // A skill at level 0 gives 0, and so does an unknown code, so callers need no check of
        // their own.
        Assert.Equal(0, _h.skillData.getDamageAskill("FAST-PUNCH"));
        Assert.Equal(0, _h.skillData.getEffectASkill("ADD-HP"));
        Assert.Equal(0, _h.skillData.getDamageAskill("NO-SUCH-SKILL"));
        Assert.False(_h.skillData.isLearedSkill("FAST-PUNCH"));

        Save("FAST-PUNCH").level = 3;
        Save("ADD-HP").level = 4;
        // The level itself is the index into the table: level 3 reads damages[3].
        Assert.Equal(((SkillActive)Def("FAST-PUNCH")).damages[3], _h.skillData.getDamageAskill("FAST-PUNCH"));
        Assert.Equal(((SkillPassive)Def("ADD-HP")).effectValue[4], _h.skillData.getEffectASkill("ADD-HP"));
        Assert.True(_h.skillData.isLearedSkill("FAST-PUNCH"));
    }

    [Fact]
    public void Detail_texts_fill_in_the_value()
    {
        // Index 1 is the figure for level 1. The marker #VALUE is replaced by the number in colour
        // tags, and a passive skill puts a percent sign inside them.
        var a = new SkillActive { detailSkill = "Deals #VALUE damage.", damages = new[] { 0, 40 }, coolDowns = new[] { 0, 6 } };
        Assert.Equal("Deals <color=#33FF00FF>40</color> damage.", a.getDetailSkill(1));
        Assert.Equal("CoolDown: <color=#33FF00FF>6</color> sec", a.getCoolDown(1));
        var p = new SkillPassive { detailSkill = "HP +#VALUE.", effectValue = new[] { 0, 4 } };
        Assert.Equal("HP +<color=#33FF00FF>4%</color>.", p.getDetailSkill(1));
    }
}
