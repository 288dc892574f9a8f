using Engine;

/// <summary>A new player levels up, crafts, wears, upgrades and sells through the screens; a restart keeps every figure.</summary>
[Collection("Game")]
public sealed class WholeFlowTests
{
    static int RollFor(int seed) => new GameRandom(seed).Range(0, 101);

    [Fact]
    public void Experience_crafting_equipping_upgrading_and_selling_add_up_and_survive_a_restart()
    {
        TutorialManager.isTutorialing = false;
        using var game = TestGame.Start();
        var h = DataHolder.Instance;
        var p = game.Player;
        var home = GameObject.Find("HomeCanvas")!.Transform;

        // Three levels and 50 experience towards the fourth.
        p.addExp(h.playerDefine.getEXP(1) + h.playerDefine.getEXP(2) + h.playerDefine.getEXP(3) + 50);
        Assert.Equal((3, 50), (p.level, p.exp));

        new Common.Item("", ItemTypeUI.GOLD, 3000).reward(1);
        new Common.Item("ARMOR-KRON-GREEN-SCROLL", ItemTypeUI.SCROLL, 1).reward(1);
        new Common.Item("VAI-THO", ItemTypeUI.RES, 25).reward(1);
        new Common.Item("LONG-VU", ItemTypeUI.RES, 10).reward(1);
        new Common.Item("SILVER-KEY", ItemTypeUI.KEY, 3).reward(1);
        var gold = 4000;

        // Craft: 20 cloth and 10 plumes for an Uncommon armour, paid in gold.
        var craft = CraftScreen.Build(home);
        game.Host.Step();
        craft.craft(0);
        gold -= h.nItemDefine.goldCostToCraft[(int)ItemColor.GREEN];
        game.Host.RunSeconds(2f);
        var armor = h.inventory.getMainItemByKey("ARMOR-KRON-GREEN|7")!;
        Assert.Equal(0, armor.level);
        craft.GameObject.SetActive(false);

        // Wear it from its panel.
        var inventory = InventoryScreen.Build(home);
        game.Host.Step();
        inventory.showMainItemInfoPop(armor);
        inventory.mainItemInfoPop!.equipBtn!.Click();
        Assert.Equal(armor.key, p.armorSlot);
        inventory.GameObject.SetActive(false);

        // Upgrade it: +1 is certain; then a roll above the chance fails, and one within it succeeds.
        var upgrade = UpgradeScreen.Build(home);
        game.Host.Step();
        var entry = upgrade.entries.Single(e => e.typeItem == MainItemType.ARMOR);
        var prices = h.nItemDefine.costToUpgrade[(int)ItemColor.GREEN];
        entry.goldBtn!.Click();
        gold -= prices.gold[0];
        var chance = prices.percent[1];
        game.World.Random.Reseed(Enumerable.Range(0, 1000).First(s => RollFor(s) > chance));
        entry.goldBtn.Click();
        gold -= prices.gold[1];
        Assert.True(entry.failEffect!.ActiveSelf);
        game.World.Random.Reseed(Enumerable.Range(0, 1000).First(s => RollFor(s) <= chance));
        entry.goldBtn.Click();
        gold -= prices.gold[1];
        Assert.Equal("+2", entry.levelTxt!.Value);
        upgrade.GameObject.SetActive(false);

        // Sell the old armour, the cloth left over and one key.
        inventory.GameObject.SetActive(true);
        var sell = inventory.sellPop!;
        inventory.showSellPop(h.inventory.getMainItemByKey("ARMOR-KRON-WHITE|1"));
        sell.sell();
        inventory.showSellPop(h.inventory.resourceItems.Single());
        sell.sell();
        inventory.showSellPop(h.inventory.attritionItems.Single());
        for (var i = 0; i < 2; i++) sell.ChangeNumber(-1);
        sell.sell();
        gold += 50 + 5 * 5 + 20;

        void Check()
        {
            var pd = DataHolder.Instance.playerData;
            var inv = DataHolder.Instance.inventory;
            var catalogue = DataHolder.Instance.mainItemsDefine;
            int Opt(string code, int index, int level) => catalogue.getMainByCode(code)!.optionItem[index].getValue(level);
            const string Green = "ARMOR-KRON-GREEN", Amulet = "AMULET-KRON-WHITE", Ring = "RING-KRON-WHITE";
            const string Pants = "PANTS-KRON-WHITE", Shoe = "SHOE-KRON-WHITE", Glover = "GLOVER-KRON-WHITE";
            var curve = DataHolder.Instance.playerDefine;

            // Worn in the order armour, amulet, ring, pants, shoes, gloves; percentages of the running total.
            var hp = curve.getHP(3) + Opt(Green, 0, 2);
            hp += hp * Opt(Amulet, 0, 0) / 100;
            hp += Opt(Ring, 1, 0);
            hp += hp * Opt(Pants, 1, 0) / 100;
            hp += Opt(Shoe, 0, 0);
            var atk = curve.getATK(3) + Opt(Amulet, 1, 0);
            atk += atk * Opt(Ring, 0, 0) / 100;
            atk += Opt(Glover, 0, 0);
            var def = curve.getDEF(3) + Opt(Green, 1, 2) + Opt(Pants, 0, 0);
            def += def * Opt(Shoe, 1, 0) / 100;

            Assert.Equal((3, 50, gold, 100), (pd.level, pd.exp, pd.gold, pd.ruby));
            Assert.Equal((hp, atk, def), (pd.hp, pd.atk, pd.def));
            Assert.Equal("ARMOR-KRON-GREEN|7", pd.armorSlot);
            Assert.Equal(new[] { "RING-KRON-WHITE|2", "AMULET-KRON-WHITE|3", "SHOE-KRON-WHITE|4", "PANTS-KRON-WHITE|5", "GLOVER-KRON-WHITE|6", "ARMOR-KRON-GREEN|7" },
                inv.mainItems.Select(m => m.key));
            Assert.Equal(2, inv.getMainItemByKey("ARMOR-KRON-GREEN|7")!.level);
            Assert.Empty(inv.resourceItems);
            Assert.Empty(inv.scrollItems);
            // The reward's own record only carries the amount: the stack it opens takes the next serial.
            Assert.Equal(("SILVER-KEY|2", 2), (inv.attritionItems.Single().key, inv.attritionItems.Single().number));
            Assert.Equal(1, DataHolder.Instance.missionData.getMission("CRAFT")!.done);
            Assert.Equal(2, DataHolder.Instance.achievementData.getAchievementSave("UP-ARMOR")!.done);
            Assert.Equal(3, DataHolder.Instance.achievementData.getAchievementSave("REACH-LEVEL")!.done);
        }

        Check();
        game.Restart();
        Check();
        Assert.Equal("ARMOR-KRON-GREEN|8", ItemFactory.makeAMainItem("ARMOR-KRON-GREEN").key);
    }
}
