#!/usr/bin/env python3
"""Writes the built-in definition files of content/Definitions/ from the balance rules below.

Run from anywhere: python3 content/Definitions/tools/make_definitions.py
The reasons behind the numbers are in content/Definitions/BALANCE.md.
"""
import json
import math
import os

OUT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))

# Enumerations, as stored (integers).
WHITE, GREEN, BLUE, PINK, YELLOW, RED = range(6)
COLORS = ["WHITE", "GREEN", "BLUE", "PINK", "YELLOW", "RED"]
RARITY = ["Common", "Uncommon", "Rare", "Mythical", "Imortal", "Legendary"]
ARMOR, RING, GLOVER, AMULET, PANTS, SHOE = range(6)
ADD, PERCENT = 0, 1
T_DEF, T_ATK, T_HP, T_SPEED, T_CRITDAMAGE = 0, 1, 2, 3, 4
GOLD, RUBY, RES, SKIP, KEY, ENERGY, SCROLL, MAINITEM, SCROLL_RANDOM = range(9)
A_HP, A_DEF, A_ATK, A_SPEED, A_GOLD, A_EXP, A_MATERIAL, A_SPECIAL = range(8)


def write(name, doc):
    with open(os.path.join(OUT, name), "w", encoding="utf-8") as f:
        json.dump(doc, f, indent=2, ensure_ascii=False)
        f.write("\n")


def item(code, type_, number):
    return {"code": code, "type": type_, "number": number}


# ---------------------------------------------------------------- hero
BASE_HP, BASE_ATK, BASE_DEF = 500, 40, 34
# Defence is taken off every blow, so the hero's defence starts at 34 (at 3 % a level it then gains at
# least 1 every level, and each level-up shows it move) and every enemy's blow is 24 harder to match:
# a blow lands as hard as it did with 10 defence.
ENEMY_DAMAGE_SHIFT = BASE_DEF - 10
GROWTH = 3.0  # percent per level for all three curves


def curve(base, level):
    return int(float(base) * (GROWTH / 100 + 1) ** level)


def exp_to_complete(level):
    """Experience needed to complete the level before `level` (row `level`, column 3).
    The square term is 8 (was 10): chapter 2's enemies stand lower since the fifth retune and pay less,
    and the hero still ends it near level 14 (LEVELS.md)."""
    return 0 if level == 0 else 100 * level + 8 * level * level


player_stats = [
    f"{lv + 1},{curve(BASE_HP, lv)},{curve(BASE_ATK, lv)},{exp_to_complete(lv)}" for lv in range(100)
]
write("PlayerDefine.json", {
    "playerStats": player_stats,
    "baseDef": BASE_DEF,
    "baseDamage": BASE_ATK,
    "baseHp": BASE_HP,
    "increDefPerLevel": GROWTH,
    "increDamagePerLevel": GROWTH,
    "increHpPerLevel": GROWTH,
    "iapGiftPoint": [1, 5, 15, 30, 60],
})

write("PlayerData.json", {
    "atk": 0,
    "dailyVideoReward": [],
    "totalLevelPassed": 0,
    "totalKillMons": 0,
    "bestCombo": 0,
})

