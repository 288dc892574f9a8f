/*
 * Checks the hero's level table and the enemy list after the definition files have been loaded
 * into their models. Both methods only append to the shared problem list through Bad, Count and
 * MinLength, and they carry on after a finding, so one run reports many faults. Neither stops the
 * run or changes the model.
 */
using System.Globalization;

// The hero's level table and the enemies' figures.
public static partial class ContentCheck
{
    sealed partial class Checker
    {
        void CheckPlayerDefine(PlayerDefine? d)
        {
            // Get has already reported a missing file, and Load one that failed to read, so null
            // adds nothing here.
            if (d == null) return;
            var file = FileOf(typeof(PlayerDefine));
            MinLength(file, "playerStats", d.playerStats.Length, HeroLevels, "a row for every hero level 0 to 99");
            for (var i = 0; i < d.playerStats.Length; i++)
            {
                // A null row becomes one empty column, so it is reported as too short instead of
                // throwing.
                var columns = (d.playerStats[i] ?? "").Split(',');
                // The chain gives at most one problem per row, and the length test must come first
                // because column 3 is indexed next. Row 0 may ask for 0 experience; row 1 with 0
                // is reported.
                if (columns.Length <= ExpColumn) Bad(file, $"playerStats[{i}]", d.playerStats[i], "needs at least 4 comma-separated columns");
                else if (!int.TryParse(columns[ExpColumn], NumberStyles.Integer, CultureInfo.InvariantCulture, out var exp) || exp < 0)
                    Bad(file, $"playerStats[{i}]", d.playerStats[i], "column 3 (experience) is not a whole number of 0 or more");
                else if (i > 0 && exp < 1)
                    Bad(file, $"playerStats[{i}]", d.playerStats[i], "column 3 (experience): every level after the first must ask for some");
            }
            if (d.iapGiftPoint.Length != VipTiers) Count(file, "iapGiftPoint", d.iapGiftPoint.Length, $"needs one threshold per VIP tier ({VipTiers})");
            // Equal neighbours fail too: 10, 10 is reported at index 1.
            for (var i = 1; i < d.iapGiftPoint.Length; i++)
                if (!(d.iapGiftPoint[i] > d.iapGiftPoint[i - 1])) Bad(file, $"iapGiftPoint[{i}]", d.iapGiftPoint[i], "VIP thresholds must rise");
            if (d.baseHp < 1) Bad(file, "baseHp", d.baseHp, "the hero needs hit points");
        }

        void CheckEnemies(EnemiesDefine enemies)
        {
            var file = FileOf(typeof(EnemiesDefine));
            var seen = new HashSet<string>();
            for (var i = 0; i < enemies.list.Count; i++)
            {
                var e = enemies.list[i];
                var p = $"list[{i}]";
                // Add records the name as it tests it, so a repeat is reported at its later index
                // and skips the kind lookup.
                if (string.IsNullOrEmpty(e._name)) Bad(file, p + "._name", e._name, "empty name");
                else if (!seen.Add(e._name)) Bad(file, p + "._name", e._name, "used twice; only the first is ever found");
                else if (EnemyKinds.Find(e._name) == null) Bad(file, p + "._name", e._name, "no enemy kind of the game has this code, so it has no body to fight with");
                if (e.hp < 1) Bad(file, p + ".hp", e.hp, "an enemy needs hit points");
                if (e.damage < 0) Bad(file, p + ".damage", e.damage, "negative");
                if (e.defense < 0) Bad(file, p + ".defense", e.defense, "negative");
                if (e.exp < 0) Bad(file, p + ".exp", e.exp, "negative");
                if (!(e.speed > 0)) Bad(file, p + ".speed", e.speed, "seconds per unit must be above 0");
                // NaN fails the first test, as it compares false with everything; infinity passes
                // that one and needs the second.
                if (!(e.increase > 0) || !float.IsFinite(e.increase)) Bad(file, p + ".increase", e.increase, "the growth factor must be above 0");
            }
        }
    }
}
