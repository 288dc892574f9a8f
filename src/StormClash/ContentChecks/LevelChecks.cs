/*
 * Checks the level folder as a whole and the contents of each level file. CheckLevels puts the
 * files in level order, notes which chapter and number each name stands for, passes each level
 * that loads to CheckLevel, and at the end looks for gaps in the numbering. Wave and Materials
 * read the flat arrays of a level as triples and pairs, and the enemy count that Wave returns lets
 * CheckLevel judge whether the turns can follow one another. The enemy and item definitions may be
 * null; then only the tests that need them are left out.
 */
using System.Globalization;

// The level files: names, codes, waves, materials and scrolls.
public static partial class ContentCheck
{
    sealed partial class Checker
    {
        void CheckLevels(EnemiesDefine? enemies, MainItemsDefine? items)
        {
            var folder = _content.PathOf(DataHolder.LevelFolder);
            // Stops here because listing a folder that does not exist would throw.
            if (!Directory.Exists(folder)) { BadFile(DataHolder.LevelFolder, "missing: the game has no levels"); return; }
            var files = Directory.GetFiles(folder, "*.json");
            var names = Array.ConvertAll(files, f => Path.GetFileNameWithoutExtension(f)!);
            // Sorts the names and moves the paths along with them, so both arrays stay paired. The
            // order comes from LevelCode, as plain text would put 1-10 before 1-2.
            Array.Sort(names, files, Comparer<string>.Create((a, b) => LevelCode.OrderOf(a).CompareTo(LevelCode.OrderOf(b))));
            // Worked out from the names present, not from the limit of the level select, and used
            // below as the number of levels each chapter must have.
            var chapterSize = LevelCode.ChapterSizeOf(names);
            // Chapter number to the level numbers found in it; only names the level select can
            // open are entered.
            var found = new Dictionary<int, HashSet<int>>();
            var codes = new Dictionary<string, string>();
            foreach (var path in files)
            {
                var name = Path.GetFileNameWithoutExtension(path);
                var file = DataHolder.LevelFolder + Path.GetFileName(path);
                if (!LevelCode.TryParse(name, out var code))
                    BadFile(file, "the name is not chapter-number (such as 1-1), so the level select never opens it");
                else if (code.Number > SelectLevel.LevelsPerChapter)
                    BadFile(file, $"a chapter has levels 1 to {SelectLevel.LevelsPerChapter}; the level select never opens this one");
                else
                    (found.TryGetValue(code.ChapterNumber, out var set) ? set : found[code.ChapterNumber] = new HashSet<int>()).Add(code.Number);
                // A file that does not load is skipped only now, after its number was noted, so
                // the gap check does not call it missing as well. A badly named file still gets
                // this far and has its contents checked.
                if (Load(typeof(LevelData), file) is not LevelData level) continue;
                // A level may leave out its code; it then takes the file name and passes the
                // comparison below.
                if (string.IsNullOrEmpty(level.code)) level.code = name;
                if (level.code != name) Bad(file, "code", level.code, $"differs from the file name {name}; the level is stored and configured under its code");
                else if (codes.TryGetValue(level.code, out var other)) Bad(file, "code", level.code, $"also the code of {other}");
                else codes[level.code] = file;
                CheckLevel(file, level, enemies, items);
            }
            // Covers a chapter 1 with no usable level at all; single gaps are found by the loop
            // below.
            if (!found.ContainsKey(1)) BadFile(DataHolder.LevelFolder, "1-1.json is missing: the first level of the game");
            foreach (var (chapter, numbers) in found)
            {
                // Looks one chapter back: with chapters 1 and 4 present, it names chapter 3.
                if (chapter > 1 && !found.ContainsKey(chapter - 1)) BadFile(DataHolder.LevelFolder, $"chapter {chapter - 1} is missing before chapter {chapter}");
                // With a chapter size of 4 and levels 1, 2 and 4 found, level 3 is reported.
                for (var n = 1; n <= chapterSize; n++)
                    if (!numbers.Contains(n)) BadFile(DataHolder.LevelFolder, $"{new LevelCode(chapter, n)}.json is missing: levels unlock one after another");
            }
        }