# ---------------------------------------------------------------- enemies
ENEMIES = [
    # name, hp, damage, defense, exp, speed (seconds per unit walked: smaller is quicker; the hero walks
    # about 10 units a second). Grunts 0.3-0.45, flyers 0.2-0.25, brutes and bosses 0.5-0.7.
    # Plain kinds are sturdy and hit softly: a fight lasts long enough for the clock to matter, and a
    # hero who has not kept his gear up runs out of time before he runs out of health. A player who
    # also claims his gifts and missions between levels outgrew the first figures (3 stars on most of a
    # chapter's last five on every difficulty): the hit points are 1.3 times those (BALANCE.md), but for
    # the goblin and the bat, the whole of a new player's first fight, which he must win. Every plain
    # blow is a fifth under the second retune's (the orc's and the marshclaw's under a third): grown by
    # half on Normal they killed the hero at 1-13 and 1-16 with a minute left, and a careless player
    # died in the crowd of 1-13 rather than running out of time.
    ("Goblin", 780, 12, 5, 5, 0.32),
    ("Archer", 740, 16, 3, 6, 0.4),
    ("Bat", 470, 10, 2, 4, 0.22),
    ("Orc", 1690, 15, 10, 8, 0.45),
    ("ShieldMan", 1520, 14, 20, 7, 0.42),
    ("Marshclaw", 2210, 14, 12, 10, 0.4),
    # Chapter 2's plain newcomers: a fast, fragile flyer and a slow, armoured brute. Their blows are a
    # fifth under the first figures (19, 18): on Normal and Hard the crowd of chapter 2's last levels
    # killed a hero whose gold no longer grows with every replay (LEVELS.md, "Fifth retune"). They pay
    # half again the experience (9, 15; were 6, 10): with chapter 2's enemies lower, the hero still ends
    # it near level 14.
    ("Harpy", 810, 15, 4, 9, 0.24),
    ("Troll", 2030, 14, 22, 15, 0.55),
    # Bosses fight with specials of their own (blasts, dashes, lasers, charges, bolts), so their figures
    # are half the hit points and well under half the damage of the HP-race bosses they replace, and no
    # defence above 20, which a chapter-2 hero's punch must still get through (see BALANCE.md).
    ("Vorgath", 1500, 30, 20, 150, 0.55),
    ("Frostek", 1750, 34, 20, 180, 0.6),
    ("SpearKnight", 1400, 32, 20, 160, 0.5),
    ("Golemite", 2000, 27, 20, 200, 0.7),
    ("ShieldManBoss", 1800, 28, 20, 190, 0.6),
    ("Vesk", 1300, 36, 18, 170, 0.5),
    ("Grolm", 2100, 32, 20, 220, 0.65),
    ("ChaosBoss", 2100, 34, 20, 300, 0.55),  # the last boss: a sixth under the others' scale, as 2-20's long turns leave him less clock
]
write("EnemiesDefine.json", {"list": [
    {"_name": n, "hp": hp, "damage": d + ENEMY_DAMAGE_SHIFT, "defense": df, "exp": e, "speed": s, "increase": 1 + GROWTH / 100}
    for n, hp, d, df, e, s in ENEMIES
]})

# ---------------------------------------------------------------- items
RARITY_SCALE = [1, 1.6, 2.5, 4, 6, 9]
SELL_MAIN = [50, 150, 400, 1000, 2500, 6000]
KINDS = {  # type: (word in codes, display word, options at WHITE: (value, type, target, per level))
    ARMOR: ("ARMOR", "Armor", [(60, ADD, T_HP, 6), (4, ADD, T_DEF, 0.5)]),
    RING: ("RING", "Ring", [(3, PERCENT, T_ATK, 0.25), (30, ADD, T_HP, 3)]),
    GLOVER: ("GLOVER", "Gloves", [(8, ADD, T_ATK, 1), (5, PERCENT, T_CRITDAMAGE, 0.5)]),
    AMULET: ("AMULET", "Amulet", [(3, PERCENT, T_HP, 0.25), (5, ADD, T_ATK, 0.5)]),
    PANTS: ("PANTS", "Pants", [(3, ADD, T_DEF, 0.5), (2, PERCENT, T_HP, 0.25)]),
    SHOE: ("SHOE", "Shoes", [(40, ADD, T_HP, 4), (2, PERCENT, T_DEF, 0.25)]),
}


def scaled(v, c):
    # Whole numbers, at least 1: the screens show options truncated, so a quarter step would read
    # "+3 > +3" for several upgrade levels; a whole step moves the preview at every level.
    return max(1, round(v * RARITY_SCALE[c]))


main_items = []
for c in range(6):
    for t in (ARMOR, RING, GLOVER, AMULET, PANTS, SHOE):
        word, title, options = KINDS[t]
        main_items.append({
            "code": f"{word}-KRON-{COLORS[c]}",
            "name": f"{RARITY[c]} Kron {title}",
            "color": c,
            "description": f"A {RARITY[c].lower()} piece forged in the Kron storm.",
            "sellValue": SELL_MAIN[c],
            "itemType": t,
            "optionItem": [
                {"value": scaled(v, c), "type": ty, "increaTarget": tg, "increaPerlevel": scaled(pl, c)}
                for v, ty, tg, pl in options
            ],
        })

