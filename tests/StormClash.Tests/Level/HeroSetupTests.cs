/*
 * Checks the figures the hero works out once on creation from the player record and learned
 * skills. Each test sets the record in HeroArena.Start's prepare callback, then reads the hero,
 * its panel and the static damage fields in GameSave. Those statics are shared, so the class runs
 * in the same "Game" collection as the other arena tests.
 */
using Engine;

/// <summary>The hero's level stats and the damage figures it publishes for the enemies.</summary>
[Collection("Game")]
public class HeroSetupTests
{
    /// <summary>
    /// Reads the damage at the skill's current level, so call it only after Start has applied the
    /// levels. Expected values then follow the content data instead of fixed numbers.
    /// </summary>
    static int Dmg(string code) => DataHolder.Instance.skillData.getDamageAskill(code);

    [Fact]
    public void The_figures_come_from_attack_and_the_learned_skills()
    {
        var a = HeroArena.Start(h =>
        {
            h.playerData.atk = 60;
            HeroArena.Learn(h, "NORMAL-ATK", 3);
            HeroArena.Learn(h, "TORNADO", 2);
            HeroArena.Learn(h, "FAST-PUNCH", 4);
        });
        Assert.Equal(60 + Dmg("NORMAL-ATK"), GameSave.damageAtt);
        Assert.Equal(GameSave.damageAtt, a.Hero.damage);
        Assert.Equal(60 + Dmg("TORNADO"), GameSave.damageRotation);
        Assert.Equal(60 + Dmg("FAST-PUNCH"), GameSave.damageSkill2);
        Assert.Equal(0, a.Hero.numSKillActive);
    }

    [Fact]
    public void An_unlearned_second_skill_keeps_its_figure()
    {
        // The callback runs after the statics are reset but before the hero exists, so a surviving
        // 321 means the hero left the field alone.
        HeroArena.Start(h => GameSave.damageSkill2 = 321);
        Assert.Equal(321, GameSave.damageSkill2);
    }

    [Theory]
    [InlineData(new string[0], 0, null)]
    [InlineData(new[] { "FAST-SHOOT" }, 1, "FAST-SHOOT")]
    [InlineData(new[] { "ZANBEAM" }, 2, "ZANBEAM")]
    [InlineData(new[] { "FAST-SHOOT", "KENHKHI" }, 3, "KENHKHI")]
    [InlineData(new[] { "KENHKHI", "ZANBEAM", "FAST-SHOOT" }, 3, "KENHKHI")]
    public void The_third_skill_takes_the_highest_learned_tier(string[] learned, int tier, string? figureOf)
    {
        var a = HeroArena.Start(h =>
        {
            h.playerData.atk = 50;
            foreach (var code in learned) HeroArena.Learn(h, code, 2);
        });
        // Tiers neither add up nor need the lower ones: FAST-SHOOT with KENHKHI gives 3, and the
        // order of learning does not matter.
        Assert.Equal(tier, a.Hero.numSKillActive);
        // With no tier learned the figure is 100, regardless of the attack of 50.
        Assert.Equal(figureOf == null ? 100 : 50 + Dmg(figureOf), GameSave.damageSkill3);
    }

    /// <summary>
    /// The effect is a percentage on a base speed of 10, cut to a whole number: 25 gives 12.5 and
    /// so 12, while 9 gives 10.9 and stays at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(25, 12f)]
    [InlineData(9, 10f)]
    [InlineData(10, 11f)]
    public void Walking_speed_grows_with_the_speed_skill(int effect, float speed)
    {
        var a = HeroArena.Start(h => { if (effect > 0) HeroArena.Effect(h, "ADD-SPEED", effect); });
        Assert.Equal(speed, a.Hero.speed);
    }

    [Fact]
    public void The_video_bonus_adds_a_tenth_to_hp_blows_and_defence()
    {
        var a = HeroArena.Start(h =>
        {
            DataHolder.watchedVideoAddStat = true;
            h.playerData.hp = 1000;
            h.playerData.def = 47;
            h.playerData.atk = 70;
            HeroArena.Learn(h, "FAST-PUNCH");
            HeroArena.Learn(h, "ZANBEAM");
        });
        var att = 70 + Dmg("NORMAL-ATK");
        Assert.Equal(1100, a.Hero.HP);
        Assert.Equal(1100, a.Hero.HpBefore);
        // Fifteen percent of the raised 1100, so the bonus comes before the low-HP threshold.
        Assert.Equal(165, a.Hero.HpDyingOut);
        // The tenth is an integer division: 47 / 10 adds 4.
        Assert.Equal(51, a.Hero.defend);
        Assert.Equal(51, a.Hero.defenseBefore);
        // The tenth is taken from attack and skill damage together, so rounding each part
        // separately could differ by one.
        Assert.Equal(att + att / 10, GameSave.damageAtt);
        Assert.Equal(GameSave.damageAtt, a.Hero.damage);
        var s2 = 70 + Dmg("FAST-PUNCH");
        Assert.Equal(s2 + s2 / 10, GameSave.damageSkill2);
        Assert.Equal(1100, a.Ui.HP);
    }

    [Fact]
    public void The_hero_panel_measures_against_the_starting_hp_and_shows_the_level()
    {
        var a = HeroArena.Start(h =>
        {
            h.playerData.hp = 800;
            h.playerData.level = 4;
            // Rounds the quarter up, so the share never falls below 25 percent. With 101 needed,
            // 26 gives 25.7 percent, whereas 25 would give only 24.8.
            h.playerData.exp = (h.playerData.getNextLevelExp() + 3) / 4;
        });
        Assert.Equal(800, a.Ui.HP);
        Assert.Equal("100%", a.Ui.txtHP!.Value);
        // The record counts levels from zero, so a stored 4 is shown as 5.
        Assert.Equal("5", a.Ui.txtLevel!.Value);
        Assert.Equal("25%", a.Ui.txtEXP!.Value);
    }
}
