#!/usr/bin/env python3
"""Writes the level definitions content/GameData/LevelData/1-1.json ... 2-20.json.

Run from anywhere: python3 content/tools/make_levels.py
It reads the enemy, hero, item and skill definitions of content/Definitions/ (run make_definitions.py
first when those change), so the experience and gold figures and the difficulty table always match
them. The output is the same on every run. The reasons behind the numbers are in
content/GameData/LEVELS.md; `--table` prints the table that note quotes.
"""
import json
import math
import os
import sys

CONTENT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFS = os.path.join(CONTENT, "Definitions")
OUT = os.path.join(CONTENT, "GameData", "LevelData")

CHAPTERS, LEVELS = 2, 20


def load(name):
    with open(os.path.join(DEFS, name), encoding="utf-8") as f:
        return json.load(f)


ENEMIES = {e["_name"]: e for e in load("EnemiesDefine.json")["list"]}

# ---------------------------------------------------------------- the curve
# g counts the levels from 0 (1-1) to 39 (2-20); h is the level's number within its chapter, 1..20.


def enemy_level(g):
    """The written level of a level's plain enemies (the game plays level - 1)."""
    if g < LEVELS:
        return 1 + g // 2                       # 1-1: 1 ... 1-20: 10
    # Two levels every five (2-1: 10 ... 2-20: 17): the hero who replays on Normal and Hard meets
    # chapter 2 with no more than he earned there, so its end must not ask for a hero grown on the
    # gold of a hundred replays (LEVELS.md, "Fifth retune").
    return 10 + ((g - LEVELS) * 2) // 5


TURN_AT_MOST = 14                               # twice the field (7)
LEVEL_AT_MOST = 40
FINALE_CUT = [4, 8]                             # chapter 1, chapter 2


