using Engine;

/// <summary>
/// The level scene's controller: builds the level, runs the start sequence, the waves, the player's
/// actions, victory, defeat and the continue, and leaves the level behind a loading bar.
/// </summary>
public partial class GameManager : Component
{
    public static GameManager? instance;

    /// <summary>Marker of the shop shelf that began the last claim (the shop's own <see cref="ShopShelf.Last"/>).</summary>
    public static string GiftType { get => ShopShelf.Last; set => ShopShelf.Last = value; }

    /// <summary>Current turn: 0 before the first, then 1, 2, 3.</summary>
    public static int numGame;

    public Hero? hero;
    public List<Enemies> enemiesTurn1 = new(), enemiesTurn2 = new(), enemiesTurn3 = new();
    public List<Enemies> enemiesPlaying = new();
    public List<Enemies> listBoss = new();
    public bool hadBoss;
    public int num_1s, num_2s, num_die, num_dieAll;
    public string[] _itemCode = Array.Empty<string>();
    public EnemiesDefine? listEnemies;
    public bool tutorialDone;
    public bool isHeroDyingOut;
    public int countWatchVideo_playAgain;
    public int countRuby_playAgain;
    public int[] rubies_value = { 30, 60, 150 };
    public int levelHeroBefore;
    public int percentDropMaterial;
    public int joytickArrow;
}
