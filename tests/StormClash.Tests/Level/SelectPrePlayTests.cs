/*
 * Exercises PrePlay through its own methods, its buttons and the Enter key, after Choose has
 * opened it on a level. Play costs 10 energy and counts a start, and the refusals must leave both
 * untouched. When the bag is nearly full, checkSlotFrom remembers which action was interrupted;
 * onIgnore resumes that action, and cancelling clears it. Several tests first set energy, bag
 * space or records to the edge of a rule, then check the panel shown together with the balances.
 */
using Engine;

/// <summary>The pre-level popup: what it shows, Play for energy, the out-of-slot warning and its "ignore", the refusals and the stat video.</summary>
[Collection("Game")]
public sealed class SelectPrePlayTests : IDisposable
{
    readonly SelectGame _g = new();

    public void Dispose() => _g.Dispose();

    PrePlay P => _g.Pre;

    /// <summary>
    /// Takes the level number as the player sees it; selectLevel wants the index within the
    /// chapter, so 7 becomes 6.
    /// </summary>
    void Choose(int level)
    {
        _g.Select.selectLevel(level - 1);
        _g.Step();
    }

    /// <summary>
    /// Pairs each name with the icon in the same slot and keeps it only if both are showing, so
    /// unused slots drop out and slot order stays.
    /// </summary>
    static string[] Shown(Image?[] icons, Text?[] names) =>
        names.Where((n, i) => icons[i]!.GameObject.ActiveInHierarchy && n!.GameObject.ActiveSelf).Select(n => n!.Value).ToArray();

    [Fact]
    public void The_popup_shows_what_the_level_yields_and_only_the_chosen_difficultys_title()
    {
        Choose(7);
        var def = P.levelData!;
        Assert.Equal("1-7", def.code);
        Assert.Equal(("1-7", def.description, def.nameLevel), (P.name!.Value, P.des!.Value, P.titleTxt!.Value));
        Assert.Equal((def.gold.ToString(), def.exp.ToString()), (P.goldBonus!.Value, P.expBonus!.Value));

        var items = _g.Holder.mainItemsDefine;
        // A scroll is listed by what it makes: its id gives a code, the code its definition, and
        // codeProduct the main item whose name is shown.
        var products = def.scroll.Select(id => items.getMainByCode(items.getScrollByCode(GetScrollItemById.getInstance()[id])!.codeProduct)!.name);
        Assert.Equal(products, Shown(P.scrollIcons, P.scrollNames));
        // Even positions hold codes and odd ones amounts. Filtering after the arrays are joined
        // works only while each has an even length.
        var firstSeen = def.materialTurn1.Concat(def.materialTurn2).Concat(def.materialTurn3).Where((_, i) => i % 2 == 0).Distinct();
        Assert.Equal(firstSeen.Select(code => items.resourceItem[code - 1].name), Shown(P.materialIcons, P.materialNames));
        Assert.Equal(new[] { true, false, false }, P.modeTitles.Select(m => m!.ActiveSelf));
        Assert.All(P.scrollIcons.Concat(P.materialIcons).Where(i => i!.GameObject.ActiveInHierarchy), i => Assert.True(SpriteLibrary.Has(i!.Sprite!.Name)));
    }

    [Fact]
    public void Materials_are_listed_once_each_in_the_order_they_first_drop()
    {
        // The codes read 3, then 1 and 3, then 1, 6 and 3, which leaves 3, 1, 6. The amounts
        // between them, such as 4 and 9, must not be taken for codes.
        var def = new LevelData { materialTurn1 = new[] { 3, 4 }, materialTurn2 = new[] { 1, 2, 3, 9 }, materialTurn3 = new[] { 1, 5, 6, 1, 3, 2 } };
        Assert.Equal(new[] { 3, 1, 6 }, PrePlay.MaterialsOf(def));
    }

