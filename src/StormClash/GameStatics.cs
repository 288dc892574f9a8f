using System.Numerics;

/// <summary>
/// The owner of the game's mutable statics: <see cref="Reset"/> puts every one back to the value a new
/// process starts with. It runs when a world is made (a game run, a test), never between scenes: the
/// level's figures (<see cref="GameSave.damagePet"/> and the rest), the selection and the singletons keep
/// their values from the menu into the level and back.
/// </summary>
/// <remarks>
/// A few statics are the process's own and are not reset here: the content folder and what is built from
/// it, the data folder's lock, the run's options set by the command line, the automatic campaign's totals
/// (counted across its worlds), and the art registered with the engine once. Every other mutable static of the game is reset below; a test finds any that is not.
/// </remarks>
public static class GameStatics
{
    public static void Reset()
    {
        ResetPlay();
        ResetCore();
        ResetItems();
        ResetEconomy();
        ResetLevel();
        ResetShell();
    }

    /// <summary>The level's figures and the hero's flags alone, for a test that builds a level on a booted game.</summary>
    public static void ResetPlay()
    {
        GameSave.damageAtt = 80; GameSave.damageSkill2 = 100; GameSave.damageSkill3 = 100; GameSave.damagePet = 80; GameSave.damageRotation = 80;
        GameSave.minGetCoin = 1; GameSave.maxGetCoin = 10;
        GameSave.getCoin = GameSave.getExp = GameSave.getRuby = 0;
        GameSave.gamePasue = GameSave.endGame = false;
        GameSave.heroOneHit = 15; GameSave.heroGetOneHit = 10;
        GameSave.itemsEat = new int[12];
        GameSave.levelName = null;
        GameSave.isNextGame = false;
        Hero.heroCanAttack = false;
        Hero.animationDone = true;
        Hero.btnMoveClick = Hero.is_loopCombo = Hero.jumping = Hero.is_longRotation = Hero.jumpLoop = false;
    }

    static void ResetCore()
    {
        GameConfig.levelConfig = 1;
        GameConfig.percentMaterialDropBase = 50; GameConfig.percentRubyDropBase = 30; GameConfig.percentItemDrop = 15;
        GameConfig.addGoldDropBase = GameConfig.addExpDropBase = 0;
        GameConfig.soundVolume = GameConfig.musicVolume = 0f;
        GameConfig.numPlayAgain_video = 1; GameConfig.numPlayAgain_ruby = 3;
        GameConfig.timeOutAttack = 2f;
        GameConfig.maxEnemiesPlaying = 7;
        GameConfig.difficultNormal = 0.5f; GameConfig.difficultHard = 0.7f;

        DataHolder.instance = null;
        DataHolder.selectedMap = DataHolder.selectedlevel = DataHolder.difficult = 0;
        DataHolder.watchedVideoAddStat = false;
        DataHolder.fireBaseLoaded = 0;
        DataHolder.loadedPref = false;
        DataHolder.showUpgradeItem = DataHolder.showUpgradeSkill = false;
        DatePassHelper.ins = null;
        FirebaseDB.Instance = null;
        FirebaseDB.inited = false;
        FirebaseDB.doneInit = false;
        CounterFather._instance = null;
        CounterFather.ClearListeners();
        HighScore._instance = null;
        HighScore.data = null;
        HighScore._dataStore = null;
    }

    static void ResetItems()
    {
        InventoryManager._instance = null;
        InventoryManager.ClearListeners();
        CrafItem._instance = null;
        CrafItem.ClearListeners();
    }

    static void ResetEconomy()
    {
        AdsController._instance = null;
        AdsManager.adsManager = null;
        IAPBuy._instance = null;
        IAPBuy.ClearListeners();
        Purchaser._inctance = null;
        GiftStack.ClearListeners();
        GainToast._current = null;
    }

    static void ResetLevel()
    {
        GameManager.instance = null;
        ShopShelf.Last = "";
        GameManager.numGame = 0;
        GameManager.isTestGame = false;
        UIHeroInfo.ins = null;
        MoveController.btnCircleDistance = 0.5f;
        MoveController.posBefore = Vector3.Zero;
        MoveController.isBtnLeftClick = false;
        Timer.ins = null;
        CameraFollow.ins = null;
        BonusIconControl.ins = null;
        EnemiesPooling.instance = null;
        ListCoins.ins = null;
        BossInfo.instance = null;
        GameResult.ins = null;
        GameResult.canMove = GameResult.canGetGift = false;
        GameResult.itemEat.Clear();
        LevelUpPopup.instance = null;
        LevelUpPopup.cacheOldLevel = 0;
        PopupInfo.instance = null;
        SelectLevel._instance = null;
    }

    static void ResetShell()
    {
        TutorialManager.isTutorialing = false;
        TutorialManager._instance = null;
        UIController._instance = null;
        RateUs._ins = null;
        NotificationPopup._instance = null;
        SoundManager._instance = null;
        SpecialSoundManager._instance = null;
        Setting.ClearListeners();
        Notifier<DailyGiftNotifier>._instance = null;
        Notifier<GrownGiftNotifier>._instance = null;
        Notifier<VipGiftNotifier>._instance = null;
        Notifier<VidGiftNotifier>._instance = null;
        Notifier<EventNotifier>._instance = null;
        Notifier<MissionNotifer>._instance = null;
        Notifier<TreasureNotifier>._instance = null;
        Notifier<AccessoriesNotifier>._instance = null;
        Notifier<SkillNotifer>._instance = null;
        Notifier<UpgradeNotifier>._instance = null;
    }
}
