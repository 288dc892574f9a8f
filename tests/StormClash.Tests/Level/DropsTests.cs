using System.Numerics;
using Engine;

[Collection("Game")]
public sealed class DropsCoinTests
{
    [Theory]
    [InlineData(3, 50, 4)]
    [InlineData(3, 0, 3)]
    [InlineData(9, 100, 18)]
    [InlineData(1, 99, 1)]
    public void A_coin_is_worth_its_draw_plus_the_gold_bonus_in_whole_coins(int draw, int bonus, int value)
    {
        using var a = new EnemiesArena();
        GameSave.minGetCoin = draw;
        GameSave.maxGetCoin = draw + 1;
        GameConfig.addGoldDropBase = bonus;
        var coin = ListCoins.ins!.coins[0];
        coin.OnShow(new Vector3(30f, 0f, 0f));
        Assert.Equal(value, coin.getCoin);
    }

    [Fact]
    public void Coin_values_are_drawn_from_one_to_nine()
    {
        using var a = new EnemiesArena();
        var seen = new HashSet<int>();
        var coin = ListCoins.ins!.coins[0];
        for (var i = 0; i < 400; i++)
        {
            coin.OnShow(new Vector3(30f, 0f, 0f));
            seen.Add(coin.getCoin);
        }
        Assert.Equal(Enumerable.Range(1, 9), seen.OrderBy(v => v));
    }

    [Fact]
    public void A_kill_takes_coins_in_rotation_from_the_front_of_the_list()
    {
        using var a = new EnemiesArena();
        var list = ListCoins.ins!;
        var order = list.coins.ToList();
        list.showCoin(new Vector3(30f, 0f, 0f));
        var n = list.coins.Count(c => c.cantGetCoin);
        Assert.InRange(n, 2, 4);
        // The coins thrown are the first n, now at the end, in the same order.
        Assert.Equal(order.Skip(n).Concat(order.Take(n)), list.coins);
        Assert.All(order.Take(n), c => Assert.True(c.cantGetCoin));
    }

    [Fact]
    public void A_coin_bounces_and_settles_on_the_ground_then_waits_for_the_hero()
    {
        using var a = new EnemiesArena();
        var coin = ListCoins.ins!.coins[0];
        coin.OnShow(new Vector3(30f, EnemyTemplates.GroundY, 0f));
        var top = float.MinValue;
        var bounces = 0;
        var falling = false;
        for (var i = 0; i < 240; i++)
        {
            a.step();
            var v = coin.rigid!.Velocity.Y;
            top = MathF.Max(top, coin.Transform.Position.Y);
            if (falling && v > 0.5f) bounces++;
            falling = v < -0.5f;
        }
        Assert.True(top > EnemyTemplates.GroundY + 0.6f, "thrown up");
        Assert.True(bounces >= 1, "bounced on the ground");
        Assert.True(coin.rigid.IsSleeping, "came to rest");
        Assert.InRange(coin.Transform.Position.Y, EnemyTemplates.GroundY + 0.1f, EnemyTemplates.GroundY + 0.25f);
        Assert.True(coin.cantGetCoin);

        a.seconds(30f);
        Assert.True(coin.cantGetCoin, "a coin has no time limit");
    }

    [Fact]
    public void A_coin_thrown_at_the_heros_feet_is_taken_as_it_comes_down()
    {
        using var a = new EnemiesArena();
        var coin = ListCoins.ins!.coins[0];
        coin.OnShow(a.hero.Transform.Position);
        a.step(2);
        Assert.True(coin.cantGetCoin, "still flying up");
        Assert.True(a.host.RunUntil(() => !coin.cantGetCoin, 120));
        Assert.Equal(coin.getCoin, GameSave.getCoin);
    }

    [Fact]
    public void The_hero_picks_a_coin_up_once_on_contact()
    {
        using var a = new EnemiesArena();
        var coin = ListCoins.ins!.coins[0];
        coin.OnShow(new Vector3(30f, EnemyTemplates.GroundY, 0f));
        a.seconds(3f);
        var value = coin.getCoin;
        a.hero.Transform.Position = new Vector3(coin.Transform.Position.X, EnemyTemplates.GroundY, 0f);
        a.step(3);
        Assert.Equal(value, GameSave.getCoin);
        Assert.False(coin.cantGetCoin);
        Assert.False(coin._sprite!.Enabled);
        Assert.True(coin.eff!.ActiveSelf);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, coin.rigid!.Constraints);

        a.hero.Transform.Position = new Vector3(0f, EnemyTemplates.GroundY, 0f);
        a.step(3);
        a.hero.Transform.Position = new Vector3(coin.Transform.Position.X, EnemyTemplates.GroundY, 0f);
        a.step(3);
        Assert.Equal(value, GameSave.getCoin);
    }
}