    [Fact]
    public void Skip_opens_only_on_a_level_won_at_the_chosen_difficulty()
    {
        // A record with zero stars exists here, yet it does not count as a win.
        SelectGame.Win("1-1", 0);
        Choose(1);
        Assert.False(P.skipButton!.Interactable);
        // It looks shut and says why.
        Assert.True(P.skipWhy!.GameObject.ActiveSelf);
        Assert.Equal(PrePlay.SkipLockedText, P.skipWhy.Value);
        Assert.NotEqual(Color.White, P.skipButton.TargetGraphic!.StateTint);
        SelectGame.Win("1-1", 1);
        Choose(1);
        Assert.True(P.skipButton.Interactable);
        Assert.False(P.skipWhy.GameObject.ActiveSelf);
        SelectGame.Win("1-20", 1);
        // The star on 1-1 was won at difficulty 0, so Skip shuts again at difficulty 1; the mode
        // titles confirm that the switch took effect.
        _g.Select.setDifficul(1);
        Choose(1);
        Assert.False(P.skipButton.Interactable);
        Assert.Equal(new[] { false, true, false }, P.modeTitles.Select(m => m!.ActiveSelf));
    }

    [Fact]
    public void Play_takes_10_energy_counts_the_start_and_loads_the_level_behind_the_loading_cover()
    {
        var energy = _g.Player.energy;
        Choose(1);
        P.play();
        Assert.Equal(energy - 10, _g.Player.energy);
        Assert.Equal(1, _g.Player.playCount);
        Assert.True(P.canvasLoading!.ActiveSelf);
        Assert.StartsWith("Tip: ", P.canvasLoading.GetComponentInChildren<TipController>()!.contentTxt!.Value);
        _g.Game.RunToScene(SceneNames.GamePlay);
        // Restarting as soon as the level scene is reached shows that the cost and the start were
        // already saved, without the level being finished.
        _g.Game.Restart();
        Assert.Equal((energy - 10, 1), (_g.Player.energy, _g.Player.playCount));
    }

    [Fact]
    public void Without_10_energy_the_panel_opens_and_nothing_is_taken()
    {
        // addEnergy takes a change, not a total: minus the current energy plus 9 leaves 9, one
        // short of the price.
        _g.Player.addEnergy(-_g.Player.energy + 9);
        Choose(1);
        P.play();
        Assert.True(P.notEnoughtStamina!.ActiveSelf);
        Assert.Equal((9, 0), (_g.Player.energy, _g.Player.playCount));
        Assert.False(P.canvasLoading!.ActiveSelf);
    }

    [Fact]
    public void A_nearly_full_bag_warns_and_ignore_plays_on_without_counting_the_start()
    {
        // Two free slots are still few enough to bring up the warning.
        _g.FillBag(free: 2);
        var energy = _g.Player.energy;
        Choose(1);
        P.play();
        Assert.True(P.outSlotItems!.GameObject.ActiveSelf);
        Assert.Equal(OutOfSlotItem.TextOf(OutOfSlotItem.TypeOut.PLAY), P.outSlotItems.contentTxt!.Value);
        Assert.Equal((PrePlay.FromPlay, energy), (P.checkSlotFrom, _g.Player.energy));
        P.onIgnore();
        Assert.False(P.outSlotItems.GameObject.ActiveSelf);
        // Energy is paid as in a plain Play, but playCount stays at 0, and the remembered action
        // is cleared so that it cannot run twice.
        Assert.Equal((energy - 10, 0, ""), (_g.Player.energy, _g.Player.playCount, P.checkSlotFrom));
        Assert.True(P.canvasLoading!.ActiveSelf);
    }