MATERIALS = [  # in number order 1..12: code, name, colour, sell value, drop range
    ("VAI-THO", "Raw Cloth", WHITE, 5, 2, 5),
    ("THAO-MOC", "Herb", WHITE, 5, 2, 5),
    ("DA-THU", "Beast Hide", GREEN, 8, 2, 4),
    ("LONG-VU", "Plume", GREEN, 8, 2, 4),
    ("GO-TRON", "Round Log", BLUE, 12, 1, 4),
    ("DA-VU-TRU", "Cosmic Stone", BLUE, 12, 1, 4),
    ("CAT", "Star Sand", PINK, 20, 1, 3),
    ("DA-TINH-ANH", "Essence Stone", PINK, 20, 1, 3),
    ("MAI-RUA", "Turtle Shell", YELLOW, 35, 1, 2),
    ("STORM-ENERGY", "Storm Energy", YELLOW, 35, 1, 2),
    ("LINHHON-KELDA", "Kelda Soul", RED, 60, 1, 2),
    ("RANGNANH-KHIDOT", "Mutant Fang", RED, 60, 1, 2),
]
resource_items = [
    {"code": code, "name": name, "color": c, "description": f"A crafting material ({RARITY[c].lower()}).",
     "sellValue": sell, "minDrop": lo, "maxDrop": hi}
    for code, name, c, sell, lo, hi in MATERIALS
]

GOLD_CRAFT = [500, 1000, 2500, 5000, 10000, 20000]
RUBY_CRAFT = [10, 20, 40, 80, 150, 300]
SELL_SCROLL = [0, 100, 250, 600, 1500, 3500]
scroll_items = []
for k, t in enumerate((ARMOR, SHOE, RING, AMULET, PANTS, GLOVER)):  # the scroll-number order
    word, title, _ = KINDS[t]
    for c in range(GREEN, RED + 1):
        low = MATERIALS[(c - 1) * 2 + k % 2][0]
        high = MATERIALS[c * 2 + (k + 1) % 2][0]
        scroll_items.append({
            "code": f"{word}-KRON-{COLORS[c]}-SCROLL",
            "name": f"{RARITY[c]} {title} Scroll",
            "color": c,
            "description": f"Recipe of the {RARITY[c].lower()} Kron {title.lower()}.",
            "sellValue": SELL_SCROLL[c],
            "costRes": [{"code": low, "cost": 20 * c}, {"code": high, "cost": 10 * c}],
            "codeProduct": f"{word}-KRON-{COLORS[c]}",
            "goldCost": GOLD_CRAFT[c],
            "rubyCost": RUBY_CRAFT[c],
        })

KEYS = [("SILVER-KEY", "Silver Key", GREEN, 20), ("GOLDEN-KEY", "Golden Key", BLUE, 50),
        ("DIAMOND-KEY", "Diamond Key", PINK, 100), ("LEGENDARY-KEY", "Legendary Key", RED, 200)]
attrition_items = [
    {"code": code, "name": name, "color": c, "description": "Opens a chest of its kind.",
     "sellValue": sell, "minDrop": 1, "maxDrop": 1}
    for code, name, c, sell in KEYS
]
write("MainItemsDefine.json", {
    "mainItem": main_items, "resourceItem": resource_items,
    "scrollItems": scroll_items, "attritionItems": attrition_items,
})

