/*
 * Drives the hero panel and the ring of damage numbers directly, with no fight around them, and
 * reads back texts, fill amounts and display order. The panel tests start from Panel, which boots
 * the game model first; the experience test changes that model's player and then refreshes the
 * bar. The ring test makes its own bare world and a headless host, which runs the time the numbers
 * need to hide.
 */
using Engine;

/// <summary>The hero panel's texts and bars, and the ring of damage numbers.</summary>
[Collection("Game")]
public class HeroUiTests
{
    static UIHeroInfo Panel()
    {
        ModelGame.Boot();
        var canvas = UiKit.Canvas("Hud", 10);
        return UIHeroInfo.Build(canvas.Transform);
    }

    /// <summary>
    /// The text drops the fraction while the bar keeps it: 999 of 1000 reads 99% at a fill of
    /// 0.999. A maximum of 0 has to read as empty, whatever the HP.
    /// </summary>
    [Theory]
    [InlineData(1000, 450, "45%", 0.45f)]
    [InlineData(1000, 999, "99%", 0.999f)]
    [InlineData(1000, 1000, "100%", 1f)]
    [InlineData(3, 1, "33%", 0.3333f)]
    [InlineData(1000, 0, "0%", 0f)]
    [InlineData(0, 10, "0%", 0f)]
    public void The_hp_bar_shows_the_share_of_the_starting_hp(int max, int hp, string text, float fill)
    {
        var ui = Panel();
        Assert.Same(ui, UIHeroInfo.ins);
        ui.HP = max;
        ui.updateUIHP(hp);
        Assert.Equal(text, ui.txtHP!.Value);
        Assert.Equal(fill, ui.imgHP!.FillAmount, 3);
    }

    [Fact]
    public void The_experience_bar_shows_progress_to_the_next_level_and_the_level_counts_from_one()
    {
        var ui = Panel();
        var p = DataHolder.Instance.playerData;
        p.level = 6;
        // The level is set first because the experience needed depends on it. Two thirds is 66.6%,
        // and the text cuts that to 66%.
        p.exp = p.getNextLevelExp() * 2 / 3;
        ui.updateUIEXP();
        Assert.Equal("66%", ui.txtEXP!.Value);
        Assert.Equal("7", ui.txtLevel!.Value);

        p.level = PlayerData.MaxLevel;
        // At the top level the bar is full even with no experience.
        p.exp = 0;
        ui.updateUIEXP();
        Assert.Equal("100%", ui.txtEXP.Value);
        Assert.Equal(1f, ui.imgEXP!.FillAmount);
        Assert.Equal("100", ui.txtLevel.Value);
    }

    [Fact]
    public void The_hit_counter_counts_the_chain_and_keeps_the_longest()
    {
        var ui = Panel();
        Assert.Equal(0, ui.comboMax);
        for (var i = 0; i < 3; i++) ui.comboCount();
        Assert.Equal("3 Hit!", ui.txtCombo!.Value);
        Assert.Equal("count", ui._comboCount!.CurrentState);
        // Ends the running chain but leaves comboMax at 3, so the next hit counts from 1 again.
        ui.comborestart();
        ui.comboCount();
        Assert.Equal("1 Hit!", ui.txtCombo.Value);
        Assert.Equal(3, ui.comboMax);
        // 1 hit already counted plus 1200 gives 1201, which shows that the counter has no cap at
        // three digits.
        for (var i = 0; i < 1200; i++) ui.comboCount();
        Assert.Equal("1201 Hit!", ui.txtCombo.Value);
        Assert.Equal(1201, ui.comboMax);
    }

    [Fact]
    public void Damage_numbers_take_the_front_display_and_send_it_to_the_back()
    {
        var world = TestGame.BareWorld();
        var host = new HeadlessHost(world);
        var owner = new GameObject("Owner");
        var effect = ScoreEffect.Create(owner.Transform, count: 3);
        // A copy of the starting order, needed because showEffect reorders effect.txts.
        var ring = effect.txts.ToArray();

        effect.showEffect(12);
        Assert.Same(ring[0], effect.txtSave);
        Assert.Equal(new[] { ring[1], ring[2], ring[0] }, effect.txts);
        var shown = ring[0].GetComponent<DigitDisplay>()!;
        Assert.True(ring[0].ActiveSelf);
        Assert.Equal(12, shown.value);
        Assert.False(shown.isRed);

        // These three calls use ring[1], ring[2] and then ring[0] again, so the order ends as it
        // was after the first call. 123456 is held to 99999 and -5 to 0.
        effect.showEffectOneHit(123456);
        effect.showEffect(-5);
        effect.showEffect(7);
        Assert.Same(ring[0], effect.txtSave);
        Assert.Equal(new[] { ring[1], ring[2], ring[0] }, effect.txts);
        var red = ring[1].GetComponent<DigitDisplay>()!;
        Assert.Equal(99999, red.value);
        Assert.True(red.isRed);
        Assert.Equal(0, ring[2].GetComponent<DigitDisplay>()!.value);
        // The first display has come round again, so its 12 is replaced by 7.
        Assert.Equal(7, shown.value);

        host.RunSeconds(1.2f);
        Assert.All(ring, d => Assert.False(d.ActiveSelf, d.Name + " did not hide itself"));
    }
}
