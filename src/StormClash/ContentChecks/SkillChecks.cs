/*
 * Checks the skill definitions and then the saved skill records against them. CheckSkills joins
 * passive and active skills into one list, each with its path for the reports, and gathers all
 * codes before it follows any reference between skills. Records are compared in both directions:
 * each needs a defined skill, and each skill needs a record. Prices tests the price lists, which
 * are stored as text.
 */
using System.Globalization;

// The skill tree and its saved records.
public static partial class ContentCheck
{
    sealed partial class Checker
    {
        void CheckSkills(SkillDefine? define, SkillData? data)
        {
            // Without definitions there is nothing to compare the records with, so these are not
            // checked either.
            if (define == null) return;
            var file = FileOf(typeof(SkillDefine));
            var all = new List<(string path, Skill skill)>();
            for (var i = 0; i < define.skillPassives.Count; i++) all.Add(($"skillPassives[{i}]", define.skillPassives[i]));
            for (var i = 0; i < define.skillActives.Count; i++) all.Add(($"skillActives[{i}]", define.skillActives[i]));
            var codes = new HashSet<string>();
            // Done in a pass of its own because a skill may refer to one that comes later in the
            // list, or in the other list.
            foreach (var (p, s) in all)
                if (!codes.Add(s.code)) Bad(file, p + ".code", s.code, "used twice");
            foreach (var required in new[] { SkillData.NormalAttack, SkillData.Tornado })
                if (!codes.Contains(required)) Bad(file, "skillActives", required, "missing: the hero reads this skill");

            foreach (var (p, s) in all)
            {
                // An empty requirement means none and passes.
                if (!string.IsNullOrEmpty(s.skillReq) && !codes.Contains(s.skillReq)) Bad(file, p + ".skillReq", s.skillReq, "no skill has this code");
                for (var i = 0; i < s.nextSkill.Count; i++)
                    if (!codes.Contains(s.nextSkill[i])) Bad(file, $"{p}.nextSkill[{i}]", s.nextSkill[i], "no skill has this code");
                for (var i = 0; i < s.inGroupSkills.Length; i++)
                    if (!codes.Contains(s.inGroupSkills[i])) Bad(file, $"{p}.inGroupSkills[{i}]", s.inGroupSkills[i], "no skill has this code");
                Prices(file, p + ".goldUpgrades", s.goldUpgrades);
                Prices(file, p + ".rubyUpgrades", s.rubyUpgrades);
                if (s is SkillActive a)
                {
                    // One more than SkillLevels, because level 0 has a figure too: ten purchases
                    // lead through eleven levels.
                    MinLength(file, p + ".damages", a.damages.Length, SkillLevels + 1, "one figure per skill level 0 to 10");
                    MinLength(file, p + ".coolDowns", a.coolDowns.Length, SkillLevels + 1, "one figure per skill level 0 to 10");
                }
                else if (s is SkillPassive ps)
                {
                    MinLength(file, p + ".effectValue", ps.effectValue.Length, SkillLevels + 1, "one figure per skill level 0 to 10");
                    if (!Enum.IsDefined(ps.addType)) Bad(file, p + ".addType", (int)ps.addType, "not an effect kind (0 to 7)");
                }
            }

            // The definitions have been checked in full by now; only the comparison with records
            // needs the data.
            if (data == null) return;
            var dataFile = FileOf(typeof(SkillData));
            var saved = new HashSet<string>();
            for (var i = 0; i < data.skillSaves.Count; i++)
            {
                var s = data.skillSaves[i];
                // A record with an unknown code is not added to the set, but its level and
                // conditions are still tested.
                if (!codes.Contains(s.code)) Bad(dataFile, $"skillSaves[{i}].code", s.code, $"no skill of {file} has this code");
                else if (!saved.Add(s.code)) Bad(dataFile, $"skillSaves[{i}].code", s.code, "used twice");
                if (s.level < 0 || s.level > SkillLevels) Bad(dataFile, $"skillSaves[{i}].level", s.level, "a skill level is 0 to 10");
                if (s.conditions.Length != 3) Count(dataFile, $"skillSaves[{i}].conditions", s.conditions.Length, "needs the three learning conditions");
            }
            // The reverse direction, possible only once all the records have been gathered.
            foreach (var (p, s) in all)
                if (!saved.Contains(s.code)) Bad(file, p + ".code", s.code, $"no record in {dataFile}, so it can never be learned");
        }

        /// <summary>Ten comma-separated whole prices, one per level to buy.</summary>
        void Prices(string file, string path, string prices)
        {
            // Null is treated as empty text, which splits into one empty part and so fails the
            // count below.
            var parts = (prices ?? "").Split(',');
            if (parts.Length < SkillLevels) { Bad(file, path, prices, $"needs {SkillLevels} comma-separated prices"); return; }
            // Every part must be a number, even beyond the ten needed, so a comma at the end
            // fails. The first bad part ends the check, giving one report per list.
            foreach (var part in parts)
                if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) { Bad(file, path, prices, $"price {Q(part)} is not a whole number"); return; }
        }
    }
}