    [Fact]
    public void Cancelling_the_warning_takes_nothing_and_an_ignore_without_energy_opens_the_panel()
    {
        _g.FillBag(free: 0);
        var energy = _g.Player.energy;
        Choose(1);
        P.play();
        P.outSlotItems!.okBtn!.Click();
        Assert.Equal(("", energy), (P.checkSlotFrom, _g.Player.energy));
        // Cancelling cleared checkSlotFrom, so this call has no action to resume and takes no
        // energy.
        P.onIgnore(); // nothing is waiting for an answer
        Assert.Equal(energy, _g.Player.energy);

        _g.Player.addEnergy(-energy + 3);
        P.play();
        P.onIgnore();
        Assert.True(P.notEnoughtStamina!.ActiveSelf);
        Assert.Equal(3, _g.Player.energy);
        Assert.False(P.canvasLoading!.ActiveSelf);
    }

    [Fact]
    public void A_level_scene_that_is_not_there_takes_no_energy()
    {
        var energy = _g.Player.energy;
        Choose(1);
        // Replaces the scene name so that the load cannot succeed; energy, start count and cover
        // must then stay as they were.
        P.levelScene = "NoSuchScene";
        P.play();
        Assert.Equal((energy, 0), (_g.Player.energy, _g.Player.playCount));
        Assert.False(P.canvasLoading!.ActiveSelf);
    }

    [Fact]
    public void A_missing_definition_keeps_the_last_contents_and_cannot_be_played_or_skipped()
    {
        // The win makes 1-1 skippable, so the refused skip below comes from the missing definition
        // and not from a missing star.
        SelectGame.Win("1-1", 3);
        Choose(1);
        var skips = _g.Player.skip;
        var energy = _g.Player.energy;
        DataHolder.selectedMap = 3; // no chapter 3 in the content
        P.init();
        Assert.Equal("1-1", P.name!.Value);
        P.play();
        P.onSkipClick(0);
        Assert.Equal((energy, skips), (_g.Player.energy, _g.Player.skip));
    }

    [Fact]
    public void The_stat_video_boosts_the_next_level_once_watched_and_reopening_the_map_spends_it()
    {
        Choose(1);
        P.watchVideoBtn!.Click();
        Assert.NotNull(_g.Ads.Showing);
        _g.Step();
        _g.Ads.Showing!.WatchToEnd();
        // The boost is checked only after the video has run to its end, been closed and been given
        // a step.
        _g.Ads.Showing.CloseButton.Click();
        _g.Step();
        Assert.True(DataHolder.watchedVideoAddStat);
        Assert.Equal(PrePlay.StatBoostText, GainToast.Text);
        Assert.False(P.watchVideoBtn.GameObject.ActiveSelf);
        // The boost lasts only for this visit to the map: reopening clears the flag, and the video
        // button is offered again.
        _g.Reopen();
        Assert.False(DataHolder.watchedVideoAddStat);
        Choose(1);
        Assert.True(P.watchVideoBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_not_ready_panel_opens()
    {
        _g.Ads.NoFill = true;
        Choose(1);
        // The one loaded at the start is spent first.
        P.watchVideo();
        // A video that does appear is closed without being watched to the end, so it earns no
        // boost and the last check still holds.
        if (_g.Ads.Showing != null)
        {
            _g.Ads.Showing.CloseButton.Click();
            _g.Step();
        }
        P.watchVideo();
        Assert.True(P.vidNotReady!.ActiveSelf);
        Assert.False(DataHolder.watchedVideoAddStat);
    }

    [Fact]
    public void Enter_plays_and_then_answers_the_message_on_top()
    {
        _g.Player.addEnergy(-_g.Player.energy + 4);
        Choose(1);
        var input = _g.World.Input;
        void Enter()
        {
            input.SetKey(Key.Enter, true);
            _g.Step();
            input.SetKey(Key.Enter, false);
            _g.Step();
        }
        // With 4 energy the first Enter acts as Play and opens the energy panel; the second closes
        // only that panel and leaves the popup open.
        Enter();
        Assert.True(P.notEnoughtStamina!.ActiveSelf);
        Enter();
        Assert.False(P.notEnoughtStamina.ActiveSelf);
        Assert.True(P.GameObject.ActiveSelf);
        Assert.Equal(4, _g.Player.energy);
    }
}