def turn_counts(g, boss, bosses=0):
    """Enemies in turns 1, 2 and 3: each chapter climbs from a short opening to a long last stretch,
    so the clock binds late in a chapter and hardly at its start."""
    h = g % LEVELS                              # 0 ... 19 within the chapter
    if g < LEVELS:
        t1 = 3 + (h * 10) // 19                 # 1-1: 3 ... 1-20: 13
    else:
        t1 = 7 + (h * 5) // 19                  # 2-1: 7 ... 2-20: 12
    if h >= STURDY_FROM:
        # A chapter's last stretch: the clock is the enemy. Its first level takes one step of the two,
        # so the fragile kinds leaving and the turns growing do not land on the same level at full weight.
        # Chapter 1's takes both at once: a hero with Fast Punch and a body skill cleared it with
        # three stars on two seeds of three.
        t1 += 1 if h == STURDY_FROM and g >= LEVELS else 2
    t2, t3 = t1 + (1 if h >= 4 else 0), t1 + 1 + (1 if h >= 10 else 0)
    if boss:
        t3 -= 3                                 # the boss takes the rest of the clock
    turns = [min(TURN_AT_MOST, t) for t in (t1, t2, t3)]
    # 180 seconds for the whole level: more than 40 kills would leave under 4.5 s a kill.
    # The last turn gives way first, so the turns before it never shrink from one level to the next.
    # A chapter's finale holds four fewer (eight in chapter 2): its two bosses, half again as sturdy
    # on Normal, took the whole clock and lost Normal and Hard 1-20 to it on one try in three, and
    # the Chaos Lord and Vorgath in the crowd of 2-20 stopped a Normal campaign there.
    at_most = LEVEL_AT_MOST - (FINALE_CUT[g // LEVELS] if h == LEVELS - 1 else 0)
    while sum(turns) + bosses > at_most and turns[2] > 1:
        turns[2] -= 1
    return turns


# Plain kinds in the order they join, with the level index of their first appearance and of their
# last (chapter 2 retires the bats; its own kinds arrive in the first levels).
KINDS = [
    ("Bat", 0, 19), ("Goblin", 0, 39), ("Archer", 2, 39), ("Orc", 5, 39),
    ("ShieldMan", 7, 39), ("Marshclaw", 12, 39), ("Harpy", 20, 39), ("Troll", 23, 39),
]

# Bosses on the milestone levels: (chapter, number) -> boss kinds, one of each.
BOSSES = {
    (1, 5): ["SpearKnight"],
    (1, 10): ["Vorgath"],
    (1, 15): ["Frostek"],
    (1, 20): ["Golemite", "Vesk"],
    (2, 5): ["ShieldManBoss"],
    (2, 10): ["Grolm"],
    (2, 15): ["Frostek", "SpearKnight"],
    (2, 20): ["ChaosBoss", "Vorgath"],
}
# Bosses stand this many levels above the level's plain enemies: one in chapter 1, where the player
# meets the first of them, two in chapter 2.
BOSS_LEVEL_BONUS = [1, 2]


# The last levels of a chapter leave out its most fragile kinds, so their turns take longer to clear
# without paying more experience (a sturdy kind pays less per hit point).
FRAGILE = ["Bat", "Archer"]
STURDY_FROM = 15                                # 1-16 and 2-16 on


def pool(g):
    kinds = [name for name, first, last in KINDS if first <= g <= last]
    if g % LEVELS >= STURDY_FROM:
        kinds = [k for k in kinds if k not in FRAGILE]
    return kinds


def newest(g):
    """A kind that joined in the last three levels, shown in turns 2 and 3 so the player meets it."""
    fresh = [name for name, first, _ in KINDS if 0 < first <= g < first + 3]
    return fresh[-1] if fresh else None


FRESH_AT_MOST = 2
SETTLING_AT_MOST = 3


def cap(kind, g):
    """How many of a kind one turn may hold: few while it is new (None: no limit)."""
    first = next(f for name, f, _ in KINDS if name == kind)
    if first == 0 or g >= first + 6:
        return None
    return FRESH_AT_MOST if g < first + 3 else SETTLING_AT_MOST


def turn_wave(g, t, count, level):
    """One turn's triples: one kind for up to 3 enemies, two up to 7, three above."""
    fresh = newest(g)
    # A kind that has just joined never opens a level: the player meets it in turn 2.
    kinds_here = [k for k in pool(g) if t > 0 or k != fresh]
    k = 1 if count <= 3 else 2 if count <= 7 else 3
    chosen = []
    if fresh and t > 0:
        chosen.append(fresh)
    j = 0
    while len(chosen) < k:
        kind = kinds_here[(g + 2 * t + j) % len(kinds_here)]
        if kind not in chosen:
            chosen.append(kind)
        j += 1
    shares = [count // k + (1 if i < count % k else 0) for i in range(k)]
    # A newcomer comes two at a time while the player learns it, three at a time in the three levels
    # after; the old hands make up the turn.
    capped = [i for i, kind in enumerate(chosen) if cap(kind, g) is not None]
    free = [i for i in range(k) if i not in capped]
    for i in capped:
        if free and shares[i] > cap(chosen[i], g):
            spare, shares[i] = shares[i] - cap(chosen[i], g), cap(chosen[i], g)
            for j in range(spare):
                shares[free[j % len(free)]] += 1
    wave = []
    for kind, n in zip(chosen, shares):
        wave += [kind, str(n), str(level)]
    return wave


# ---------------------------------------------------------------- materials and scrolls
# Material numbers by rarity (WHITE 0 ... RED 5): two each, in number order.
def material(rarity, which):
    return rarity * 2 + 1 + which % 2


# Drop sizes stay inside each material's own drop range in the catalogue (rarer: smaller handfuls):
# turns 1 and 2 drop the middle of the range, turn 3 its top.
RANGES = {i + 1: (r["minDrop"], r["maxDrop"]) for i, r in enumerate(load("MainItemsDefine.json")["resourceItem"])}


def amount(number, top):
    lo, hi = RANGES[number]
    return hi if top else (lo + hi + 1) // 2


def material_tiers(g):
    """The (common, rare) material rarities of a level."""
    return [(0, 0), (0, 1), (1, 1), (1, 2), (2, 2), (2, 3), (3, 3), (3, 4), (4, 4), (4, 5)][g // 4]


def materials(g, counts, boss):
    low, high = material_tiers(g)
    drops = [
        [material(low, g)],
        [material(low, g + 1), material(high, g)],
        [material(high, g + 1), material(low, g)],
    ]
    if boss:  # a milestone's last turn drops one more handful of the rarer kind
        drops[2].append(material(high, g))
    out = []
    for t, numbers in enumerate(drops):
        pairs = [(n, amount(n, t == 2)) for n in numbers]
        # Never more drops than enemies: a second pair for the same enemy would overwrite the first.
        pairs = pairs[:counts[t]]
        out.append([v for pair in pairs for v in pair])
    return out


SCROLL_KINDS = 6  # ARMOR, SHOE, RING, AMULET, PANTS, GLOVER in the scroll-number order


def scroll_id(kind, colour):
    """colour 0 = GREEN ... 4 = RED."""
    return kind * 5 + colour + 1


def scrolls(g, boss):
    upper = min(4, g // 8)                      # GREEN for 1-1..1-8, then one rarity per eight levels
    lower = max(0, upper - 1)
    ids = [scroll_id(g % SCROLL_KINDS, lower), scroll_id((g + 3) % SCROLL_KINDS, upper)]
    if boss:                                    # a milestone also offers the next rarity
        ids.append(scroll_id((g + 1) % SCROLL_KINDS, min(4, upper + 1)))
    return sorted(set(ids))


# ---------------------------------------------------------------- texts
NAMES = [
    # chapter 1: the Kron frontier
    ("Windbreak Road", "Bats and goblins have taken the old road out of the village. Clear the way."),
    ("Millstone Crossing", "Goblins are looting the mill by the river. Drive them off before they burn it."),
    ("Thornwood Edge", "Archers hide among the thorns. Keep moving and close the distance."),
    ("Hollow Oak Camp", "A goblin war camp sleeps under the great oak. Wake it the hard way."),
    ("The Spear at the Ford", "A Spear Knight holds the ford for the warlord. Break through his line."),
    ("Muddy Trench", "Orcs have dug in along the trench. They hit hard: never trade blows for free."),
    ("Ashen Farms", "The fields still smoulder, and whoever set the fires is still here."),
    ("Shieldwall Pass", "Shield bearers block the mountain pass. Wear down their guard."),
    ("Raven Watchtower", "The watchtower went dark three nights ago. Find out why."),
    ("Vorgath's Hunting Ground", "The beast Vorgath hunts these woods. Stand your ground when it charges."),
    ("Sunken Chapel", "Bats nest in the flooded chapel, and something larger keeps them company."),
    ("Goblin Market", "Stolen goods change hands here. Close the market for good."),
    ("Marsh Gate", "The marsh begins where the road ends. Marshclaws wait beneath the reeds."),
    ("Reedwater Flats", "Open water, no cover, and enemies from both sides."),
    ("Frostek's Cold Hollow", "Frost creeps over the marsh: Frostek has woken. Keep your distance from the ice."),
    ("Broken Aqueduct", "The old aqueduct is an orc road now. Take it back."),
    ("Kron Quarry", "The quarry rings with hammers. Someone is cutting stone for a fortress."),
    ("Iron Bridge", "The only bridge to the keep, and every guard of the frontier stands on it."),
    ("Outer Walls", "The walls of the golem keep. Break the garrison before the gates close."),
    ("Heart of the Golem Keep", "Golemite guards the keep and Vesk hides behind it. End the frontier war here."),
    # chapter 2: the storm citadel
    ("Cloudstep Trail", "The trail climbs into the storm. Harpies circle overhead."),
    ("Gale Ridge", "The wind howls on the ridge. Keep your footing and your guard."),
    ("Harpy Roost", "Their nests line the cliffs. Clear the roost before the young take wing."),
    ("Troll Bridge", "A troll demands a toll at the chasm. Pay it in blows."),
    ("Bastion of Shields", "The shield champion commands the bastion. Step aside when he charges."),
    ("Lightning Steps", "Stairs carved in storm-struck rock, and every step is held against you."),
    ("Frozen Barracks", "The citadel's soldiers drill in the frost. Interrupt them."),
    ("Thunder Forge", "Storm energy is hammered into weapons here. Shut the forge down."),
    ("Hall of Echoes", "Every blow echoes in the hall, and so do the footsteps of the guards."),
    ("Grolm's Pit", "Grolm has never lost a fight in his pit. Be the first."),
    ("Shattered Aerie", "The aerie fell in the last storm. Its harpies did not."),
    ("Troll Warrens", "Tunnels under the citadel, thick with trolls."),
    ("Stormglass Gallery", "Glass full of lightning lines the gallery. Fight fast."),
    ("Sky Guard Quarters", "The citadel's finest are stationed here, and they are awake."),
    ("The Inner Gate", "Frostek and the Spear Knight guard the inner gate together."),
    ("Inner Ward", "Inside the walls at last. The citadel throws everything it has at you."),
    ("Storm Engine", "The machine that feeds the endless storm. Its keepers will defend it to the last."),
    ("Throne Approach", "The long hall to the throne. Nobody has walked it and come back."),
    ("Eye of the Storm", "Silence at the centre of the storm, and the throne's elite guard."),
    ("The Chaos Throne", "The Chaos Boss waits on the throne with Vorgath at his side. End the storm."),
]

# ---------------------------------------------------------------- figures


def f32(x):
    """Rounds to single precision, as the game's float arithmetic does."""
    import struct
    return struct.unpack("f", struct.pack("f", x))[0]


def factor(e, level):
    return f32(f32(e["increase"]) ** level)


def scaled(e, stat, level):
    return int(f32(factor(e, level) * e[stat]))


def played_level(written):
    return written - 1 if written >= 1 else 0


def triples(wave):
    for i in range(0, len(wave), 3):
        yield wave[i], int(wave[i + 1]), int(wave[i + 2])


def kill_exp(level):
    """Experience of every kill at Easy, as a played level pays it."""
    total = 0
    for key in ("turn1", "turn2", "turn3", "boss"):
        for name, count, written in triples(level[key]):
            total += count * scaled(ENEMIES[name], "exp", played_level(written))
    return total


def kills(level):
    return sum(count for key in ("turn1", "turn2", "turn3", "boss") for _, count, _ in triples(level[key]))


COIN_VALUE = 5 * 3  # 2-4 coins a kill (3 on average), each worth 1-9 (5 on average)


# ---------------------------------------------------------------- the hero models for the table
PLAYER = load("PlayerDefine.json")
ITEMS = {i["code"]: i for i in load("MainItemsDefine.json")["mainItem"]}
SKILLS = {s["code"]: s for s in load("SkillDefine.json")["skillActives"]}
STAT_ORDER = ["ARMOR", "AMULET", "RING", "PANTS", "SHOE", "GLOVER"]  # the order the game applies options
T_DEF, T_ATK, T_HP = 0, 1, 2


def curve(growth, base, level):
    return int(f32(f32((growth / 100 + 1) ** level) * f32(base)))


def hero(level, skill_level, colour="WHITE", item_level=0):
    """HP, defence and punch figure of a hero wearing one set of a colour at one upgrade level."""
    def stat(target, value):
        for kind in STAT_ORDER:
            for o in ITEMS[f"{kind}-KRON-{colour}"]["optionItem"]:
                if o["increaTarget"] != target:
                    continue
                amount = int(f32(o["value"] + item_level * o["increaPerlevel"]))
                value = value + amount * value // 100 if o["type"] == 1 else value + amount
        return value
    hp = stat(T_HP, curve(PLAYER["increHpPerLevel"], PLAYER["baseHp"], level))
    atk = stat(T_ATK, curve(PLAYER["increDamagePerLevel"], PLAYER["baseDamage"], level))
    df = stat(T_DEF, curve(PLAYER["increDefPerLevel"], PLAYER["baseDef"], level))
    return hp, df, atk + SKILLS["NORMAL-ATK"]["damages"][skill_level]


def effort(level, h):
    """Punches to clear the level and the enemy blows the hero can take, for a hero (hp, def, punch)."""
    hp, df, punch = h
    punches, worst = 0, 1
    for key in ("turn1", "turn2", "turn3", "boss"):
        for name, count, written in triples(level[key]):
            e = ENEMIES[name]
            lv = played_level(written)
            per = max(1, punch - scaled(e, "defense", lv))
            punches += count * ((scaled(e, "hp", lv) + per) // per)  # an enemy falls below 0 HP
            worst = max(worst, scaled(e, "damage", lv) - df)
    return punches, (hp + worst) // max(1, worst)


def exp_to_leave(level):
    return int(PLAYER["playerStats"][level + 1].split(",")[3])


# ---------------------------------------------------------------- building


def build(g):
    chapter, number = g // LEVELS + 1, g % LEVELS + 1
    boss_kinds = BOSSES.get((chapter, number), [])
    lv = enemy_level(g)
    counts = turn_counts(g, bool(boss_kinds), len(boss_kinds))
    levels = [lv, lv, lv + 1]
    waves = [turn_wave(g, t, counts[t], levels[t]) for t in range(3)]
    boss = []
    for name in boss_kinds:
        boss += [name, "1", str(lv + BOSS_LEVEL_BONUS[chapter - 1])]
    mats = materials(g, counts, bool(boss_kinds))
    name, description = NAMES[g]
    level = {
        "code": f"{chapter}-{number}",
        "turn1": waves[0], "turn2": waves[1], "turn3": waves[2], "boss": boss,
        "materialTurn1": mats[0], "materialTurn2": mats[1], "materialTurn3": mats[2],
        "scroll": scrolls(g, bool(boss_kinds)),
        "nameLevel": name,
        "description": description,
        "exp": 0, "gold": 0,
    }
    level["exp"] = kill_exp(level)
    level["gold"] = kills(level) * COIN_VALUE
    return level


def dump(level):
    """JSON with each wave triple and material pair on a line of its own, for people to read."""
    lines = ["{"]
    keys = list(level)
    for i, key in enumerate(keys):
        value = level[key]
        comma = "," if i < len(keys) - 1 else ""
        step = 3 if key in ("turn1", "turn2", "turn3", "boss") else 2 if key.startswith("material") else 0
        if step and value:
            rows = [", ".join(json.dumps(v) for v in value[j:j + step]) for j in range(0, len(value), step)]
            lines.append(f'  "{key}": [')
            lines += [f"    {r}," for r in rows[:-1]] + [f"    {rows[-1]}"]
            lines.append(f"  ]{comma}")
        else:
            lines.append(f'  "{key}": {json.dumps(value, ensure_ascii=False)}{comma}')
    lines.append("}")
    return "\n".join(lines) + "\n"


def check(all_levels):
    ids = {i for lv in all_levels for i in lv["scroll"]}
    assert ids == set(range(1, 31)), f"scrolls never offered: {sorted(set(range(1, 31)) - ids)}"
    for lv in all_levels:
        for key in ("turn1", "turn2", "turn3", "boss"):
            for name, _, _ in triples(lv[key]):
                assert name in ENEMIES, f"{lv['code']}: unknown enemy {name}"


def table(all_levels):
    """The difficulty table of LEVELS.md: a new player and a player who wins every level once at Easy."""
    rows = ["| level | enemy level | turns (boss) | exp | gold | new player: punches / blows | on the road: hero level, punches / blows |",
            "|---|---|---|---|---|---|---|"]
    new = hero(0, 1)
    hero_level, exp = 0, 0
    for lv in all_levels:
        counts = [sum(c for _, c, _ in triples(lv[k])) for k in ("turn1", "turn2", "turn3")]
        bosses = "+".join(n for n, _, _ in triples(lv["boss"]))
        written = sorted({w for k in ("turn1", "turn2", "turn3") for _, _, w in triples(lv[k])})
        road = hero(hero_level, min(10, 1 + hero_level // 2))
        p_new, b_new = effort(lv, new)
        p_road, b_road = effort(lv, road)
        rows.append(f"| {lv['code']} | {'-'.join(map(str, (written[0], written[-1])))} | "
                    f"{'/'.join(map(str, counts))}{' (' + bosses + ')' if bosses else ''} | {lv['exp']} | {lv['gold']} | "
                    f"{p_new} / {b_new} | {hero_level}: {p_road} / {b_road} |")
        exp += lv["exp"]
        while exp >= exp_to_leave(hero_level):
            exp -= exp_to_leave(hero_level)
            hero_level += 1
    return "\n".join(rows)


def main():
    all_levels = [build(g) for g in range(CHAPTERS * LEVELS)]
    check(all_levels)
    os.makedirs(OUT, exist_ok=True)
    for lv in all_levels:
        with open(os.path.join(OUT, lv["code"] + ".json"), "w", encoding="utf-8", newline="\n") as f:
            f.write(dump(lv))
    if "--table" in sys.argv:
        print(table(all_levels))


if __name__ == "__main__":
    main()
