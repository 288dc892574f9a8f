using System.Numerics;
using Engine;

/// <summary>Building the level from its definition through the enemy pool, and the rules by which enemies enter.</summary>
public partial class GameManager
{
    public GameObject? doorLeft, doorRight;
    public GameObject? boxGameStart;
    public GameObject? hand;
    public SpriteAnimator? pointAnimator;
    public GameObject? warningBoss;
    public CameraFollow? cam;

    /// <summary>The boss bar that replaces the turn map while a boss is on the field.</summary>
    public GameObject? BossInfoObj;

    /// <summary>The level definition in play.</summary>
    public LevelData? levelData;

    // The latest timed-entry routine; while it runs a timed entry is still to come.
    Routine? _timedEntry;

    /// <summary>A timed entry is still to come in this turn.</summary>
    public bool TimedEntryPending => _timedEntry != null && !_timedEntry.IsDone;

    /// <summary>Builds the level once while the scene starts: every turn's enemies prepared from the pool, the item and material carriers chosen.</summary>
    public void readLevelDataPooling()
    {
        var name = DataHolder.SelectedCode.ToString();
        GameSave.levelName = name;
        levelData = findLevel(name);
        if (levelData == null)
        {
            Log.Error($"No level definition \"{DataHolder.LevelFolder}{name}\"; the level has no enemies.");
            levelData = new LevelData { code = name };
        }
        if (PopupInfo.instance?.txtAllEnemies is { } diag)
            diag.Value = "select map : " + DataHolder.selectedMap + "\n" + "select level : " + DataHolder.selectedlevel + "\n" + Engine.Services.Json.Serialize(levelData);

        var pool = EnemiesPooling.instance;
        pool?.resetItemDrop();
        enemiesTurn1.Clear(); enemiesTurn2.Clear(); enemiesTurn3.Clear(); enemiesPlaying.Clear(); listBoss.Clear();
        prepare(levelData.turn1, enemiesTurn1, false);
        prepare(levelData.turn2, enemiesTurn2, false);
        prepare(levelData.turn3, enemiesTurn3, false);

        var scrolls = GetScrollItemById.getInstance();
        _itemCode = new string[levelData.scroll.Length];
        for (var i = 0; i < levelData.scroll.Length; i++)
            _itemCode[i] = scrolls.TryGetValue(levelData.scroll[i], out var code) ? code : "";

        if (levelData.boss.Length > 1)
        {
            hadBoss = true;
            prepare(levelData.boss, listBoss, true);
        }
        else hadBoss = false;

        var rnd = World.Random;
        var turn = rnd.Range(0, 3);
        var carrierList = TurnList(turn + 1)!;
        if (carrierList.Count > 0) carrierList[rnd.Range(0, carrierList.Count)].hadItem = true;

        assignMaterials(levelData.materialTurn1, enemiesTurn1);
        assignMaterials(levelData.materialTurn2, enemiesTurn2);
        assignMaterials(levelData.materialTurn3, enemiesTurn3);
    }

    /// <summary>The definition the boot keeps for that level name (it may have been overwritten from the store), else the content file.</summary>
    static LevelData? findLevel(string name)
    {
        if (DataHolder.HasInstance)
        {
            var list = DataHolder.Instance.levelDatas;
            for (var i = 0; i < list.Count; i++)
                if (list[i].code == name) return list[i];
        }
        try { return Content.Load<LevelData>(DataHolder.LevelFolder + name + ".json"); }
        catch (Exception e) when (e is IOException or ContentException) { return null; }
    }

