using System.Numerics;
using Engine;

/// <summary>
/// A booted game on its home screen with the level select built on it, the ad service answering at
/// once, and helpers to read the map and drive the pointer.
/// </summary>
public sealed class SelectGame : IDisposable
{
    public TestGame Game { get; }
    public SelectLevel Select { get; private set; } = null!;

    public SelectGame(DateTime? now = null)
    {
        Game = TestGame.Start(now);
        Open();
    }

    public AdService Ads => AdService.Of(Game.World);
    public DataHolder Holder => DataHolder.Instance;
    public PlayerData Player => Holder.playerData;
    public Inventory Bag => Holder.inventory;
    public PrePlay Pre => Select.prePlay!;
    public World World => Game.World;

    /// <summary>Builds the screen on the home scene, as the home bar's page does, and lets it open.</summary>
    public void Open()
    {
        Ads.LoadSeconds = 0;
        Ads.VideoSeconds = 0;
        Ads.InterstitialSeconds = 0;
        Ads.FinishLoading();
        var canvas = UiKit.Canvas("SelectTestCanvas", 20);
        Select = SelectLevelScreen.Create(canvas.Transform);
        Step();
    }

    /// <summary>Closes the game, opens it again on the same save, and builds the screen again.</summary>
    public void Restart(TimeSpan later = default)
    {
        Game.Restart(later);
        Open();
    }

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void Seconds(float s) => Game.Host.RunSeconds(s);

    /// <summary>Leaves the screen and comes back to it (a page closed and opened again).</summary>
    public void Reopen()
    {
        Select.GameObject.SetActive(false);
        Select.GameObject.SetActive(true);
        Step();
    }

    public Chapter.Level Level(int chapter, int level) => Select.chapters[chapter - 1]!.levels[level - 1];

    /// <summary>A level's look on the map: L locked, O open (next to play), W won with its stars ("W2").</summary>
    public string Look(int chapter, int level)
    {
        var l = Level(chapter, level);
        if (l.locked!.ActiveSelf) return l.btn!.Interactable ? "L?" : "L";
        var stars = l.stars.Count(s => s!.ActiveSelf);
        if (l.selected!.ActiveSelf) return stars > 0 ? "O?" : "O";
        return "W" + stars;
    }

    public static void Win(string level, int stars, int difficulty = 0, int time = 100) =>
        HighScore.getInstance().setRecord(level, time, stars, difficulty);

    /// <summary>Stars on every level of chapter 1 up to <paramref name="last"/> at a difficulty.</summary>
    public static void WinUpTo(int last, int difficulty = 0)
    {
        for (var i = 1; i <= last; i++) Win((i <= 20 ? "1-" : "2-") + ((i - 1) % 20 + 1), 1 + i % 3, difficulty);
    }

    public void Pointer(Vector2 at, bool held)
    {
        World.Input.SetPointer(at, held);
        Step();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 8)
    {
        Pointer(from, true);
        for (var i = 1; i <= frames; i++) Pointer(Vector2.Lerp(from, to, i / (float)frames), true);
        Pointer(to, false);
    }

    /// <summary>Takes free material slots away until <paramref name="free"/> are left.</summary>
    public void FillBag(int free)
    {
        while (Bag.getFreeSlotResource() > free) Bag.pickUpAItem(ItemFactory.makeAScrollItem("RING-KRON-BLUE-SCROLL"));
    }

    public void Dispose() => Game.Dispose();
}
