using Engine.Services;

/// <summary>A game action that changes several records reaches the disk as one commit, or not at all.</summary>
[Collection("Game")]
public sealed class OneCommitTests
{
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
        Assert.ThrowsAny<Exception>(() => h.inventory.sellAItem(ItemFactory.makeASellRes("NO|1", "CAT", 1)));
        Assert.Equal(commits, PlayerPrefs.Store.Commits);
        Assert.Equal(saved, (PlayerPrefs.GetString("PlayerData"), PlayerPrefs.GetString("Inventory")));
    }
}
