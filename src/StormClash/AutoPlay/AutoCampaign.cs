using System.Globalization;
using System.Text;
using Engine;
using Engine.Services;

/// <summary>
/// The campaign of the automatic player: every level in unlock order on one save, with a spending
/// profile between levels. The careful player claims its gifts and missions, learns and raises skills,
/// upgrades and crafts gear and opens chests with the keys it has, as the menus let a player; the thrifty
/// one spends and claims nothing. A lost
/// level is retried after replaying the one before it (for its rewards), up to <see cref="MaxTries"/>.
/// </summary>
public static partial class AutoCampaign
{
    public enum Style { Careful, NoSpending }

    public const int MaxTries = 6;

    /// <summary>One level of a campaign: how many tries it took and where the player stood after it.</summary>
    public sealed record LevelRow(string Level, int Tries, bool Won, int Stars, int TimeLeft, int HeroLevel, int GearScore, int Gold, int Rubies)
    {
        /// <summary>Tries lost to the clock rather than by a death.</summary>
        public int TimeOuts { get; init; }

        /// <summary>The longest stretch of the last try with no enemy on screen, in seconds.</summary>
        public double LongestEmpty { get; init; }

        public string Line() => string.Create(CultureInfo.InvariantCulture,
            $"{Level,-6} {(Won ? "won" : "lost"),-5} tries {Tries}  stars {Stars}  left {TimeLeft,3} s  hero lv {HeroLevel,2}  gear {GearScore,4}  gold {Gold,6}  rubies {Rubies,4}  empty {LongestEmpty,4:0.0} s  time-outs {TimeOuts}");
    }

