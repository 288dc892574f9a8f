using Engine;

/// <summary>
/// A new player's first hour: the name, then a tour on each visit home between levels the automatic
/// player fights, pressed through as a player presses them, until all six are done and a win offers Next.
/// </summary>
[Collection("Game")]
public sealed class FirstHourTests : IDisposable
{
    readonly TestGame _game = TestGame.Start(newPlayer: true);

    public FirstHourTests() => GamePlayScene.AutoPlay = true;

    public void Dispose()
    {
        GamePlayScene.AutoPlay = false;
        _game.Dispose();
    }

    static DataHolder H => DataHolder.Instance;

    void FastAds()
    {
        var ads = AdService.Of(_game.World);
        ads.LoadSeconds = ads.VideoSeconds = ads.InterstitialSeconds = 0;
        ads.FinishLoading();
    }

    static void Press(string path)
    {
        var b = GameObject.Find(path)?.GetComponent<Button>();
        if (b != null && b.GameObject.ActiveInHierarchy) b.Click();
    }

    /// <summary>Whatever greets the player at home, answered: the rating request (Later), the bonus (OK), the starter pack (X).</summary>
    void AnswerPopups()
    {
        var ui = UIController.Instance!;
        if (ui.rateUs!.IsShown) ui.rateUs.btbnLater();
        if (ui.bonus3Ruby!.ActiveSelf) ui.bonus3Ruby.Transform.Find("Window/Ok")!.GameObject.GetComponent<Button>()!.Click();
        if (ui.starterPack!.ActiveSelf) ui.starterPack.Transform.Find("Window/BtnClose")!.GameObject.GetComponent<Button>()!.Click();
        _game.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void From_a_fresh_save_every_tour_comes_due_between_levels_and_then_a_win_shows_Next()
    {
        FastAds();
        var ui = UIController.Instance!;
        Assert.True(ui.enterName!.IsShown);
        ui.enterName.inputField!.Text = "";
        ui.enterName.onOK();
        _game.Host.Step(3);

        var toured = new List<TutorialManager.Type>();
        var won = 0;
        for (var visit = 0; visit < 16; visit++)
        {
            // Home: the tour of this visit, pressed through; the first one ends on the level's Play.
            var intoLevel = false;
            if (TutorialManager.isTutorialing)
            {
                var tour = TutorialManager.instance!;
                toured.Add(tour.currentType);
                intoLevel = tour.currentType == TutorialManager.Type.START;
                for (var presses = 0; TutorialManager.isTutorialing && presses < 12; presses++)
                {
                    tour.Highlighted!.GetComponent<Button>()!.Click();
                    _game.Host.Step(3);
                }
                Assert.False(TutorialManager.isTutorialing);
            }
            if (!intoLevel)
            {
                AnswerPopups();
                // The next level to win, from the map.
                var nav = GameObject.FindObjectOfType<HomeNav>()!;
                nav.Close();
                GameObject.Find("PlayButton")!.GetComponent<Button>()!.Click();
                _game.Host.Step(2);
                // Out of energy: wait on the home screen for it to come back.
                while (H.playerData.energy < PrePlay.EnergyCost) EventTestKit.RunWithClock(_game, 310, 0.5f);
                var select = SelectLevel.Instance!;
                // With every tour done, a level already won once more; until then the next one.
                var level = H.tutorialData.doneAllTutorial() ? 0 : won;
                select.chapters[0]!.levels[level].btn!.Click();
                _game.Host.Step(2);
                select.prePlay!.play();
            }
            Assert.True(_game.Host.RunUntil(() => _game.World.Scenes.ActiveScene.Name == SceneNames.GamePlay, 1200),
                $"no level after visit {visit}: energy {H.playerData.energy}, won {won}, tours {string.Join(",", toured)}, level {H.playerData.level}");
            _game.Host.Step();
            Assert.True(_game.Host.RunUntil(() => GameResult.ins is { IsShown: true, can_click: true } r && r.World == _game.World, AutoPlayRun.MaxFrames), "the level did not end");
            var result = GameResult.ins!;
            _game.Host.RunSeconds(4f);            // the result tutorial and the level-up pass
            if (result.lastWin) won++;
            if (H.tutorialData.doneAllTutorial() && result.lastWin)
            {
                Assert.True(result.btnNextWin!.ActiveSelf);
                Assert.False(result.btnRateWin!.ActiveSelf);
                break;
            }
            // Until then a win offers the rating, not Next; the skill tour alone, waiting for its level, holds nothing back.
            var dueTours = H.tutorialData.tutorials.Where(t => t.status == 0 && t.type != (int)TutorialManager.Type.SKILL).Select(t => (TutorialManager.Type)t.type);
            Assert.False(result.btnNextWin!.ActiveSelf && result.lastWin && dueTours.Any(), $"Next after win {won} with tours due: {string.Join(",", dueTours)}");
            result.btnLoadSceneHome();
            _game.RunToScene(SceneNames.MainMenu);
            _game.Host.Step(3);
        }
        Assert.True(H.tutorialData.doneAllTutorial(), "tours still pending: " + string.Join(",", H.tutorialData.tutorials.Where(t => t.status == 0).Select(t => (TutorialManager.Type)t.type)));
        Assert.Equal(new[] { TutorialManager.Type.START, TutorialManager.Type.SHOP_EVENT, TutorialManager.Type.UPGRADE }, toured.Take(3));
        Assert.Equal(6, toured.Distinct().Count());
    }
}
