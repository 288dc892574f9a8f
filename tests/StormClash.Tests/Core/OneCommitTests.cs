/*
 * Compares the store's commit counter before and after one game action, expecting exactly one step
 * however many records the action touches. The sale test also covers an action that throws, which
 * must leave both the counter and the stored text unchanged.
 */
using Engine.Services;

/// <summary>A game action that changes several records reaches the disk as one commit, or not at all.</summary>
[Collection("Game")]
public sealed class OneCommitTests
{
    /// <summary>
    /// Counts only commits made before the action returns, so work that spreads over later frames
    /// has to be measured by hand.
    /// </summary>
    static long commitsOf(Action action)
    {
        var before = PlayerPrefs.Store.Commits;
        action();
        return PlayerPrefs.Store.Commits - before;
    }

    [Fact]
    public void A_kill_writes_missions_achievements_and_the_player_in_one_commit()
    {
        using var a = new EnemiesArena();
        var e = a.enter("Goblin", 2f);
        GameSave.heroOneHit = 0;
        // The damage exceeds HP and defend together, so the goblin dies from this one hit even if
        // defend is subtracted.
        Assert.Equal(1, commitsOf(() => e.hit(e.HP + e.defend + 1)));
        Assert.True(e.isDie);
    }

    [Fact]
    public void A_sale_is_one_commit_and_a_failed_one_changes_nothing()
    {
        var h = ModelGame.Boot();
        var stack = ItemFactory.makeAResItem("CAT", 20);
        h.inventory.pickUpAItem(stack);
        var held = h.inventory.resourceItems.Find(r => r.code == "CAT")!;
        Assert.Equal(1, commitsOf(() => h.inventory.sellAItem(ItemFactory.makeASellRes(held.key, "CAT", 5))));

        var saved = (PlayerPrefs.GetString("PlayerData"), PlayerPrefs.GetString("Inventory"));
        var commits = PlayerPrefs.Store.Commits;
        // No held stack has this key, so the sale throws. The stored texts are compared as well as
        // the counter, to show that neither record changed.
        Assert.ThrowsAny<Exception>(() => h.inventory.sellAItem(ItemFactory.makeASellRes("NO|1", "CAT", 1)));
        Assert.Equal(commits, PlayerPrefs.Store.Commits);
        Assert.Equal(saved, (PlayerPrefs.GetString("PlayerData"), PlayerPrefs.GetString("Inventory")));
    }

    [Fact]
    public void A_chest_bought_with_rubies_is_one_commit()
    {
        using var g = new EconomyGame();
        var m = ChestScreen.Build();
        g.Step();
        var rubies = DataHolder.Instance.playerData.ruby;
        Assert.Equal(1, commitsOf(() => m.buyX1Key(2)));
        Assert.True(DataHolder.Instance.playerData.ruby < rubies);
    }

    [Fact]
    public void A_level_result_pays_and_counts_in_one_commit()
    {
        using var play = PlayGame.Start("1-1", 1);
        GameSave.getCoin += 120;
        GameSave.getRuby += 2;
        // Read after the coins and rubies are set and before the victory, because the result is
        // committed during the frames that RunUntil steps.
        var commits = PlayerPrefs.Store.Commits;
        Timer.ins!.timeCount = 100;
        play.Gm.gameVictory();
        Assert.True(play.RunUntil(() => GameResult.ins!.IsShown, 8f));
        Assert.Equal(1, PlayerPrefs.Store.Commits - commits);
    }
}
