using Engine.Services;

/// <summary>
/// The shipped level definitions: how they reach the game, and whether their waves fit the wave rules
/// and the difficulty the design asks for (1-1 for a new hero, the end of chapter 2 beyond him).
/// </summary>
[Collection("Game")]
public sealed class LevelContentTests
{
    static readonly string[] AllCodes = Enumerable.Range(1, 2).SelectMany(c => Enumerable.Range(1, 20).Select(n => $"{c}-{n}")).ToArray();

    static readonly List<LevelData> Levels = DataHolder.LoadLevelDefinitions();

    static string[][] Turns(LevelData l) => new[] { l.turn1, l.turn2, l.turn3 };

    static int Enemies(string[] wave) => LevelData.ReadWave(wave).Sum(g => g.count);

    static int Number(LevelData l) => int.Parse(l.code.Split('-')[1]);

    static int Chapter(LevelData l) => int.Parse(l.code.Split('-')[0]);

    [Fact]
    public void The_boot_object_holds_every_level_in_chapter_order_as_the_files_give_it()
    {
        var holder = ModelGame.Boot();

        Assert.Equal(AllCodes, holder.levelDatas.Select(l => l.code));
        foreach (var level in holder.levelDatas)
        {
            var file = Content.Load<LevelData>(DataHolder.LevelFolder + level.code + ".json");
            Assert.Equal(Json.Serialize(file), Json.Serialize(level));
            // The first start stores each definition under its own key.
            Assert.Equal(Json.Serialize(file), PlayerPrefs.GetString("LevelData" + level.code));
        }
    }

    [Fact]
    public void A_restarted_game_reads_the_same_levels_back_from_its_save()
    {
        using var game = TestGame.Start();
        var first = DataHolder.Instance.levelDatas.Select(l => Json.Serialize(l)).ToList();

        game.Restart(TimeSpan.FromDays(1));

        Assert.Equal(first, DataHolder.Instance.levelDatas.Select(l => Json.Serialize(l)));
    }

    [Fact]
    public void Every_turn_fits_the_field_and_the_clock()
    {
        foreach (var level in Levels)
        {
            var turns = Turns(level).Select(Enemies).ToArray();
            // Turns 1 and 2 end only on a death; turn 3 opens the boss passes.
            Assert.All(turns, n => Assert.InRange(n, 1, 2 * GameConfig.maxEnemiesPlaying));
            // 180 seconds for the whole level: more than 40 kills leaves under 4.5 s a kill.
            Assert.True(turns.Sum() + Enemies(level.boss) <= 40, $"{level.code}: {turns.Sum() + Enemies(level.boss)} enemies");
        }
    }

    [Fact]
    public void Bosses_stand_on_every_fifth_level_and_nowhere_else()
    {
        var bossKinds = Levels.SelectMany(l => LevelData.ReadWave(l.boss)).Select(g => g.name).ToHashSet();
        foreach (var level in Levels)
        {
            var bosses = LevelData.ReadWave(level.boss);
            if (Number(level) % 5 == 0)
            {
                Assert.InRange(bosses.Sum(b => b.count), 1, 2);
                Assert.True(level.boss.Length > 1, $"{level.code}: the game sees bosses only in a boss array of more than one element");
            }
            else
            {
                Assert.Empty(level.boss);
            }
            // A boss never walks in as a plain enemy, and the plain kinds never get a boss bar.
            Assert.All(Turns(level).SelectMany(LevelData.ReadWave), g => Assert.DoesNotContain(g.name, bossKinds));
            Assert.All(bosses, b => Assert.True(b.level >= LevelData.ReadWave(level.turn3).Max(g => g.level), $"{level.code}: a boss below its level's enemies"));
        }
        // Each chapter ends on two bosses.
        Assert.All(Levels.Where(l => Number(l) == 20), l => Assert.Equal(2, Enemies(l.boss)));
    }

    [Fact]
    public void No_material_drop_is_lost_and_each_stays_in_its_drop_range()
    {
        var catalogue = BuiltInContent.Load<MainItemsDefine>();
        foreach (var level in Levels)
        {
            var drops = new[] { level.materialTurn1, level.materialTurn2, level.materialTurn3 };
            for (var t = 0; t < 3; t++)
            {
                var pairs = LevelData.ReadMaterials(drops[t]);
                // With more pairs than enemies the last enemy's pair is overwritten.
                Assert.True(pairs.Count <= Enemies(Turns(level)[t]), $"{level.code} turn {t + 1}: {pairs.Count} drops for {Enemies(Turns(level)[t])} enemies");
                foreach (var (material, amount) in pairs)
                {
                    var r = catalogue.resourceItem[material - 1];
                    Assert.InRange(amount, r.minDrop, r.maxDrop);
                }
            }
        }
    }