[Collection("Game")]
public sealed class DropsPickupTests
{
    static void touch(EnemiesArena a, Component pickup)
    {
        a.hero.Transform.Position = new Vector3(pickup.Transform.Position.X, EnemyTemplates.GroundY, 0f);
        a.step(3);
    }

    [Fact]
    public void A_ruby_lies_low_or_high_and_is_gone_after_five_seconds()
    {
        using var a = new EnemiesArena();
        var heights = new HashSet<float>();
        var ruby = a.gm._rubies[0];
        for (var i = 0; i < 40; i++)
        {
            ruby.OnReady(30f);
            heights.Add(ruby.Transform.Position.Y);
        }
        Assert.Equal(new[] { -0.3f, 2.8f }, heights.OrderBy(h => h));
        Assert.True(ruby.canEat);
        a.seconds(4.9f);
        Assert.True(ruby.canEat);
        a.seconds(0.2f);
        Assert.False(ruby.canEat);
        Assert.False(ruby._sprite!.Enabled);
        touch(a, ruby);
        Assert.Equal(0, GameSave.getRuby);
    }

    [Fact]
    public void A_ruby_picked_up_counts_one_and_is_not_withdrawn_later()
    {
        using var a = new EnemiesArena();
        var ruby = a.gm._rubies[0];
        do ruby.OnReady(30f); while (ruby.Transform.Position.Y > 0f);
        touch(a, ruby);
        Assert.Equal(1, GameSave.getRuby);
        Assert.False(ruby.canEat);
        Assert.True(ruby.effImpact!.ActiveSelf);
        a.seconds(6f);
        Assert.True(ruby.effImpact.ActiveSelf);
    }

    [Fact]
    public void The_levels_scroll_falls_near_the_kill_and_is_lost_after_five_seconds()
    {
        using var a = new EnemiesArena();
        a.gm.instanceItem(30f);
        var item = Assert.Single(a.gm._itemsDrop, i => i.canEat);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.InRange(item.Transform.Position.X, 28f, 32f);
        Assert.Equal(0.1f, item.Transform.Position.Y, 3);
        a.seconds(5.1f);
        Assert.False(item.canEat);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Empty(GameResult.itemEat);
    }

    [Fact]
    public void A_scroll_picked_up_goes_to_the_result_list_and_its_object_is_ready_again_a_second_later()
    {
        using var a = new EnemiesArena();
        a.gm.instanceItem(30f);
        var item = a.gm._itemsDrop.Single(i => i.canEat);
        touch(a, item);
        Assert.Equal(new[] { item.nameItem }, GameResult.itemEat);
        Assert.True(item.impact!.ActiveSelf);
        Assert.False(item.imgItem!.Enabled);
        a.seconds(1.1f);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.False(item.impact.ActiveSelf);
        Assert.True(item.imgItem.Enabled);
        a.seconds(5f);
        Assert.Single(GameResult.itemEat);
    }

    static int Tally() => GameSave.getCoin + GameSave.getRuby + GameSave.itemsEat.Sum() + GameResult.itemEat.Count;

    public static TheoryData<string> Kinds => new() { "coin", "ruby", "scroll", "material" };

    /// <summary>Each kind placed, then put away by its set: free, and a touch or a second collect gives nothing.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pickup_put_away_while_lying_is_free_and_gives_nothing(string kind)
    {
        using var a = new EnemiesArena();
        Pickup p = kind switch
        {
            "coin" => ListCoins.ins!.coins[0],
            "ruby" => a.gm._rubies[0],
            "scroll" => a.gm._itemsDrop[0],
            _ => a.gm._materials[0],
        };
        switch (p)
        {
            case Coin c: c.OnShow(new Vector3(30f, EnemyTemplates.GroundY, 0f)); break;
            case RubyEat r: r.OnReady(30f); break;
            case ItemsDrop d: d.show(a.gm._itemCode.First(c => c.Length > 0), 30f); break;
            case MaterialItems m: m.show(2, 3, 30f); break;
        }
        a.seconds(1f);
        var before = Tally();
        p.PutAway();
        touch(a, p);
        p.Collect();
        Assert.Equal(before, Tally());
        a.seconds(6f);
        Assert.Equal(before, Tally());
    }