        void CheckLevel(string file, LevelData level, EnemiesDefine? enemies, MainItemsDefine? items)
        {
            var t1 = Wave(file, "turn1", level.turn1, enemies);
            var t2 = Wave(file, "turn2", level.turn2, enemies);
            var t3 = Wave(file, "turn3", level.turn3, enemies);
            // Bosses are optional, so an empty array counts as 0. A single entry also gives 0 and
            // gets its own message below instead of the one about triples.
            var bosses = level.boss.Length > 1 ? Wave(file, "boss", level.boss, enemies) : 0;
            if (level.boss.Length == 1) Bad(file, "boss[0]", level.boss[0], "a lone name is no boss triple (enemy, count, level); the game ignores it");
            // Only a death ends a turn, so an empty first or second turn never ends.
            if (t1 == 0) Count(file, "turn1", level.turn1.Length, "no enemy: the turn would never end");
            // Compares with exactly 0: a wave with an unreadable count returns -1 and has been
            // reported already, so it is not called empty too.
            if (t2 == 0) Count(file, "turn2", level.turn2.Length, "no enemy: the turn would never end");
            // Bosses come in on a death in turn 3; without one they never do.
            if (bosses != 0 && t3 == 0) Count(file, "turn3", level.turn3.Length, "no enemy, so the bosses never enter");
            Materials(file, "materialTurn1", level.materialTurn1);
            Materials(file, "materialTurn2", level.materialTurn2);
            Materials(file, "materialTurn3", level.materialTurn3);
            if (level.scroll.Length == 0) Count(file, "scroll", 0, "the level's item and the skip reward draw one of these");
            var scrolls = GetScrollItemById.getInstance();
            for (var i = 0; i < level.scroll.Length; i++)
            {
                // Two steps: the number must be in the scroll table, and the code found there must
                // be in the catalogue. Without a catalogue only the first is tested.
                if (!scrolls.TryGetValue(level.scroll[i], out var code)) Bad(file, $"scroll[{i}]", level.scroll[i], $"a scroll number is 1 to {scrolls.Count}");
                else if (items != null && items.getScrollByCode(code) == null) Bad(file, $"scroll[{i}]", level.scroll[i], $"its scroll {code} is not in {FileOf(typeof(MainItemsDefine))}");
            }
            if (level.exp < 0) Bad(file, "exp", level.exp, "negative");
            if (level.gold < 0) Bad(file, "gold", level.gold, "negative");
        }

        /// <summary>Checks a wave's triples; returns how many enemies it holds, -1 when a count does not read.</summary>
        int Wave(string file, string field, string[] wave, EnemiesDefine? enemies)
        {
            // An incomplete end is reported, yet the whole triples before it are still read: of 5
            // entries the loop takes 0 to 2 and leaves out 3 and 4.
            if (wave.Length % 3 != 0) Count(file, field, wave.Length, "not whole triples of enemy, count and level");
            var total = 0;
            var unread = false;
            for (var i = 0; i + 2 < wave.Length; i += 3)
            {
                // The null test comes first so that the lookup only gets a real name.
                if (enemies != null && (wave[i] == null || enemies.getEnemies(wave[i]) == null))
                    Bad(file, $"{field}[{i}]", wave[i], $"no enemy of {FileOf(typeof(EnemiesDefine))} has this name");
                // Surrounding spaces are accepted, while null, 2.5 and 0 are refused.
                if (!Whole(wave[i + 1], out var count) || count < 1)
                {
                    Bad(file, $"{field}[{i + 1}]", wave[i + 1], "the count is not a whole number of 1 or more");
                    unread = true;
                }
                else total += count;
                // Level 0 is valid, though a count of 0 is not.
                if (!Whole(wave[i + 2], out var lv) || lv < 0) Bad(file, $"{field}[{i + 2}]", wave[i + 2], "the level is not a whole number of 0 or more");
            }
            // A partial total would mislead the caller: counts of 2, x and 3 add up to 5, but the
            // result is -1.
            return unread ? -1 : total;
        }

        /// <summary>The game reads counts and levels as decimal integers.</summary>
        static bool Whole(string? text, out int value) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

        /// <summary>
        /// Pairs lie flat: 2, 5, 1, 3 means 5 of material 2 and 3 of material 1. An empty array
        /// passes, and an odd last entry is reported and not read.
        /// </summary>
        void Materials(string file, string field, int[] pairs)
        {
            if (pairs.Length % 2 != 0) Count(file, field, pairs.Length, "not whole pairs of material and amount");
            for (var i = 0; i + 1 < pairs.Length; i += 2)
            {
                // Material numbers start at 1, so 0 is refused; CheckCatalogue makes sure that the
                // catalogue follows the same numbering.
                if (pairs[i] < 1 || pairs[i] > GetItemById.Codes.Length) Bad(file, $"{field}[{i}]", pairs[i], $"a material number is 1 to {GetItemById.Codes.Length}");
                if (pairs[i + 1] < 1) Bad(file, $"{field}[{i + 1}]", pairs[i + 1], "an amount of nothing");
            }
        }
    }
}