    [Fact]
    public void Difficulty_and_rewards_rise_steadily_through_each_chapter()
    {
        static int Base(LevelData l) => LevelData.ReadWave(l.turn1).Min(g => g.level);
        static int Plain(LevelData l) => Enemies(l.turn1) + Enemies(l.turn2);
        var catalogue = BuiltInContent.Load<MainItemsDefine>();
        int[] Colours(LevelData l) => l.scroll.Select(id => (int)catalogue.getScrollByCode(GetScrollItemById.getInstance()[id])!.color).ToArray();
        int TopScroll(LevelData l) => Colours(l).Max();
        int LowScroll(LevelData l) => Colours(l).Min();

        for (var i = 1; i < Levels.Count; i++)
        {
            var (before, now) = (Levels[i - 1], Levels[i]);
            Assert.True(Base(now) >= Base(before), $"{now.code}: enemies weaker than in {before.code}");
            Assert.True(LowScroll(now) >= LowScroll(before), $"{now.code}: its commonest scroll is commoner than {before.code}'s");
            if (Chapter(now) == Chapter(before)) Assert.True(Plain(now) >= Plain(before), $"{now.code}: fewer enemies than {before.code}");
        }
        // A milestone offers one scroll of the next rarity; the others climb without a step back.
        var regular = Levels.Where(l => Number(l) % 5 != 0).ToList();
        for (var i = 1; i < regular.Count; i++)
            Assert.True(TopScroll(regular[i]) >= TopScroll(regular[i - 1]), $"{regular[i].code}: rarest scroll below {regular[i - 1].code}'s");
        foreach (var chapter in Levels.GroupBy(Chapter))
            Assert.True(Base(chapter.Last()) > Base(chapter.First()) + 5, $"chapter {chapter.Key} barely rises");
        // Every scroll of the catalogue can be won somewhere, the rarest only late.
        Assert.Equal(Enumerable.Range(1, 30), Levels.SelectMany(l => l.scroll).Distinct().Order());
        Assert.All(Levels.Where(l => Chapter(l) == 1), l => Assert.True(TopScroll(l) < (int)ItemColor.RED, $"{l.code}: a Legendary scroll in chapter 1"));
    }

    /// <summary>
    /// A fight reckoned without criticals, dodging or skills: the punches a hero needs to kill every
    /// enemy of a level at Easy, and how many of its hardest blows he survives.
    /// </summary>
    static (int punches, int blows) Reckon(LevelData level, EnemiesDefine enemies, int punch, int hp, int defence)
    {
        int punches = 0, worst = 1;
        foreach (var wave in new[] { level.turn1, level.turn2, level.turn3, level.boss })
        {
            foreach (var g in LevelData.ReadWave(wave))
            {
                var e = enemies.getEnemies(g.name)!;
                var played = g.level >= 1 ? g.level - 1 : 0;
                var f = e.GetFactor(played);
                int Scaled(int v) => (int)(f * v);
                var perPunch = Math.Max(1, punch - Scaled(e.defense));
                punches += g.count * (Scaled(e.hp) / perPunch + 1); // an enemy falls below 0 HP
                worst = Math.Max(worst, Scaled(e.damage) - defence);
            }
        }
        return (punches, hp / worst + 1);
    }

    [Fact]
    public void A_new_hero_wins_the_first_level_and_cannot_yet_win_the_last_ones()
    {
        var holder = ModelGame.Boot();
        var p = holder.playerData;
        Assert.Equal(0, p.level);
        var punch = p.atk + holder.skillData.getDamageAskill(SkillData.NormalAttack);

        var first = holder.levelDatas[0];
        var (punches, blows) = Reckon(first, holder.enemiesDefine, punch, p.hp, p.def);
        // A punch a second for half the clock (sturdy enemies, soft blows), and room for many more blows than there are enemies.
        Assert.True(punches <= 90, $"1-1 takes {punches} punches");
        Assert.True(blows >= 3 * Turns(first).Sum(Enemies), $"1-1: the hero falls after {blows} blows");

        foreach (var late in holder.levelDatas.Where(l => Chapter(l) == 2 && Number(l) >= 16))
        {
            var (need, _) = Reckon(late, holder.enemiesDefine, punch, p.hp, p.def);
            // Two punches a second for the whole 180 seconds would not be enough.
            Assert.True(need > 360, $"{late.code}: a new hero needs only {need} punches");
        }
    }
}
