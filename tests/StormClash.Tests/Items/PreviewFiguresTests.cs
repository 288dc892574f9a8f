/// <summary>
/// The "X > Y" previews a player reads before an upgrade or after a level-up move at every step: the
/// shipped figures are whole numbers that grow by at least one.
/// </summary>
[Collection("Game")]
public sealed class PreviewFiguresTests
{
    [Fact]
    public void Every_option_of_every_piece_reads_higher_after_each_upgrade_level()
    {
        var holder = ModelGame.Boot();
        var still = new List<string>();
        foreach (var item in holder.mainItemsDefine.mainItem)
        foreach (var option in item.optionItem)
            for (var level = 0; level < MainItemInven.MaxLevel; level++)
                if (option.getOldString(level) == option.getNewString(level))
                    still.Add($"{item.code} {option.getTypeString()} at +{level}: {option.getOldString(level)} > {option.getNewString(level)}");
        Assert.True(still.Count == 0, string.Join("\n", still));
    }

    [Fact]
    public void Attack_defence_and_hp_rise_at_every_level_up()
    {
        var d = ModelGame.Boot().playerDefine;
        for (var level = 0; level < 99; level++)
        {
            Assert.True(d.getATK(level + 1) > d.getATK(level), $"attack at {level}");
            Assert.True(d.getDEF(level + 1) > d.getDEF(level), $"defence at {level}");
            Assert.True(d.getHP(level + 1) > d.getHP(level), $"hp at {level}");
        }
    }
}