    void prepare(string[] triples, List<Enemies> into, bool boss)
    {
        List<LevelData.EnemyGroup> groups;
        try { groups = LevelData.ReadWave(triples); }
        catch (FormatException)
        {
            Log.Error($"Level {GameSave.levelName}: an enemy count or level is not a number ({string.Join(",", triples)}); that wave is left empty.");
            return;
        }
        foreach (var g in groups)
        {
            for (var k = 0; k < g.count; k++)
            {
                var enemy = obtain(g.name);
                if (enemy == null) break;
                enemy.hero = hero;
                enemy._gamemanager = this;
                enemy.isBoss = boss;
                into.Add(enemy);
                enemy._enemyDefine = listEnemies?.getEnemies(g.name);
                if (enemy._enemyDefine == null) Log.Error($"Level {GameSave.levelName}: no enemy definition named \"{g.name}\".");
                enemy.level = g.level >= 1 ? g.level - 1 : 0;
                enemy.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>A pooled enemy of that code, else a new one from its template (kept across scene loads).</summary>
    Enemies? obtain(string code)
    {
        var pool = EnemiesPooling.instance;
        var pooled = pool?.getEnemy(code);
        if (pooled != null)
        {
            pool!.removeObj(pooled);
            return pooled;
        }
        Enemies made;
        try { made = EnemyTemplates.Create(code); }
        catch (Exception e) when (e is ArgumentException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"Level {GameSave.levelName}: no enemy template \"{code}\" ({e.Message}); skipped.");
            return null;
        }
        GameObject.DontDestroyOnLoad(made.GameObject);
        return made;
    }

    void assignMaterials(int[] pairs, List<Enemies> list)
    {
        var n = list.Count;
        if (n == 0) return;
        var rnd = World.Random;
        var indexPool = new List<int>(n);
        for (var i = 0; i < n; i++) indexPool.Add(i);
        foreach (var (code, amount) in LevelData.ReadMaterials(pairs))
        {
            var r = rnd.Range(0, indexPool.Count);
            var e = list[indexPool[r]];
            e.materialCodeDrop = code;
            e.materialNumDrop = amount;
            if (indexPool.Count > 1) indexPool.RemoveAt(r);
        }
    }

    /// <summary>The waiting list of a turn (1 to 3), or null.</summary>
    public List<Enemies>? TurnList(int turn) => turn switch
    {
        1 => enemiesTurn1,
        2 => enemiesTurn2,
        3 => enemiesTurn3,
        _ => null,
    };

    /// <summary>Begins the next turn (the start box calls it).</summary>
    public void startGame()
    {
        numGame++;
        hand?.SetActive(false);
        _timedEntry = StartRoutine(activeEnemy(0));
        boxGameStart?.SetActive(false);
        doorLeft?.SetActive(true);
        doorRight?.SetActive(true);
        if (numGame is < 1 or > 3) return;
        var t = numGame - 1;
        if (World.Audio.IsReady) LevelMusic.TurnBegins(numGame, hadBoss && listBoss.Count > 0);
        playAudio(ui_start);
        if (numGame > 1 && !isHeroDyingOut)
        {
            if (bgAudio != null)
            {
                bgAudio.Clip = numGame == 2 ? _audioBgTurn2 : _audioBgTurn3;
                bgAudio.Play();
            }
        }
        if (numGame == 3) isAutoFire = true;
        placeDoors(Arena.DoorLeft[t], Arena.DoorRight[t]);
        if (cam != null) cam.zoneLeft = Arena.ZoneLeft[t];
        pointAnimator?.Play("point" + numGame);

        var n = TurnList(numGame)!.Count;
        SplitEntries(n, out num_1s, out num_2s, out num_die, out num_dieAll);
        // A last turn of bosses alone: no death would ever call them, so they come at once.
        if (numGame == 3 && n == 0 && hadBoss && listBoss.Count > 0) bossPass();
    }

    /// <summary>How a turn of n enemies enters: at 1 s, at 3 s, one per kill, and all at once when the field empties.</summary>
    public static void SplitEntries(int n, out int ones, out int threes, out int perKill, out int burst)
    {
        ones = n / 2;
        // Single precision, truncated: a remainder of 20 gives 7.
        threes = (int)((float)(n - ones) * 0.35f);
        perKill = threes;
        burst = n - ones - threes - perKill;
    }

    void placeDoors(float left, float right)
    {
        if (doorLeft != null) doorLeft.Transform.Position = new Vector3(left, Arena.GroundTop, 0);
        if (doorRight != null) doorRight.Transform.Position = new Vector3(right, Arena.GroundTop, 0);
    }

    /// <summary>Raised when turn 3 starts; nothing reads it (the falling hazard is left out).</summary>
    public bool isAutoFire;

    /// <summary>The timed entry routine: one enemy after <paramref name="delay"/> seconds, then the next at 1 or 3 seconds.</summary>
    public IEnumerator<Wait> activeEnemy(float delay)
    {
        // One routine for the whole run of entries: an entry makes no new routine in the fight.
        while (true)
        {
            if (GameSave.endGame) yield break;
            yield return Wait.Seconds(delay);
            var list = TurnList(numGame);
            if (list == null || list.Count == 0) yield break;
            if (enemiesPlaying.Count < GameConfig.maxEnemiesPlaying)
            {
                enter(list, World.Random.Range(0, list.Count));
                if (num_1s > 0) num_1s--;
                else num_2s--;
            }
            if (num_1s > 0) delay = 1;
            else if (num_2s > 0) delay = 3;
            else yield break;
        }
    }

    /// <summary>One waiting enemy steps in through a door drawn at random.</summary>
    void enter(List<Enemies> from, int index)
    {
        var e = from[index];
        var door = World.Random.Range(0, 2) == 0 ? doorLeft : doorRight;
        var x = door != null ? door.Transform.Position.X : 0f;
        e.Transform.Position = new Vector3(x, e.posYBefore, 0);
        e.GameObject.SetActive(true);
        e.resetObjStart();
        enemiesPlaying.Add(e);
        from.RemoveAt(index);
    }

    /// <summary>A dying enemy reports here before it returns to the pool: turn ends, victory, ruby, further entries.</summary>
    public void checkGame(Enemies enemy)
    {
        if (enemiesPlaying.Remove(enemy)) kills++;

        if (enemiesTurn1.Count == 0 && enemiesPlaying.Count == 0 && numGame == 1)
        {
            if (tutorialDone) turnCleared(0);
            else
            {
                GameSave.setPrefsInt(TutorialGamePlay.FirstGamePlayKey, 1);
                Timer.ins?.endTimeCountDown();
                StartRoutine(delayTutorialDone());
            }
        }
        else if (enemiesTurn2.Count == 0 && enemiesPlaying.Count == 0 && numGame == 2)
        {
            turnCleared(1);
            if (enemiesTurn3.Count == 0 && listBoss.Count == 0) gameVictory();
        }

        if (enemiesTurn3.Count == 0 && enemiesPlaying.Count == 0 && listBoss.Count == 0 && numGame == 3) gameVictory();

        if (tutorialDone && World.Random.Range(0, 100) < GameConfig.percentRubyDropBase)
        {
            for (var i = 0; i < _rubies.Count; i++)
            {
                if (_rubies[i].canEat) continue;
                _rubies[i].OnReady(enemy.Transform.Position.X);
                break;
            }
        }

        var list = TurnList(numGame);
        if (list == null) return;
        // The three rules are read one after another: a burst that finds nobody waiting still lets a boss pass follow.
        if (enemiesPlaying.Count == 0 && num_dieAll >= 1)
        {
            for (var i = 0; i < num_dieAll && list.Count > 0; i++) enter(list, World.Random.Range(0, list.Count));
            num_dieAll = 0;
        }
        if (enemiesPlaying.Count == 0 && num_dieAll == 0)
        {
            if (list.Count > 0 && num_die > 0 && !TimedEntryPending)
            {
                // Nothing else would bring the owed enemies in: without this the turn could only end by the clock.
                while (num_die > 0 && list.Count > 0 && enemiesPlaying.Count < GameConfig.maxEnemiesPlaying)
                {
                    enter(list, World.Random.Range(0, list.Count));
                    num_die--;
                }
            }
            else if (numGame == 3 && hadBoss && enemiesTurn3.Count == 0 && listBoss.Count > 0) bossPass();
        }
        else if (enemiesPlaying.Count > 0 && num_die >= 1 && enemiesPlaying.Count < GameConfig.maxEnemiesPlaying && list.Count > 0)
        {
            enter(list, World.Random.Range(0, list.Count));
            num_die--;
        }
    }

    /// <summary>Doors open, the pointer shows and the next start box waits after turn 1 or 2 (index 0 or 1).</summary>
    void turnCleared(int index)
    {
        hand?.SetActive(true);
        doorLeft?.SetActive(false);
        doorRight?.SetActive(false);
        if (boxGameStart != null)
        {
            boxGameStart.Transform.Position = new Vector3(Arena.BoxAfterTurn[index], Arena.GroundTop, 0);
            boxGameStart.SetActive(true);
        }
        if (cam != null) cam.zoneRight = Arena.ZoneRightAfterTurn[index];
    }

    /// <summary>The bosses come: a banner, the boss music, and about half of the waiting bosses.</summary>
    void bossPass()
    {
        StartRoutine(warningCotrol());
        if (!isHeroDyingOut && bgAudio != null)
        {
            bgAudio.Clip = _audioBossComing;
            bgAudio.Play();
        }
        // Each step takes one boss out of the count it is compared with: 1 of 1, 1 of 2, 2 of 3.
        for (var i = 0; i < listBoss.Count; i++) enter(listBoss, World.Random.Range(0, listBoss.Count));
    }

    /// <summary>Shows the boss warning for 3 seconds.</summary>
    public IEnumerator<Wait> warningCotrol()
    {
        warningBoss?.SetActive(true);
        yield return Wait.Seconds(3f);
        warningBoss?.SetActive(false);
    }
}