GOLD_UP_BASE = [200, 400, 800, 1600, 3200, 6400]
RUBY_UP_BASE = [5, 10, 15, 25, 40, 60]
cost_to_upgrade = []
for c in range(6):
    gold, ruby, percent = [], [], []
    for lv in range(11):
        if lv == 10:  # a piece at +10 cannot go further
            gold.append(-1); ruby.append(-1); percent.append(0)
            continue
        # The two rarest kinds' last two levels are ruby-only.
        gold.append(-1 if c >= YELLOW and lv >= 8 else int(GOLD_UP_BASE[c] * (1 + 0.5 * lv)))
        ruby.append(RUBY_UP_BASE[c] + lv * RUBY_UP_BASE[c] // 2)
        percent.append(100 - 9 * lv)
    cost_to_upgrade.append({"gold": gold, "ruby": ruby, "percent": percent})
write("NItemDefine.json", {
    "costToUpgrade": cost_to_upgrade, "goldCostToCraft": GOLD_CRAFT, "rubyCostToCraft": RUBY_CRAFT,
})

write("Inventory.json", {"maxSlotMainItem": 100})

# ---------------------------------------------------------------- skills
def gold_prices(g0):
    return ",".join(str(g0 * (lv + 1)) for lv in range(10))


def ruby_prices(r0):
    return ",".join(str(r0 + lv * r0 // 2) for lv in range(10))


def ramp(first, last, bend=1.0):
    """Level 0 gives nothing; levels 1..10 rise from first to last, steadily or, with a bend under 1,
    quickly at first and levelling off at the top."""
    return [0] + [round(first + (last - first) * (i / 9) ** bend) for i in range(10)]


def skill(code, name, des, detail, level_req, skill_req, nxt, group, g0, r0):
    return {"name": name, "code": code, "des": des, "goldUp": g0, "rubyUp": r0, "detailSkill": detail,
            "levelReq": level_req, "skillReq": skill_req, "inGroupSkills": group, "nextSkill": nxt,
            "goldUpgrades": gold_prices(g0), "rubyUpgrades": ruby_prices(r0)}


def active(code, name, des, level_req, skill_req, nxt, dmg, cd, g0, r0, bend=1.0):
    s = skill(code, name, des, "Deals #VALUE extra damage.", level_req, skill_req, nxt, [], g0, r0)
    s["damages"] = ramp(*dmg, bend)
    s["coolDowns"] = [0] + [round(cd[0] + (cd[1] - cd[0]) * i / 9) for i in range(10)]
    return s


def passive(code, name, des, detail, level_req, skill_req, nxt, group, per_level, add_type, g0, r0):
    s = skill(code, name, des, detail, level_req, skill_req, nxt, group, g0, r0)
    s["effectValue"] = [per_level * lv for lv in range(11)]
    s["addType"] = add_type
    s["specialDetail"] = ""
    return s


# The punch and the tornado rise quickly over their first levels and level off at the top: a player
# who replays a chapter on Normal and Hard has their last levels long before an Easy player does, and
# with a steady rise the top levels gave him as much again as the difficulty took away (3 stars on
# most of Hard's last five levels). The bend keeps the early levels worth buying and makes a harder
# difficulty ask for gear rather than for skill levels he already has (BALANCE.md).
SKILL_BEND = 0.7
BODY = ["ADD-HP", "ADD-ATK", "ADD-DEF"]
FORTUNE = ["ADD-GOLD", "ADD-EXP", "ADD-MAT"]
actives = [
    active("NORMAL-ATK", "Storm Fist", "Your five-step punch combo.", 0, "",
           ["FAST-PUNCH", "TORNADO"] + BODY, (25, 160), (0, 0), 300, 5, SKILL_BEND),
    active("FAST-PUNCH", "Fast Punch", "A flurry of punches in front of you.", 1, "NORMAL-ATK",
           ["FAST-SHOOT", "SUMMON"], (60, 350), (8, 4), 500, 8),
    active("FAST-SHOOT", "Fast Shoot", "Fires a bolt of wind through the enemy line.", 4, "FAST-PUNCH",
           ["ZANBEAM"], (90, 450), (10, 6), 800, 10),
    active("ZANBEAM", "Zan Beam", "A beam of storm light that pierces every foe.", 9, "FAST-SHOOT",
           ["KENHKHI"], (150, 650), (12, 7), 1500, 15),
    active("KENHKHI", "Ken Khi", "Calls down the full storm on the arena.", 14, "ZANBEAM",
           [], (250, 900), (15, 9), 3000, 25),
    active("TORNADO", "Tornado", "Spin in the air and hit everything around you.", 2, "NORMAL-ATK",
           FORTUNE, (30, 130), (6, 3), 400, 6, SKILL_BEND),
    active("SUMMON", "Summon Storm", "Summons the storm spirit to fight at your side.", 6, "FAST-PUNCH",
           [], (80, 400), (30, 20), 1000, 12),
]
passives = [
    passive("ADD-HP", "Iron Body", "Raises your maximum HP.", "Max HP +#VALUE.", 3, "NORMAL-ATK",
            ["RESTORE-HP"], [s for s in BODY if s != "ADD-HP"], 2, A_HP, 600, 8),
    passive("ADD-ATK", "Storm Might", "Raises your attack.", "Attack +#VALUE.", 3, "NORMAL-ATK",
            ["ADD-SPEED"], [s for s in BODY if s != "ADD-ATK"], 2, A_ATK, 600, 8),
    passive("ADD-DEF", "Stone Skin", "Raises your defense.", "Defense +#VALUE.", 3, "NORMAL-ATK",
            ["RETURN-DAMAGE"], [s for s in BODY if s != "ADD-DEF"], 2, A_DEF, 600, 8),
    passive("ADD-SPEED", "Wind Step", "You walk faster.", "Move #VALUE faster.", 8, "ADD-ATK",
            [], [], 5, A_SPEED, 900, 10),
    passive("RESTORE-HP", "Second Wind", "Recover HP every 5 seconds.", "Recovery power #VALUE every 5 seconds.",
            8, "ADD-HP", [], [], 5, A_SPECIAL, 900, 10),
    passive("RETURN-DAMAGE", "Thorn Guard", "Attackers take back part of their blow.", "Returns #VALUE of each hit.",
            8, "ADD-DEF", [], [], 3, A_SPECIAL, 900, 10),
    passive("ADD-GOLD", "Gold Seeker", "More gold from every level.", "Gold +#VALUE.", 5, "TORNADO",
            [], [s for s in FORTUNE if s != "ADD-GOLD"], 5, A_GOLD, 700, 8),
    passive("ADD-EXP", "Fast Learner", "More experience from every level.", "Experience +#VALUE.", 5, "TORNADO",
            [], [s for s in FORTUNE if s != "ADD-EXP"], 5, A_EXP, 700, 8),
    passive("ADD-MAT", "Scavenger", "More materials from every level.", "Materials +#VALUE.", 5, "TORNADO",
            [], [s for s in FORTUNE if s != "ADD-MAT"], 5, A_MATERIAL, 700, 8),
]
write("SkillDefine.json", {"skillPassives": passives, "skillActives": actives})
write("SkillData.json", {"skillSaves": [
    {"code": s["code"], "level": 0, "conditions": [0, 0, 1]} for s in actives + passives
]})

# ---------------------------------------------------------------- missions and achievements
MISSIONS = [  # code, detail, target, gift
    ("PASS-LEVEL", "Win #VALUE levels", 3, item("", GOLD, 2000)),
    ("KILL-MONS", "Defeat #VALUE monsters", 50, item("", GOLD, 1500)),
    ("KILL-BOSS", "Defeat #VALUE bosses", 2, item("", RUBY, 5)),
    ("UP-ARMOR", "Upgrade your armor #VALUE time", 1, item("", GOLD, 1000)),
    ("UP-SHOE", "Upgrade your shoes #VALUE time", 1, item("", GOLD, 1000)),
    ("UP-GLOVER", "Upgrade your gloves #VALUE time", 1, item("", GOLD, 1000)),
    ("UP-PANTS", "Upgrade your pants #VALUE time", 1, item("", GOLD, 1000)),
    ("UP-SKILL", "Upgrade a skill #VALUE time", 1, item("", RUBY, 3)),
    ("CRAFT", "Craft #VALUE item", 1, item("SILVER-KEY", KEY, 1)),
    ("PURCHASER", "Claim #VALUE shop offer", 1, item("", ENERGY, 20)),
    ("COMPLETE-ALL", "Complete #VALUE other missions", 6, item("", RUBY, 20)),
]
write("MissionDefine.json", {"missions": [
    {"code": c, "detail": d, "number": n, "gift": g} for c, d, n, g in MISSIONS
]})
write("MissionData.json", {"missions": [{"code": c, "done": 0, "status": -1} for c, *_ in MISSIONS]})

# The monster count pays the same 2,000 gold at every tier: with a growing gift (2,000 more a tier) it
# paid 180,000 gold by the end of Normal, most of what the replaying player spent, and his gear and
# skills outgrew Hard's enemies by far (3 stars on most of Hard's last five levels of chapter 1).
ACHIEVEMENTS = [  # code, detail, target, target step, gift, gift step
    ("PASS-LEVEL", "Win #VALUE levels", 5, 10, item("", RUBY, 5), 5),
    ("KILL-MONSTER", "Defeat #VALUE monsters", 100, 200, item("", GOLD, 2000), 0),
    ("REACH-LEVEL", "Reach level #VALUE", 4, 5, item("", RUBY, 10), 10),
    ("UP-ARMOR", "Upgrade your armor #VALUE times", 3, 5, item("", GOLD, 1000), 1000),
    ("UP-SHOE", "Upgrade your shoes #VALUE times", 3, 5, item("", GOLD, 1000), 1000),
    ("UP-GLOVER", "Upgrade your gloves #VALUE times", 3, 5, item("", GOLD, 1000), 1000),
    ("UP-PANTS", "Upgrade your pants #VALUE times", 3, 5, item("", GOLD, 1000), 1000),
]
write("AchievementDefine.json", {"achievements": [
    {"code": c, "detail": d, "number": n, "gift": g, "numberStep": ns, "giftValueStep": gs}
    for c, d, n, ns, g, gs in ACHIEVEMENTS
]})
write("AchievementData.json", {"achievements": [
    {"code": c, "curStep": 0, "done": 0, "status": -1} for c, *_ in ACHIEVEMENTS
]})

# ---------------------------------------------------------------- tutorials
START, UPGRADE, SKILL_T, ACESSORIES, SHOP_EVENT, MISSION_VIDGIFT = 1, 2, 3, 4, 5, 6
write("TutorialData.json", {"tutorials": [
    {"type": t, "status": 0} for t in (START, SHOP_EVENT, UPGRADE, SKILL_T, ACESSORIES, MISSION_VIDGIFT)
]})

# ---------------------------------------------------------------- gifts
week = [
    item("", GOLD, 1000), item("", ENERGY, 20), item("VAI-THO", RES, 30), item("", RUBY, 10),
    item("SILVER-KEY", KEY, 1), item("", SKIP, 2),
]
daily = []
for w in range(4):
    for d, gift in enumerate(week):
        g = dict(gift)
        if g["type"] == RES:
            g["code"] = MATERIALS[w * 2 + 1][0]
        g["number"] = gift["number"] * (w + 1) if g["type"] in (GOLD, RUBY, ENERGY) else gift["number"]
        if g["type"] == RES:
            # 25, 50, 75, 100: never more than one stack, so one free material slot always takes it.
            g["number"] = 25 * (w + 1)
        daily.append(g)
    # The seventh day of each week is the big one.
    daily.append([item(str(GREEN), SCROLL_RANDOM, 1), item("GOLDEN-KEY", KEY, 1),
                  item(str(BLUE), SCROLL_RANDOM, 1), item("ARMOR-KRON-BLUE", MAINITEM, 1)][w])
assert len(daily) == 28
write("Event.DailyGiftDefine.json", {"items": daily})

write("Event.VipGiftDefine.json", {"stackGifts": [
    {"name": "VIP 1", "items": [item("", RUBY, 10), item("", GOLD, 2000)]},
    {"name": "VIP 2", "items": [item("", RUBY, 20), item("", GOLD, 5000), item("", ENERGY, 20)]},
    {"name": "VIP 3", "items": [item("", RUBY, 40), item("SILVER-KEY", KEY, 2), item("", ENERGY, 30)]},
    {"name": "VIP 4", "items": [item("", RUBY, 60), item("GOLDEN-KEY", KEY, 1), item("", SKIP, 5)]},
    {"name": "VIP 5", "items": [item("", RUBY, 100), item("DIAMOND-KEY", KEY, 1), item("", SKIP, 10)]},
]})

# The video track: one gift per day of a seven-day track, each worth a little more; the last day is the big
# one. Currencies and keys only, so a full bag never refuses a watched video.
write("VideoGift.json", {"gifts": [
    item("", GOLD, 1000), item("", ENERGY, 20), item("", RUBY, 5), item("SILVER-KEY", KEY, 1),
    item("", GOLD, 3000), item("", SKIP, 3), item("GOLDEN-KEY", KEY, 1),
]})

write("Event.GrownGiftDefine.json", {"growGifts": [
    {"level": 4, "item": item("", RUBY, 50)},
    {"level": 9, "item": item("GOLDEN-KEY", KEY, 3)},
    {"level": 19, "item": item(str(PINK), SCROLL_RANDOM, 1)},
]})

# ---------------------------------------------------------------- shop
def package(name, real, items):
    return {"name": name, "price": real * 2, "realPrice": real, "bonusValue": 0, "ID": "", "items": items}


def single(name, real, reward, code="", first=0, bonus=0):
    return {"name": name, "price": real, "realPrice": real, "bonusValue": bonus, "ID": "",
            "item": reward, "code": code, "firstTimeBonus": first}


# Every bundle and ruby pack costs one rewarded video, and each shelf has one shared daily cooldown, so
# the best offer of a shelf is what a player takes each day: the ladders stay gentle (the top bundle is
# worth about two Legendary chests) and the prices that feed the VIP total are the product table's
# smallest keys, so the top VIP level takes about a week of daily claims.
write("Shop.ShopDefine.json", {
    "packages": [
        package("starter", 1, [item("", RUBY, 30), item("", GOLD, 3000), item("SILVER-KEY", KEY, 1)]),
        package("material", 2, [item("GO-TRON", RES, 40), item("DA-VU-TRU", RES, 40), item("CAT", RES, 20)]),
        package("diamond", 3, [item("", RUBY, 80), item("GOLDEN-KEY", KEY, 1)]),
        package("plantium", 4, [item("", RUBY, 100), item("GOLDEN-KEY", KEY, 2), item("", SKIP, 5)]),
        package("super", 5, [item("", RUBY, 150), item("DIAMOND-KEY", KEY, 1), item("", ENERGY, 50)]),
        package("rich", 6, [item("", RUBY, 200), item("LEGENDARY-KEY", KEY, 1), item("", GOLD, 20000)]),
    ],
    "rubys": [
        single("Pouch of Rubies", 1, item("", RUBY, 30), "ruby1", 100),
        single("Bag of Rubies", 2, item("", RUBY, 60), "ruby2", 50),
        single("Chest of Rubies", 3, item("", RUBY, 100), "ruby3", 50),
        single("Vault of Rubies", 4, item("", RUBY, 150), "ruby4", 50),
    ],
    # Single items have no cooldown: small amounts, one video each.
    "items": [
        single("Gold", 1, item("", GOLD, 2000)),
        single("Energy", 1, item("", ENERGY, 20)),
        single("Skip tickets", 1, item("", SKIP, 2)),
        single("Silver Key", 2, item("SILVER-KEY", KEY, 1)),
    ],
    "staminas": [
        single("Energy", 20, item("", ENERGY, 25)),
        single("Energy", 50, item("", ENERGY, 60), bonus=10),
        single("Energy", 100, item("", ENERGY, 120), bonus=20),
    ],
})

# ---------------------------------------------------------------- chests
# Each kind draws from two adjacent rarities, one step up per kind, so a better key never gives less;
# only the Legendary chest reaches Legendary. Scrolls start at Uncommon, so every range includes it or
# above.
write("ChestsData.json", {"chests": [
    {"type": 0, "minColor": WHITE, "maxColor": GREEN},
    {"type": 1, "minColor": GREEN, "maxColor": BLUE},
    {"type": 2, "minColor": BLUE, "maxColor": PINK},
    {"type": 3, "minColor": YELLOW, "maxColor": RED},
]})

write("Common.ItemDefine.json", {
    "items": [
        {"name": "Gold", "code": "GOLD", "type": GOLD, "scale": {"X": 1, "Y": 1}},
        {"name": "Ruby", "code": "RUBY", "type": RUBY, "scale": {"X": 1, "Y": 1}},
        {"name": "Skip ticket", "code": "SKIP", "type": SKIP, "scale": {"X": 1, "Y": 1}},
        {"name": "Energy", "code": "ENERGY", "type": ENERGY, "scale": {"X": 1, "Y": 1}},
    ],
    "scrollName": [f"{r} Scroll" for r in RARITY],
})
