using Engine;

/// <summary>
/// What skipping a won level pays, worked out from its definition alone: per kind of enemy in each
/// wave (however many of it the wave holds) its experience at its level, 2 to 24 gold and a ruby
/// chance; every material of the three turns; one of the level's scrolls at random.
/// </summary>
public sealed record SkipReward(int Exp, int Gold, int Ruby, int[] Materials, string? Scroll, IReadOnlyList<string> Problems)
{
    /// <summary>
    /// The reward for <paramref name="def"/>. The random draws come in the order the game has always
    /// made them (gold then ruby per kind, then the scroll), so a seeded source gives the same reward.
    /// Bad content costs only its own part; each is named in <see cref="Problems"/>.
    /// </summary>
    public static SkipReward For(LevelData def, EnemiesDefine enemies, IReadOnlyDictionary<int, string> scrollCodes,
        int rubyPercent, int materialSlots, GameRandom random)
    {
        var problems = new List<string>();
        int exp = 0, gold = 0, ruby = 0;
        foreach (var wave in new[] { def.turn1, def.turn2, def.turn3, def.boss })
        {
            var groups = LevelData.ReadWave(wave, (kind, text) =>
                problems.Add($"Level {def.code}: \"{text}\" of {kind} is not a number; that kind gives nothing."));
            foreach (var g in groups)
            {
                if (enemies.getEnemies(g.name) is { } enemy) exp += enemy.getExp(g.level);
                else problems.Add($"Level {def.code}: no enemy definition named \"{g.name}\"; it gives no experience.");
                gold += random.Range(2, 25);
                if (random.Range(1, 101) < rubyPercent) ruby += 1;
            }
        }

        var materials = new int[materialSlots];
        foreach (var turn in new[] { def.materialTurn1, def.materialTurn2, def.materialTurn3 })
            foreach (var (code, amount) in LevelData.ReadMaterials(turn))
            {
                if (code >= 1 && code <= materialSlots) materials[code - 1] += amount;
                else problems.Add($"Level {def.code}: material {code} is not one of the {materialSlots}; it is not paid.");
            }

        string? scroll = null;
        if (def.scroll.Length > 0)
        {
            var id = def.scroll[random.Range(0, def.scroll.Length)];
            if (scrollCodes.TryGetValue(id, out var code)) scroll = code;
            else problems.Add($"Level {def.code}: scroll id {id} names no scroll; none is paid.");
        }
        return new SkipReward(exp, gold, ruby, materials, scroll, problems);
    }
}
