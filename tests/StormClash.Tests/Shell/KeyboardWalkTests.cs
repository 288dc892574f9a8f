using System.Numerics;
using Engine;

/// <summary>
/// A player with a keyboard only: from the first start through the name, the first tour, the fight tutorial
/// and a won 1-1, then to every page of the home bar and back, by key presses alone.
/// </summary>
[Collection("Game")]
public sealed class KeyboardWalkTests : IDisposable
{
    readonly TestGame _game = TestGame.Start(newPlayer: true);

    public void Dispose() => _game.Dispose();

    World W => _game.World;
    static DataHolder H => DataHolder.Instance;

    void Key(Key k, int after = 1)
    {
        W.Input.SetKey(k, true);
        _game.Host.Step();
        W.Input.SetKey(k, false);
        _game.Host.Step(after);
    }

    void FastAds()
    {
        var ads = AdService.Of(W);
        ads.LoadSeconds = ads.VideoSeconds = ads.InterstitialSeconds = 0;
        ads.FinishLoading();
    }

    /// <summary>Arrow keys towards <paramref name="target"/> until the keys' selection is on it.</summary>
    void FocusByArrows(GameObject target)
    {
        for (var i = 0; i < 40 && W.Ui.Selected != target; i++)
        {
            var from = W.Ui.Selected?.GetComponent<Widget>()?.WorldRect.Center ?? new Vector2(640, 360);
            var to = target.GetComponent<Widget>()!.WorldRect.Center;
            var d = to - from;
            Key(MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0 ? Engine.Key.Right : Engine.Key.Left) : (d.Y > 0 ? Engine.Key.Down : Engine.Key.Up));
        }
        Assert.Same(target, W.Ui.Selected);
    }

    /// <summary>
    /// Fights with the level's keys alone: the arrows to walk to the start box or the nearest enemy, V held to
    /// punch it (let go and pressed again now and then, as a player does), A, S and D for the skills.
    /// </summary>
    bool FightUntil(Func<bool> done, float seconds)
    {
        var input = W.Input;
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            if (done()) { input.ReleaseAll(); return true; }
            var gm = GameManager.instance;
            var hero = gm?.hero;
            bool left = false, right = false, punch = false, skill = false;
            if (hero != null && !GameSave.endGame)
            {
                var x = hero.Transform.Position.X;
                Enemies? nearest = null;
                foreach (var e in gm!.enemiesPlaying)
                    if (!e.isDie && e.GameObject.ActiveInHierarchy && (nearest == null || MathF.Abs(e.Transform.Position.X - x) < MathF.Abs(nearest.Transform.Position.X - x))) nearest = e;
                if (nearest == null)
                {
                    var goal = gm.boxGameStart is { ActiveInHierarchy: true } box ? box.Transform.Position.X : gm.cam != null ? gm.cam.Transform.Position.X : x;
                    right = goal - x > 0.5f;
                    left = goal - x < -0.5f;
                }
                else
                {
                    var dx = nearest.Transform.Position.X - x;
                    var mirrored = hero.Transform.IsMirroredX || (hero.animations?.Transform.IsMirroredX ?? false);
                    if (MathF.Abs(dx) > 1.2f) { right = dx > 0; left = dx < 0; }
                    else if (dx > 0 == mirrored) { right = dx > 0; left = dx < 0; }
                    else
                    {
                        punch = frame % 60 < 50;
                        skill = frame % 30 == 0;
                    }
                }
            }
            // A press the hero was too busy to take is let go and pressed again, as a player would.
            if (hero != null && (right || left) && hero.arrow != (right ? 1 : -1) && input.GetKey(right ? Engine.Key.Right : Engine.Key.Left)) right = left = false;
            input.SetKey(Engine.Key.Right, right);
            input.SetKey(Engine.Key.Left, left);
            input.SetKey(Engine.Key.V, punch);
            input.SetKey(Engine.Key.A, skill);
            input.SetKey(Engine.Key.S, skill);
            input.SetKey(Engine.Key.D, skill);
            _game.Host.Step();
        }
        input.ReleaseAll();
        return done();
    }

    [Fact]
    public void From_boot_to_a_won_first_level_and_through_every_home_page_by_keys_alone()
    {
        FastAds();
        // The name: Enter keeps the one offered.
        Assert.True(UIController.Instance!.enterName!.IsShown);
        Key(Engine.Key.Enter, 2);
        Assert.False(string.IsNullOrEmpty(H.playerData.name));

        // The first tour ends on the level's Play; Enter presses each highlighted control.
        for (var i = 0; i < 10 && W.Scenes.ActiveScene.Name == SceneNames.MainMenu; i++) Key(Engine.Key.Enter, 3);
        _game.RunToScene(SceneNames.GamePlay);

        // The fight tutorial goes on by Enter, and its question is answered by Enter too.
        var gm = GameManager.instance!;
        var tutorial = gm.tutorialGroup!.GetComponent<TutorialGamePlay>()!;
        for (var i = 0; i < TutorialGamePlay.Steps.Length; i++) Key(Engine.Key.Enter);
        var note = NotificationPopup.instance!;
        Assert.True(note.IsShown);
        Assert.Equal(TutorialGamePlay.ReadyText, note.txtContent!.Value);
        _game.Host.RunSeconds(1f);
        Assert.True(W.Ui.Selected != null, "nothing selected; the note's canvas: " + UiAudit.Path(note) + " focus " + W.Ui.Navigation.FocusVisible + " default " + (W.Ui.Navigation.ChooseDefault != null));
        Key(Engine.Key.Enter, 3);
        Assert.False(gm.tutorialGroup.ActiveSelf);
        Assert.Equal(TutorialGamePlay.Steps.Length, tutorial.count);

        // Turn 1 of the tutorial run, fought by keys (the walk into the start box starts it); its closing note is
        // confirmed by Enter and the level starts for real.
        Assert.True(FightUntil(() => NotificationPopup.instance is { IsShown: true } n && n.txtContent!.Value == GameManager.TutorialDoneText, 150f), "turn 1 was not cleared by keys");
        _game.Host.RunSeconds(1f);
        Key(Engine.Key.Enter, 3);
        Assert.True(_game.Host.RunUntil(() => GameManager.instance != gm && GameManager.instance != null, 600));
        _game.Host.RunSeconds(1f);
        gm = GameManager.instance!;
        Assert.True(gm.tutorialDone);

        // The real 1-1, won by keys alone.
        Assert.True(FightUntil(() => GameResult.ins is { IsShown: true, can_click: true }, 190f), "1-1 did not end");
        Assert.True(GameResult.ins!.lastWin, $"1-1 lost: {Timer.ins?.timeCount} s left, hero HP {GameManager.instance?.hero?.HP}, at x {GameManager.instance?.hero?.Transform.Position.X}, {GameManager.instance?.enemiesPlaying.Count} enemies");
        // The result's keys start on a button that leads on; Enter takes the player home (Home or Next).
        _game.Host.RunSeconds(1f);
        // A first result explains itself line by line: Enter goes on, as a tap does.
        for (var i = 0; i < 10 && W.Ui.Selected?.Name == "Dim"; i++) Key(Engine.Key.Enter, 10);
        Assert.Contains(W.Ui.Selected?.Name, new[] { "btnHome", "btnNext" });
        Key(Engine.Key.Enter, 3);
        _game.RunToScene(SceneNames.MainMenu);
        _game.Host.RunSeconds(1f);

        // Every page of the home bar, opened by the arrows and Enter, closed by Escape.
        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        // The tour due on this visit home is pressed through by Enter, as its prompts say.
        for (var i = 0; i < 30 && TutorialManager.isTutorialing; i++) Key(Engine.Key.Enter, 5);
        Assert.False(TutorialManager.isTutorialing);
        // Whatever greets the player at home (a popup, the page Next opened) goes by Escape, back to the bare home screen.
        bool AtHome() => nav.Open == null && W.Ui.Selected?.Name is { } n && (n == "PlayButton" || n.StartsWith("Nav", StringComparison.Ordinal));
        for (var i = 0; i < 10 && !AtHome(); i++) Key(W.Ui.Selected?.Name is "Ok" or "btnOk" ? Engine.Key.Enter : Engine.Key.Escape, 30);
        Assert.True(AtHome(), "still open: " + nav.Open + ", keys on " + W.Ui.Selected?.Name);
        var visited = new List<string>();
        foreach (var entry in HomeNav.Entries.Where(e => e.InBar))
        {
            var button = GameObject.Find("Nav" + entry.Name)!;
            FocusByArrows(button);
            Key(Engine.Key.Enter, 3);
            Assert.Equal(entry.Name, nav.Open);
            visited.Add(entry.Name);
            Key(Engine.Key.Escape, 20);
            Assert.Null(nav.Open);
        }
        Assert.Equal(HomeNav.Entries.Count(e => e.InBar), visited.Count);
    }
}