    /// <summary>Plays the campaign on the save in <paramref name="dataDir"/> (a new one when empty), writing a line per level to <paramref name="output"/>.</summary>
    public static List<LevelRow> Play(int difficulty, int seed, Style profile, string dataDir, TextWriter? output = null, IReadOnlyList<string>? levels = null)
    {
        levels ??= AutoPlayRun.AllLevels();
        KeysUsed = FreeChests = 0;
        LastClaims = new Claims();
        var rows = new List<LevelRow>();
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var tries = 0;
            AutoPlayRun.Outcome? last = null;
            var timeOuts = 0;
            while (tries < MaxTries)
            {
                if (tries > 0 && i > 0)
                {
                    // Lost: a round of the level before for its gold and experience, then spend and try again.
                    Between(dataDir, profile);
                    AutoPlayRun.Play(levels[i - 1], difficulty, seed * 7919 + i * 131 + tries, dataDir);
                }
                Between(dataDir, profile);
                tries++;
                last = AutoPlayRun.Play(level, difficulty, seed * 7919 + i * 131 + tries * 17, dataDir);
                if (last.Won) break;
                if (last.Finished && last.TimeLeft <= 0) timeOuts++;
            }
            var (heroLevel, gear, gold, rubies) = Standing(dataDir);
            var row = new LevelRow(level, tries, last?.Won ?? false, last?.Stars ?? 0, last?.TimeLeft ?? 0, heroLevel, gear, gold, rubies) { LongestEmpty = last?.LongestEmpty ?? 0, TimeOuts = timeOuts };
            rows.Add(row);
            output?.WriteLine(row.Line());
            if (!row.Won) break;
        }
        return rows;
    }

    public static string Table(IReadOnlyList<LevelRow> rows)
    {
        var sb = new StringBuilder();
        var won = rows.Count(r => r.Won);
        sb.Append(string.Create(CultureInfo.InvariantCulture,
            $"won {won} of {rows.Count} levels; tries {rows.Sum(r => r.Tries)}; most tries on one level {(rows.Count == 0 ? 0 : rows.Max(r => r.Tries))}; longest empty stretch {(rows.Count == 0 ? 0 : rows.Max(r => r.LongestEmpty)):0.0} s; tries lost to the clock {rows.Sum(r => r.TimeOuts)}; chests opened: {FreeChests} free, {KeysUsed} with keys; claimed: {LastClaims.Line()}"));
        return sb.ToString();
    }

    /// <summary>Boots the save to the home screen, runs <paramref name="work"/> there, and closes it.</summary>
    public static T AtHome<T>(string dataDir, Func<World, T> work)
    {
        var wasConsole = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            // The treasure page open, as a player goes there to open chests.
            var world = GameApp.CreateWorld(new GameOptions { DataDir = dataDir, Seed = 1, NoLogFile = true, StartPage = "Treasure", Clock = new ManualClock(new DateTime(2026, 3, 14, 10, 0, 0)) });
            PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1);
            var host = new HeadlessHost(world);
            host.RunUntil(() => DataHolder.HasInstance && world.Scenes.ActiveScene?.Name == SceneNames.MainMenu, 3000);
            host.Step(30);
            var result = work(world);
            host.Step(5);
            return result;
        }
        finally
        {
            GameApp.Shutdown();
            GameApp.ResetStatics();
            Log.ConsoleEnabled = wasConsole;
        }
    }

    internal static void Between(string dataDir, Style profile)
    {
        if (profile == Style.NoSpending) return;
        AtHome(dataDir, world =>
        {
            // A menu tutorial would hold every purchase; a player who has come this far has seen them.
            TutorialManager.isTutorialing = false;
            claimAll(world);
            openChests(world);
            craftAndWear();
            spend();
            return 0;
        });
    }

    static (int level, int gear, int gold, int rubies) Standing(string dataDir) => AtHome(dataDir, _ =>
    {
        var p = DataHolder.Instance.playerData;
        return (p.level, GearScore(), p.gold, p.ruby);
    });

    /// <summary>The equipment worn, as a number: per piece its rarity and level (a common +0 counts 1).</summary>
    public static int GearScore()
    {
        var holder = DataHolder.Instance;
        var score = 0;
        foreach (MainItemType t in Enum.GetValues<MainItemType>())
        {
            var key = holder.playerData.GetSlot(t);
            if (string.IsNullOrEmpty(key) || holder.inventory.getMainItemByKey(key) is not { } piece) continue;
            var rarity = (int)(holder.mainItemsDefine.getMainByCode(piece.code)?.color ?? ItemColor.WHITE);
            score += (rarity + 1) * (piece.level + 1);
        }
        return score;
    }

    /// <summary>Keys opened into chests by the last campaign, for its report.</summary>
    public static int KeysUsed { get; private set; }

    /// <summary>Free timed chests opened by the last campaign.</summary>
    public static int FreeChests { get; private set; }

    static void openChests(World world)
    {
        var chests = world.FindObjectsOfType<ChestManager>().FirstOrDefault();
        if (chests == null) return;
        var bag = DataHolder.Instance.inventory;
        for (var kind = 0; kind < bag.freeKey.Length; kind++)
        {
            // The free opening of a timed chest, when it waits.
            if (bag.freeKey[kind] != 1) continue;
            try { chests.freex1(kind); }
            catch (InvalidOperationException) { continue; }
            if (bag.freeKey[kind] != 1) FreeChests++;
        }
        for (var kind = 0; kind < ChestManager.KeyCodes.Length; kind++)
            for (var n = 0; n < 50 && chests.KeysOf(kind) > 0; n++)
            {
                var before = chests.KeysOf(kind);
                try { chests.useX1Key(kind); }
                catch (InvalidOperationException) { break; }
                if (chests.KeysOf(kind) >= before) break;
                KeysUsed += before - chests.KeysOf(kind);
            }
    }

    /// <summary>Crafts what the recipes allow and wears a piece for every empty slot, or a rarer one than it wears.</summary>
    static void craftAndWear()
    {
        var holder = DataHolder.Instance;
        foreach (var scroll in holder.inventory.scrollItems.ToArray())
        {
            if (!scroll.canCraft()) continue;
            try { scroll.craft(); }
            catch (InvalidOperationException) { }
        }
        foreach (var piece in holder.inventory.mainItems.ToArray())
        {
            if (holder.mainItemsDefine.getMainByCode(piece.code) is not { } def) continue;
            var slot = holder.playerData.GetSlot(def.itemType);
            var worn = string.IsNullOrEmpty(slot) ? null : holder.inventory.getMainItemByKey(slot);
            var wornColor = worn != null ? holder.mainItemsDefine.getMainByCode(worn.code)?.color ?? ItemColor.WHITE : (ItemColor)(-1);
            if (worn == null || def.color > wornColor) holder.playerData.equippItem(def.itemType, piece.key);
        }
        holder.playerData.reCalStat();
    }

    /// <summary>Gold first for skills not yet learned, then the worn gear, then skill levels, the cheapest first, while it lasts.</summary>
    static void spend()
    {
        var holder = DataHolder.Instance;
        for (var round = 0; round < 200; round++)
        {
            foreach (var s in holder.skillData.skillSaves) s.calCondition();
            var learn = holder.skillData.skillSaves.Where(s => s.level == 0 && s.canUpgradeGold()).OrderBy(price).FirstOrDefault();
            if (learn != null) { learn.upgrade(0); continue; }

            var piece = worn(holder).Where(p => p.canUpgradeWithGold()).OrderBy(p => p.getGoldCostUpgadeNextLevel()).FirstOrDefault();
            var skill = holder.skillData.skillSaves.Where(s => s.level > 0 && s.canUpgradeGold()).OrderBy(price).FirstOrDefault();
            if (piece == null && skill == null) break;
            if (piece != null && (skill == null || piece.getGoldCostUpgadeNextLevel() <= price(skill)))
            {
                try { piece.upgradeGold(); }
                catch (InvalidOperationException) { }
            }
            else skill!.upgrade(0);
        }
        // Rubies beyond a reserve (for a continue) go on the worn gear too.
        for (var round = 0; round < 100; round++)
        {
            var piece = worn(holder).Where(p => p.canUpgradeWithRuby() && holder.playerData.ruby - p.getRubyCostUpgadeNextLevel() >= RubyReserve)
                .OrderBy(p => p.getRubyCostUpgadeNextLevel()).FirstOrDefault();
            if (piece != null)
            {
                try { piece.upgradeRuby(); }
                catch (InvalidOperationException) { }
                continue;
            }
            var skill = holder.skillData.skillSaves.Where(s => s.level > 0 && s.canUpgradeRuby() && holder.playerData.ruby - rubyPrice(s) >= RubyReserve)
                .OrderBy(rubyPrice).FirstOrDefault();
            if (skill == null) break;
            skill.upgrade(1);
        }
        holder.playerData.reCalStat();
    }

    /// <summary>Rubies the careful player keeps for a continue.</summary>
    public const int RubyReserve = 100;

    static int rubyPrice(SkillSave s) => DataHolder.Instance.skillDefine.getSkill(s.code)?.getRubyNextLevel(s.level) ?? int.MaxValue;

    static int price(SkillSave s) => DataHolder.Instance.skillDefine.getSkill(s.code)?.getGoldNextLevel(s.level) ?? int.MaxValue;

    static IEnumerable<MainItemInven> worn(DataHolder holder)
    {
        foreach (MainItemType t in Enum.GetValues<MainItemType>())
        {
            var key = holder.playerData.GetSlot(t);
            if (!string.IsNullOrEmpty(key) && holder.inventory.getMainItemByKey(key) is { } piece) yield return piece;
        }
    }
}
