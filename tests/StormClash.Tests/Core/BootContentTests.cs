/// <summary>
/// Boots the models alone through ModelGame and checks the record a new player gets: six numbered
/// starter pieces, one worn in each slot, the opening balances, and the first calendar day open at
/// 0 with the rest locked at -1.
/// </summary>
[Collection("Game")]
public sealed class BootContentTests
{
    [Fact]
    public void A_first_start_gives_the_starter_record()
    {
        var h = ModelGame.Boot();
        var p = h.playerData;
        Assert.Equal(new[] { "ARMOR-KRON-WHITE|1", "RING-KRON-WHITE|2", "AMULET-KRON-WHITE|3", "SHOE-KRON-WHITE|4", "PANTS-KRON-WHITE|5", "GLOVER-KRON-WHITE|6" },
            h.inventory.mainItems.Select(i => i.key));
        Assert.All(Enum.GetValues<MainItemType>(), t => Assert.NotNull(p.getItemByType(t)));
        Assert.Equal((100, 1000, 100, 5, 0), (p.ruby, p.gold, p.energy, p.skip, p.level));
        // Greater than the base values, because the worn starter pieces must already be counted
        // in.
        Assert.True(p.hp > h.playerDefine.baseHp && p.atk > h.playerDefine.baseDamage && p.def > h.playerDefine.baseDef);
        Assert.Equal(0, p.dailyGift[0]);
        Assert.All(p.dailyGift.Skip(1), s => Assert.Equal(-1, s));
        Assert.Equal("03/14/2026", p.firstDate);
        Assert.Equal(1, h.skillData.getASkill("NORMAL-ATK")!.level);
        Assert.All(h.missionData.missions, m => Assert.Equal((0, -1), (m.done, m.status)));
        Assert.Equal(10, h.blackMarketData.itemToBuys.Count);
    }
}
