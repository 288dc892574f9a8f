/// <summary>
/// Checks three saved models without building a screen: tutorial progress, the black market stock
/// and the video gift track. ModelGame.Boot supplies the DataHolder, and the tests then call the
/// models directly and read both their fields and what they saved.
/// </summary>
[Collection("Game")]
public sealed class TutorialAndStallTests
{
    readonly DataHolder _h = ModelGame.Boot();

    [Fact]
    public void The_skill_tutorial_does_not_count_before_its_level()
    {
        var t = _h.tutorialData;
        // With the other tutorials set to 1, the skill tutorial alone decides both answers. At
        // level 1 it is neither on offer nor done, so both are false.
        foreach (var e in t.tutorials)
            if (e.type != (int)TutorialManager.Type.SKILL) t.setTutorial((TutorialManager.Type)e.type, 1);
        _h.playerData.level = 1;
        Assert.False(t.hasTutorial());
        Assert.False(t.doneAllTutorial());
        _h.playerData.level = 2;
        Assert.True(t.hasTutorial());
        t.setTutorial(TutorialManager.Type.SKILL, 1);
        Assert.True(t.doneAllTutorial());
        Assert.False(t.hasTutorial());
        Assert.DoesNotContain("\"status\":0", PlayerPrefs.GetString("TutorialData"));

        t.initFirstTime();
        Assert.All(t.tutorials, e => Assert.Equal(0, e.status));
    }

    [Fact]
    public void Every_stock_has_the_fixed_mix_of_offers()
    {
        // The stock is rebuilt several times because the mix has to hold after each initItem: 3 +
        // 2 + 1 + 1 + 1 + 2 = 10 offers, with ten status entries back at 0.
        for (var round = 0; round < 5; round++)
        {
            _h.blackMarketData.initItem();
            var stock = _h.blackMarketData.itemToBuys;
            var mix = stock.GroupBy(o => o.type).ToDictionary(g => g.Key, g => g.Count());
            Assert.Equal((3, 2, 1, 1, 1, 2), (mix[ItemTypeUI.RES], mix[ItemTypeUI.KEY], mix[ItemTypeUI.GOLD], mix[ItemTypeUI.SKIP], mix[ItemTypeUI.ENERGY], mix[ItemTypeUI.SCROLL]));
            Assert.All(stock.Where(o => o.type == ItemTypeUI.RES), o => Assert.True(_h.mainItemsDefine.getResByCode(o.code)!.color >= ItemColor.BLUE));
            Assert.Equal(new int[10], _h.blackMarketData.status);
            var gold = stock.Single(o => o.type == ItemTypeUI.GOLD);
            Assert.Equal((10000, 50), (gold.number, gold.price));
        }
        Assert.Contains("\"itemToBuys\":[{", PlayerPrefs.GetString("BlackMarketData"));
    }

    [Fact]
    public void The_video_track_starts_with_its_first_day_open()
    {
        // Starting with 1 everywhere shows that initFirstTime overwrites old progress: the first
        // entry becomes 0, open, and the rest -1.
        var v = new VideoGiftData { status = new[] { 1, 1, 1, 1, 1, 1, 1 } };
        v.initFirstTime();
        Assert.Equal(new[] { 0, -1, -1, -1, -1, -1, -1 }, v.status);
    }
}
