/*
 * Runs the home screen's start-up in its variants: name entry and guided tours for a new player,
 * then rating, bonus, hints, profile, backdrop and starter pack for one who has seen the tours.
 * The tests share a pattern: write player data or static flags, load the main menu, step a few
 * frames, then read what is shown. The order matters, since the home screen decides at its start
 * what to bring up. Tour tests then press their way on, each press moving the tour to its next
 * step or ending it.
 */
using Engine;

/// <summary>A new player's first visits home: the name entry, the menu tours driven by the player's presses, and their tails.</summary>
[Collection("Game")]
public sealed class HomeTourTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row begins with a fresh new
    /// player.
    /// </summary>
    readonly TestGame _game = TestGame.Start(newPlayer: true);

    public void Dispose() => _game.Dispose();

    World W => _game.World;
    static DataHolder H => DataHolder.Instance;
    static TutorialManager Tour => TutorialManager.instance!;
    static UIController Ui => UIController.Instance!;
    static HomeNav Nav => GameObject.FindObjectOfType<HomeNav>()!;

    void Key(Key k)
    {
        W.Input.SetKey(k, true);
        _game.Host.Step();
        W.Input.SetKey(k, false);
        _game.Host.Step();
    }

    void Pad(PadButton b)
    {
        W.Input.PadConnected = true;
        W.Input.SetPad(b, true);
        _game.Host.Step();
        W.Input.SetPad(b, false);
        _game.Host.Step();
    }

    /// <summary>Presses the highlighted control the way <paramref name="device"/> does.</summary>
    void Press(string device)
    {
        // Only the mouse case uses the target, clicking its Button directly and not through the
        // pointer. The other two press whatever is selected, so they work only while the selection
        // sits on the highlighted control.
        var target = Tour.Highlighted!;
        switch (device)
        {
            case "mouse": target.GetComponent<Button>()!.Click(); break;
            case "keys": Key(Engine.Key.Enter); break;
            default: Pad(PadButton.South); break;
        }
        _game.Host.Step(3);
    }

    void NameWithEmptyField()
    {
        var entry = Ui.enterName!;
        Assert.True(entry.IsShown);
        // The offered name is Guest and five digits from 0 to 8: Guest04718 matches, Guest00009
        // does not.
        Assert.Matches("^Guest[0-8]{5}$", entry.inputField!.Text);
        Assert.True(entry.inputField.IsFocused);            // typing goes straight in
        // Confirming an empty field must fall back to the random name offered, not store an empty
        // one.
        entry.inputField.Text = "";
        Key(Engine.Key.Enter);
        _game.Host.Step(2);
        Assert.Equal(entry.randomName, H.playerData.name);
        // The tour may already be running here, but never with the name entry still up.
        Assert.False(TutorialManager.isTutorialing && entry.IsShown);
    }

    /// <summary>Only <paramref name="kind"/> still to run, then the home screen again.</summary>
    void OnlyPending(TutorialManager.Type kind, int level = 0)
    {
        // Status 0 marks a tour as still to run and anything else as done, so only the wanted kind
        // stays pending.
        foreach (var t in H.tutorialData.tutorials) t.status = t.type == (int)kind ? 0 : 1;
        H.tutorialData.save();
        H.playerData.level = level;
        // A nameless player would meet the name entry first, so one is filled in, while a name
        // already given is kept.
        if (string.IsNullOrEmpty(H.playerData.name)) H.playerData.setName("Ann");
        W.Scenes.LoadScene(SceneNames.MainMenu);
        _game.Host.Step(3);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("keys")]
    [InlineData("pad")]
    public void A_first_start_names_the_player_then_the_START_tour_leads_into_the_first_fight(string device)
    {
        NameWithEmptyField();
        Assert.True(TutorialManager.isTutorialing);
        Assert.Equal(TutorialManager.Type.START, Tour.currentType);
        Assert.Contains(H.playerData.name, Tour.messageTxt!.Value);
        var shown = new List<string>();
        // The limit of 10 ends the loop if the tour never does; the comparison of the collected
        // names then fails instead of the test hanging.
        while (TutorialManager.isTutorialing && shown.Count < 10)
        {
            // The prompt names the control of the device in hand, from the bindings.
            var key = shown.Count == 0 || device == "mouse" ? "(click)" : "(" + Prompts.Label(W, InputAction.Confirm) + ")";
            // The first prompt says "(click)" in all three rows. From the second on, the keys and
            // pad rows expect the label of their own Confirm control.
            Assert.Contains(key, Tour.messageTxt!.Value);
            if (device == "pad" && shown.Count > 0) Assert.Contains("(A)", Tour.messageTxt.Value);
            shown.Add(Tour.Highlighted!.Name);
            Assert.Same(Tour.Highlighted, W.Ui.Selected);      // the keys are on the highlighted control alone
            Press(device);
        }
        Assert.Equal(new[] { "PlayButton", "btn", "playButton" }, shown);
        Assert.NotEqual(0, H.tutorialData.tutorials[0].status);
        _game.RunToScene(SceneNames.GamePlay);

        // The restart shows that the finished tour was saved: START stays done and the next one in
        // turn comes up.
        _game.Restart();
        Assert.NotEqual(0, H.tutorialData.tutorials[0].status);
        Assert.Equal(TutorialManager.Type.SHOP_EVENT, Tour.currentType);
    }

    /// <summary>
    /// START is absent because it has its own test above. The number is the player's level, which
    /// is 2 for the SKILL tour.
    /// </summary>
    public static TheoryData<TutorialManager.Type, int> Kinds => new()
    {
        { TutorialManager.Type.SHOP_EVENT, 0 }, { TutorialManager.Type.UPGRADE, 0 }, { TutorialManager.Type.SKILL, 2 },
        { TutorialManager.Type.ACESSORIES, 0 }, { TutorialManager.Type.MISSION_VIDGIFT, 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_step_of_every_tour_finds_its_control_and_the_clicks_lead_through_it(TutorialManager.Type kind, int level)
    {
        OnlyPending(kind, level);
        Assert.Equal(kind, Tour.currentType);
        var steps = TutorialSteps.Current.StepsOf(kind);
        var shown = 0;
        // Allows one round more than there are steps, so a tour that does not end in time fails an
        // assertion rather than looping forever.
        while (TutorialManager.isTutorialing && shown <= steps.Length)
        {
            Assert.Equal(shown, Tour.curStepID);              // no step passed over
            shown++;
            Press("mouse");
        }
        Assert.Equal(steps.Length, shown);
        Assert.False(H.tutorialData.hasTutorial());
        Assert.False(Tour.canvasTutorial!.ActiveSelf);
    }

    /// <summary>
    /// Goes through the pointer at the centre of the control, unlike Press with the mouse, so a
    /// cover lying over the control can stop it.
    /// </summary>
    void Tap(GameObject target)
    {
        var at = target.GetComponent<Image>()!.WorldRect.Center;
        W.Input.SetPointer(at, true);
        _game.Host.Step();
        W.Input.SetPointer(at, false);
        _game.Host.Step(3);
    }

    /// <summary>
    /// Known placeholders are replaced wherever they occur, and an empty name becomes "hero", so
    /// "{name}{name}" gives "herohero". Unknown names, doubled braces and an unclosed brace stay as
    /// written.
    /// </summary>
    [Theory]
    [InlineData("Press {Confirm}, {name}!", "Ann", "Press click, Ann!")]
    [InlineData("{name}{name}", "", "herohero")]
    [InlineData("Keep {Jump} and {{odd} as written; {open", "Ann", "Keep {Jump} and {{odd} as written; {open")]
    [InlineData("No placeholder at all", "Ann", "No placeholder at all")]
    public void A_tour_message_fills_its_placeholders_and_keeps_the_rest(string content, string name, string shown) =>
        Assert.Equal(shown, TutorialSteps.TextOf(new TutorialStep { content = content }, W, name));

    [Fact]
    public void Under_the_cover_only_the_highlighted_control_and_Skip_take_the_pointer()
    {
        OnlyPending(TutorialManager.Type.UPGRADE);
        var bar = Nav.Transform.Find("NavBar")!;
        // Both taps land on controls under the cover, so no page opens and the tour stays at step
        // 0. The same kind of tap on the highlighted NavUpgrade gets through.
        Tap(bar.Find("NavShop")!.GameObject);
        Tap(GameObject.Find("PlayButton")!);
        Assert.Null(Nav.Open);
        Assert.Equal(0, Tour.curStepID);
        Tap(bar.Find("NavUpgrade")!.GameObject);
        Assert.Equal("Upgrade", Nav.Open);
        Assert.Equal(1, Tour.curStepID);
        // The Skip button ends the tour at once and marks it done, whereas Escape asks first.
        Tap(Tour.btnSkip!.GameObject);
        Assert.False(TutorialManager.isTutorialing);
        Assert.NotEqual(0, H.tutorialData.tutorials[2].status);
    }

    [Fact]
    public void A_step_whose_control_is_missing_is_passed_over()
    {
        // The steps are static and outlive this test, so they are kept here and put back in the
        // finally block even when an assertion fails.
        var saved = TutorialSteps.Current;
        try
        {
            TutorialSteps.Current = new TutorialSteps
            {
                upgradeSteps = new[]
                {
                    new TutorialStep { content = "Gone ({Confirm})", control = "NavBar/NavNothing" },
                    new TutorialStep { content = "Here ({Confirm})", control = "NavBar/NavUpgrade" },
                    new TutorialStep { content = "Gone too ({Confirm})", page = "Upgrade", control = "Body/NoSuchCard" },
                },
            };
            OnlyPending(TutorialManager.Type.UPGRADE);
            // Step 0 has no control, so the tour opens at step 1. Pressing that leads to step 2,
            // whose control is missing as well, and nothing is left to show.
            Assert.Equal(1, Tour.curStepID);
            Assert.Equal("NavUpgrade", Tour.Highlighted!.Name);
            Press("mouse");
            // The last step's control is not there: the tour ends rather than leave the cover with nothing to press.
            Assert.False(TutorialManager.isTutorialing);
            Assert.False(Tour.canvasTutorial!.ActiveSelf);
        }
        finally
        {
            TutorialSteps.Current = saved;
        }
    }

    [Fact]
    public void Leaving_mid_tour_starts_it_again_at_its_first_step()
    {
        OnlyPending(TutorialManager.Type.UPGRADE);
        Press("mouse");
        Assert.Equal(1, Tour.curStepID);
        // Only a finished tour is remembered, not the step reached, so a reload goes from step 1
        // back to step 0.
        W.Scenes.LoadScene(SceneNames.MainMenu);
        _game.Host.Step(3);
        Assert.Equal((TutorialManager.Type.UPGRADE, 0), (Tour.currentType, Tour.curStepID));
        Assert.True(TutorialManager.isTutorialing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_asks_to_skip_and_the_skip_runs_the_tail(bool pad)
    {
        OnlyPending(TutorialManager.Type.UPGRADE);
        // Set after the home screen has started, so the rating request and the bonus checked below
        // come from the end of the tour and not from the start-up.
        H.playerData.playCount = 5;
        H.willShow3Ruby = true;
        var rubies = H.playerData.ruby;
        // The tour takes this press ahead of the home screen's own keys, so its skip question
        // opens and the quit question does not. The second press takes the question away, the
        // third brings it back to be answered with Yes.
        if (pad) Pad(PadButton.East); else Key(Engine.Key.Escape);
        Assert.True(Tour.skipConfirm!.ActiveSelf);
        Assert.False(GameObject.FindObjectOfType<HomeKeys>()!.quitGame!.IsShown);
        Assert.Equal("btnNo", W.Ui.Selected!.Name);          // a stray press keeps the tour
        if (pad) Pad(PadButton.East); else Key(Engine.Key.Escape);
        Assert.False(Tour.skipConfirm.ActiveSelf);
        Assert.True(TutorialManager.isTutorialing);

        if (pad) Pad(PadButton.East); else Key(Engine.Key.Escape);
        Tour.skipConfirm.Transform.Find("Window/btnYes")!.GameObject.GetComponent<Button>()!.Click();
        _game.Host.Step(3);
        Assert.False(TutorialManager.isTutorialing);
        Assert.NotEqual(0, H.tutorialData.tutorials[2].status);
        Assert.True(Ui.rateUs!.IsShown);
        Assert.True(Ui.bonus3Ruby!.ActiveSelf);
        Assert.Equal(rubies + 3, H.playerData.ruby);
        Assert.True(Ui.starterPack!.ActiveSelf);
        Assert.Equal("starter", Ui.starterPack.GetComponentInChildren<PackageSlot>()!.package!.name);
    }

    [Fact]
    public void The_starter_pack_after_the_upgrade_tour_waits_for_the_page_to_close()
    {
        OnlyPending(TutorialManager.Type.UPGRADE);
        // The first press opens the Upgrade page and the second moves the highlight to its Close
        // button; the third closes the page, which lets the offer appear.
        Press("mouse");
        Press("mouse");
        Assert.Equal("Upgrade", Nav.Open);
        Assert.Equal("Close", Tour.Highlighted!.Name);
        Press("mouse");
        Assert.Null(Nav.Open);
        Assert.True(Ui.starterPack!.ActiveSelf);
    }

    [Fact]
    public void No_tour_runs_on_the_visit_after_Next()
    {
        OnlyPending(TutorialManager.Type.UPGRADE);
        // Makes sure the tour would run on a plain visit; otherwise its absence after "Next" would
        // prove nothing.
        Assert.True(TutorialManager.isTutorialing);
        GameSave.isNextGame = true;
        W.Scenes.LoadScene(SceneNames.MainMenu);
        _game.Host.Step(3);
        Assert.False(TutorialManager.isTutorialing);
        Assert.Equal(SelectLevelScreen.PageName, Nav.Open);
    }
}

/// <summary>The home screen's start-up for a player who has seen the tours: rating, the 3-ruby bonus, the hints, the profile.</summary>
[Collection("Game")]
public sealed class HomeStartupTests : GameTests
{
    static UIController Ui => UIController.Instance!;

    /// <summary>
    /// Loading the scene runs the start-up again, so fields of the player and static flags must be
    /// set before the call.
    /// </summary>
    void Home()
    {
        _game.World.Scenes.LoadScene(SceneNames.MainMenu);
        _game.Host.Step(3);
    }

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(5, false, true)]
    [InlineData(10, false, true)]
    [InlineData(15, false, true)]
    [InlineData(1, false, false)]
    [InlineData(3, false, false)]
    [InlineData(4, false, false)]
    [InlineData(6, false, false)]
    [InlineData(5, true, false)]
    public void The_rating_request_comes_at_the_second_play_and_every_fifth_until_rated(int plays, bool rated, bool shown)
    {
        P.playCount = plays;
        P.clickedRate = rated;
        Home();
        Assert.Equal(shown, Ui.rateUs!.IsShown);
        // This way of opening ignores both the play count and an earlier rating, so it works in
        // the rows where the request stayed hidden.
        Ui.rateUs.onShowEveryWhere();
        Assert.True(Ui.rateUs.IsShown);
    }

    [Fact]
    public void Rate_is_remembered_and_with_no_store_page_thanks_the_player()
    {
        P.playCount = 2;
        Home();
        var rate = Ui.rateUs!;
        rate.Transform.Find("Window/Buttons/btnYes")!.GameObject.GetComponent<Button>()!.Click();
        Assert.True(P.clickedRate);
        Assert.Equal(RateUs.ThankYou, rate.messageTxt!.Value);
        Assert.False(rate.buttons!.ActiveSelf);                // nothing more to press while it thanks
        _game.Host.RunSeconds(2f);
        Assert.False(rate.IsShown);
        // The restart checks that the rating was saved. Ten plays would bring the request again
        // for a player who had not rated.
        _game.Restart();
        Assert.True(P.clickedRate);
        P.playCount = 10;
        Home();
        Assert.False(Ui.rateUs!.IsShown);
    }

    [Fact]
    public void The_3_ruby_bonus_is_paid_once()
    {
        var rubies = P.ruby;
        H.willShow3Ruby = true;
        Home();
        Assert.True(Ui.bonus3Ruby!.ActiveSelf);
        Assert.Equal(rubies + 3, P.ruby);
        // The second visit finds the bonus already used up: nothing is shown and the total stays
        // at 3 more than before.
        Home();
        Assert.False(Ui.bonus3Ruby!.ActiveSelf);
        Assert.Equal(rubies + 3, P.ruby);
    }

    [Theory]
    [InlineData(true, "Upgrade")]
    [InlineData(false, "Skills")]
    public void The_results_upgrade_shortcuts_open_their_page_with_its_hint(bool item, string page)
    {
        // Five plays make the rating request due, so its absence below shows that the hint takes
        // its place.
        P.playCount = 5;
        if (item) DataHolder.showUpgradeItem = true; else DataHolder.showUpgradeSkill = true;
        Home();
        Assert.Equal(page, GameObject.FindObjectOfType<HomeNav>()!.Open);
        Assert.True((item ? Ui.upgradeItem : Ui.upgradeSkill)!.ActiveSelf);
        // The flags are static, so they must be cleared once used or the next visit home would
        // open the page again.
        Assert.False(DataHolder.showUpgradeItem || DataHolder.showUpgradeSkill);
        Assert.False(Ui.rateUs!.IsShown);                    // one of them only
    }

    static HighScoreLevel Rec(string name, int d, int stars = 2) => new() { levelName = name, difficult = d, numStar = stars, time = 50 };

    [Fact]
    public void The_profile_walks_the_chapters_the_content_defines()
    {
        var chapters = Profile.chapters(H.levelDatas);
        Assert.Equal(20, chapters[0].levels.Count);
        Assert.True(chapters.Count >= 2);
        var records = new List<HighScoreLevel> { Rec("1-1", 0, 3), Rec("1-2", 0), Rec("1-3", 0, 1) };
        // Reads the list at each call, so records added later count in the next Walk.
        HighScoreLevel? find(string n, int d) => records.Find(r => r.levelName == n && r.difficult == d);
        // The result is the level reached and the sum of stars: 3 + 2 + 1 = 6.
        Assert.Equal(("1-3", 6), Profile.Walk(chapters, find));
        records.Add(Rec("1-2", 1));
        // 1-2 now has a record at difficulty 1 while 1-1 has none there: the name changes but the
        // stars stay at 6. Once 1-1 has its record, both count: 6 + 1 + 2 = 9.
        Assert.Equal(("1-2", 6), Profile.Walk(chapters, find));   // the walk goes difficulty by difficulty
        records.Add(Rec("1-1", 1, 1));
        Assert.Equal(("1-2", 9), Profile.Walk(chapters, find));
        // Past the first chapter's 15th level and into the second chapter.
        records.Clear();
        // Twenty levels with one star each and 2-1 with three make 23.
        for (var i = 1; i <= 20; i++) records.Add(Rec("1-" + i, 0, 1));
        records.Add(Rec("2-1", 0, 3));
        Assert.Equal(("2-1", 23), Profile.Walk(chapters, find));
        Assert.Equal(("---", 0), Profile.Walk(chapters, (_, _) => null));
    }

    [Fact]
    public void The_profile_page_shows_the_nine_labels()
    {
        P.totalKillMons = 42;
        Ui.ShowProfile();
        _game.Host.Step();
        var p = Ui.profile!.GetComponent<Profile>()!;
        Assert.Equal("Tester", p.name_txt!.Value);
        Assert.Equal("Lvl: 1", p.level_txt!.Value);
        Assert.Equal("42", p.totalKill_txt!.Value);
        Assert.Equal("---", p.hightesPassLevel_txt!.Value);   // the first start's placeholder record is no win
        Assert.Equal(P.firstDate, p.firstDate_txt!.Value);
    }
}

/// <summary>The home screen's look: the hero from the level's skeleton, in the scene of the chapter he plays next.</summary>
[Collection("Game")]
public sealed class HomeSceneTests : GameTests
{
    [Fact]
    public void The_hero_stands_in_the_next_chapters_scene_on_the_home_screen_and_the_Hero_page()
    {
        var portrait = GameObject.Find("HeroPortrait")!.GetComponent<SkeletonGraphic>()!;
        Assert.Same(HeroSkeleton.Load(), portrait.Skeleton!.Data);
        Assert.Equal("idle", portrait.AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Equal(SelectArt.ChapterBackdrop(1), GameObject.Find("ChapterScene")!.GetComponent<Image>()!.Sprite!.Name);

        // Records for all twenty levels of the first chapter put the next fight in the second. The
        // scene is loaded again because the backdrop is chosen when the home screen starts.
        for (var i = 1; i <= 20; i++) HighScore.getInstance().setRecord("1-" + i, 70, 3, 0);
        _game.World.Scenes.LoadScene(SceneNames.MainMenu);
        _game.Host.Step(3);
        Assert.Equal(SelectArt.ChapterBackdrop(2), GameObject.Find("ChapterScene")!.GetComponent<Image>()!.Sprite!.Name);

        var nav = GameObject.FindObjectOfType<HomeNav>()!;
        nav.Show("Inventory");
        _game.Host.Step();
        Assert.NotNull(nav.OpenPage!.GetComponentInChildren<SkeletonGraphic>());
    }
}

/// <summary>The starter pack offer on the home screen, claimed the shop's way.</summary>
[Collection("Game")]
public sealed class StarterPackTests : GameTests
{
    [Fact]
    public void The_starter_pack_is_claimed_through_the_shops_video_and_closes()
    {
        var ads = AdService.Of(_game.World);
        // With no loading or playing time the video is ready after a single frame, so the test
        // need not wait for it.
        ads.LoadSeconds = ads.VideoSeconds = ads.InterstitialSeconds = 0;
        ads.FinishLoading();
        _game.Host.Step();
        var ui = UIController.Instance!;
        ui.showStarterPack();
        _game.Host.Step();
        var slot = ui.starterPack!.GetComponentInChildren<PackageSlot>()!;
        var gold = slot.package!.items.Where(i => i.type == 0).Sum(i => i.number);
        // Guards the later balance check, which would pass without any payment if the pack held no
        // gold.
        Assert.True(gold > 0);
        var before = P.gold;
        Assert.Equal(slot.package.items.Length, slot.holder!.ChildCount);
        slot.buyButton!.Click();
        Assert.NotNull(ads.Showing);
        _game.Host.Step();
        // The gold is checked only after the video has been watched through and its window closed,
        // since the claim depends on both.
        ads.Showing!.WatchToEnd();
        ads.Showing.CloseButton.Click();
        _game.Host.Step();
        Assert.Equal(before + gold, P.gold);
        _game.Host.Step(2);
        Assert.False(ui.starterPack.ActiveSelf);
        Assert.NotNull(NotificationPopup.instance);              // the home screen has its message popup
    }
}
