using Engine;

/// <summary>
/// The boot object on a bare world with a live change hub, a headless host and a canvas to build
/// screens on: a first-run player, as the menus see him.
/// </summary>
public sealed class ScreenGame
{
    public DataHolder H { get; }
    public HeadlessHost Host { get; }
    public Transform Canvas { get; }

    public PlayerData Player => H.playerData;
    public Inventory Inv => H.inventory;

    ScreenGame(DataHolder h)
    {
        H = h;
        Host = new HeadlessHost(h.World);
        new GameObject("CounterFather").AddComponent<CounterFather>();
        Canvas = UiKit.Canvas("TestCanvas", 0).Transform;
        Host.Step();
    }

    public static ScreenGame Boot()
    {
        return new ScreenGame(ModelGame.Boot());
    }

    public void Frame(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>The experience the player needs to go from level 0 to <paramref name="level"/>.</summary>
    public int ExpTo(int level)
    {
        var sum = 0;
        for (var l = 1; l <= level; l++) sum += H.playerDefine.getEXP(l);
        return sum;
    }
}