    [Fact]
    public void Drops_are_skipped_when_every_object_of_the_set_is_in_use()
    {
        using var a = new EnemiesArena();
        for (var i = 0; i < a.gm._itemsDrop.Count + 2; i++) a.gm.instanceItem(30f);
        for (var i = 0; i < a.gm._materials.Count + 3; i++) a.gm.instanceMaterial(1, 2, 30f);
        Assert.All(a.gm._itemsDrop, i => Assert.True(i.canEat));
        Assert.All(a.gm._materials, m => Assert.True(m.canEat));
    }

    [Fact]
    public void Two_handfuls_of_one_material_add_up_in_one_counter()
    {
        using var a = new EnemiesArena();
        a.gm.instanceMaterial(5, 3, 30f);
        a.gm.instanceMaterial(5, 2, 60f);
        foreach (var m in a.gm._materials.Where(m => m.canEat).ToList()) touch(a, m);
        Assert.Equal(5, GameSave.itemsEat[4]);
        Assert.Equal(5, GameSave.itemsEat.Sum());
        Assert.DoesNotContain(a.gm._materials, m => m.canEat);
    }

    [Fact]
    public void A_material_left_lying_is_withdrawn_after_five_seconds()
    {
        using var a = new EnemiesArena();
        a.gm.instanceMaterial(2, 4, 30f);
        var m = a.gm._materials.Single(x => x.canEat);
        Assert.NotNull(m.res);
        Assert.Equal("THAO-MOC", m.res!.code);
        Assert.InRange(m.Transform.Position.X, 28f, 32f);
        Assert.Equal(-0.3f, m.Transform.Position.Y, 3);
        a.seconds(5.1f);
        Assert.False(m.canEat);
        Assert.False(m.effect!.ActiveSelf);
        touch(a, m);
        Assert.Equal(0, GameSave.itemsEat.Sum());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-1)]
    public void A_material_number_outside_the_catalogue_drops_nothing(int code)
    {
        using var a = new EnemiesArena();
        a.gm.instanceMaterial(code, 4, 30f);
        Assert.DoesNotContain(a.gm._materials, m => m.canEat);
    }

    [Fact]
    public void Nothing_falls_while_the_fight_tutorial_is_not_done()
    {
        using var a = new EnemiesArena(tutorialDone: false);
        a.gm.instanceItem(30f);
        a.gm.instanceMaterial(1, 4, 30f);
        Assert.DoesNotContain(a.gm._itemsDrop, i => i.canEat);
        Assert.DoesNotContain(a.gm._materials, m => m.canEat);
    }

    [Fact]
    public void A_level_without_scrolls_drops_no_item()
    {
        using var a = new EnemiesArena();
        a.gm._itemCode = Array.Empty<string>();
        a.gm.instanceItem(30f);
        a.gm._itemCode = new[] { "" };
        a.gm.instanceItem(30f);
        Assert.DoesNotContain(a.gm._itemsDrop, i => i.canEat);
    }

    [Fact]
    public void The_result_rows_show_the_material_amount_and_the_scroll_pictures()
    {
        using var a = new EnemiesArena();
        var canvas = UiKit.Canvas("Result", 10);
        var row = MaterialItemsEat.Build(canvas.Transform, "Row");
        row.show(4, 7);
        Assert.Equal("+7", row.txt!.Value);
        Assert.NotNull(row.img!.Sprite);

        var scroll = ItemEat.Build(canvas.Transform, "Scroll");
        scroll.onShow("RING-KRON-BLUE-SCROLL");
        Assert.NotNull(scroll.imgItem!.Sprite);
        Assert.Equal(Pickups.RarityColor(ItemColor.BLUE), scroll.imgColor!.Color);
    }
}

[Collection("Game")]
public sealed class DropsSteadyPlayTests
{
    [Fact]
    public void Seven_enemies_fighting_with_coins_about_allocate_nothing_per_frame()
    {
        using var a = new EnemiesArena();
        var codes = new[] { "Goblin", "Orc", "Archer", "Bat", "Troll", "Harpy", "Marshclaw" };
        for (var i = 0; i < codes.Length; i++)
        {
            // Each starts deciding next to the hero, so the field fights from the first second.
            var side = i % 2 == 0 ? -1 : 1;
            var e = a.enter(codes[i], EnemiesArena.HeroX + side * (1f + 0.3f * i));
            e.HP = int.MaxValue / 2;
            EnemiesArena.hold(e);
            e.control();
        }
        ListCoins.ins!.showCoin(new Vector3(6f, 0f, 0f));
        ListCoins.ins.showCoin(new Vector3(10f, 0f, 0f));
        // Warm up: walks, decisions, attacks, blows and their pools all run for a while.
        a.seconds(30f);
        var blows = a.hero.blows.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        a.seconds(10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(a.hero.blows.Count > blows, "the enemies fought");
        Assert.Equal(0, allocated);
    }
}
