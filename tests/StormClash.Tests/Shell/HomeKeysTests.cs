/*
 * Drives the home screen by key and pad presses and checks what Back and Enter do to the quit
 * question, popups, pages and messages. Key and Pad feed the input and step the game; Back picks
 * one of them so that a theory can run the same course on both devices. State is read through
 * properties that look the HomeKeys object up at each use. Closing a popup takes time, so tests
 * that look at the closed state of the quit question run Closed first.
 */
using Engine;

/// <summary>The home screen's keys: back through popups and pages to the quit question, and Enter on a popup's default.</summary>
[Collection("Game")]
public sealed class HomeKeysTests : GameTests
{
    World W => _game.World;
    HomeKeys Keys => GameObject.FindObjectOfType<HomeKeys>()!;
    QuitApp Quit => Keys.quitGame!;

    /// <summary>
    /// One frame with the key down and one with it up, so two calls in a row count as two presses.
    /// Within this class Key in an expression means this method, which is why calls spell the enum
    /// as Engine.Key.
    /// </summary>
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

    void Back(bool pad)
    {
        if (pad) Pad(PadButton.East);
        else Key(Engine.Key.Escape);
    }

    /// <summary>
    /// A wait, not a check: it runs the popup's closing time plus 0.05 s, so that IsShown is read
    /// after the close has finished.
    /// </summary>
    void Closed() => _game.Host.RunSeconds(PopupsBase.CloseSeconds + 0.05f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_over_the_bare_home_screen_asks_to_quit_and_again_takes_the_question_away(bool pad)
    {
        Assert.False(Quit.IsShown);
        Back(pad);
        Assert.True(Quit.IsShown);
        Assert.Equal(QuitApp.MessageText, Quit.messageTxt!.Value);
        // No is where the keys start: a stray Enter keeps the game.
        Assert.Same(Quit.btnNo!.GameObject, W.Ui.Selected);
        Back(pad);
        Closed();
        Assert.False(Quit.IsShown);
        Assert.False(W.Application.QuitRequested);
        // The keys are back where they were: on the home screen's Play.
        Assert.Equal("PlayButton", W.Ui.Selected?.Name);
    }

    [Fact]
    public void Enter_on_the_question_keeps_the_game_and_Yes_asks_the_host_to_quit()
    {
        // The first Enter falls on No, where the selection starts. The second time Left moves it
        // to Yes, so the same Enter now asks to quit.
        Key(Engine.Key.Escape);
        Key(Engine.Key.Enter);
        Closed();
        Assert.False(Quit.IsShown);
        Assert.False(W.Application.QuitRequested);
        Key(Engine.Key.Escape);
        Key(Engine.Key.Left);
        Key(Engine.Key.Enter);
        Assert.True(W.Application.QuitRequested);
    }

    [Fact]
    public void A_pad_steps_to_No_and_presses_it()
    {
        Pad(PadButton.East);
        // The question opens with No selected already, so a step to the right has to leave the
        // selection there and show the focus.
        Pad(PadButton.DpadRight);
        Assert.Same(Quit.btnNo!.GameObject, W.Ui.Selected);
        Assert.True(W.Ui.Navigation.FocusVisible);
        Pad(PadButton.South);
        Closed();
        Assert.False(Quit.IsShown);
        Assert.False(W.Application.QuitRequested);
    }

    [Fact]
    public void Back_closes_the_top_most_popup_first_then_its_page_and_only_then_asks_to_quit()
    {
        Keys.nav!.Show(SelectLevelScreen.PageName);
        _game.Host.Step();
        var select = SelectLevel.Instance!;
        select.selectLevel(0);
        _game.Host.Step();
        var prePlay = select.prePlay!;
        Assert.True(prePlay.GameObject.ActiveInHierarchy);
        Assert.Equal("playButton", W.Ui.Selected?.Name);

        // Three presses for three layers: the first hides the popup and leaves the page, the
        // second closes the page without the quit question, the third finds nothing open and asks.
        Key(Engine.Key.Escape);
        Assert.False(prePlay.GameObject.ActiveInHierarchy);
        Assert.Equal(SelectLevelScreen.PageName, Keys.nav.Open);
        Key(Engine.Key.Escape);
        Assert.Null(Keys.nav.Open);
        Assert.False(Quit.IsShown);
        Key(Engine.Key.Escape);
        Assert.True(Quit.IsShown);
    }

    [Fact]
    public void Escape_closes_every_page_of_the_home_bar()
    {
        var nav = Keys.nav!;
        // Goes through Entries whole, including those without a button in the bar, so pages are
        // opened by Show. The messages name the entry that failed, which a bare loop assertion
        // would not.
        foreach (var entry in HomeNav.Entries)
        {
            nav.Show(entry.Name);
            _game.Host.Step();
            Key(Engine.Key.Escape);
            Closed();
            Assert.True(nav.Open == null, $"{entry.Name} is still open");
            Assert.False(Quit.IsShown, $"Escape on {entry.Name} asked to quit");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_or_back_answers_a_message_over_the_pre_level_popup_once_and_plays_nothing(bool pad)
    {
        // With no energy, Enter on the popup's Play brings the stamina message instead of a fight.
        P.energy = 0;
        Keys.nav!.Show(SelectLevelScreen.PageName);
        _game.Host.Step();
        var select = SelectLevel.Instance!;
        select.selectLevel(0);
        _game.Host.Step();
        var prePlay = select.prePlay!;
        Key(Engine.Key.Enter);
        Assert.True(prePlay.notEnoughtStamina!.ActiveSelf);
        Assert.Equal("OkButton", W.Ui.Selected?.Name);
        // Escape (or the pad's B) on a message with nothing but OK is its OK: the message goes, what is under it stays.
        Back(pad);
        Assert.False(prePlay.notEnoughtStamina.ActiveSelf);
        Assert.True(prePlay.GameObject.ActiveInHierarchy);
        Assert.Equal(SelectLevelScreen.PageName, Keys.nav!.Open);
        Assert.Equal("playButton", W.Ui.Selected?.Name);
        Key(Engine.Key.Enter);
        Assert.True(prePlay.notEnoughtStamina.ActiveSelf);
        Key(Engine.Key.Enter);
        // The message is answered, and the same Enter does not play (and fail) again behind it.
        Assert.False(prePlay.notEnoughtStamina.ActiveSelf);
        Assert.Equal(0, P.energy);
        Assert.Equal(SceneNames.MainMenu, W.Scenes.ActiveScene.Name);
        Assert.Equal("playButton", W.Ui.Selected?.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_notice_on_a_gift_page_holds_the_keys_and_back_answers_it_keeping_the_page(bool pad)
    {
        Keys.nav!.Show(EventScreens.VideoGiftPage);
        _game.Host.Step();
        var notice = GameObject.FindObjectOfType<global::VideoGift>()!.notice!;
        // Counts the notice's callback: it must end at exactly 1, so a Back that answered twice or
        // not at all would fail.
        var after = 0;
        notice.show("No video is ready yet.", () => after++);
        _game.Host.Step();
        // Only its OK is in reach: the page's Watch and close cross sit under its cover.
        Assert.Equal(new[] { "Ok" }, W.Ui.Navigation.Candidates.Select(c => c.Name));
        Assert.Equal("Ok", W.Ui.Selected?.Name);
        Back(pad);
        Assert.False(notice.IsShown);
        Assert.Equal(1, after);
        Assert.Equal(EventScreens.VideoGiftPage, Keys.nav.Open);
    }
}
