/*
 * Drives the loading screen's tip and a popup by hand, frame by frame. The first test boots a
 * whole game and stops before the menu; the theory builds a small popup tree in a bare world
 * instead. The tree comes with a log that the show and hide listeners write to, so the order of
 * events can be asserted along with the active state.
 */
using Engine;

/// <summary>The loading screen's tip and the light popup's show and hide actions.</summary>
[Collection("Game")]
public sealed class TipAndPopupControllerTests
{
    [Fact]
    public void The_boot_loading_screen_shows_a_tip_and_every_tip_comes_up_over_many_showings()
    {
        using var game = TestGame.Start(toMenu: false);
        Assert.True(game.Host.RunUntil(() => GameObject.FindObjectOfType<TipController>() != null, 120));
        game.Host.Step();
        var tip = GameObject.FindObjectOfType<TipController>()!;
        var texts = TipController.tipTemplates.Select(t => "Tip: " + t).ToHashSet();
        Assert.Contains(tip.contentTxt!.Value, texts);

        var seen = new HashSet<string>();
        // Each round hides and shows the tip with no frame between, so the text must be chosen as
        // the object is enabled. A template never picked in 400 rounds fails the set comparison
        // below.
        for (var i = 0; i < 400; i++)
        {
            tip.GameObject.SetActive(false);
            tip.GameObject.SetActive(true);
            Assert.Contains(tip.contentTxt.Value, texts);
            seen.Add(tip.contentTxt.Value);
        }
        Assert.Equal(texts, seen);
    }

    static (PopupController popup, GameObject father, List<string> log) Popup(World world, bool withHide)
    {
        var father = new GameObject("Father");
        father.SetActive(false); // built hidden, as a scene lays its popups out
        var body = new GameObject("Body", father.Transform);
        var log = new List<string>();
        var anim = body.AddComponent<SpriteAnimator>();
        // The event comes at 0.2 s, before the 0.3 s clip ends, which lets the test tell the two
        // moments apart.
        if (withHide) anim.AddState(new SpriteAnimation(PopupController.HideState, 0.3f).Scale(0, 1f).Scale(0.3f, 0f).Event(0.2f, PopupController.HideEvent));
        var popup = body.AddComponent<PopupController>();
        popup.animator = anim;
        popup.onShowAction.AddListener(() => log.Add("shown"));
        popup.onHideAction.AddListener(() => log.Add("hidden"));
        return (popup, father, log);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0f)]
    public void Disabling_plays_hide_and_the_parent_goes_at_its_event(bool withHide, float seconds)
    {
        var world = TestGame.BareWorld();
        var host = new HeadlessHost(world);
        var (popup, father, log) = Popup(world, withHide);
        Assert.Empty(log);
        father.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "shown" }, log);

        popup.disable();
        if (seconds > 0)
        {
            Assert.True(father.ActiveSelf);
            Assert.Equal(PopupController.HideState, popup.animator!.CurrentState);
            // With 0.2 this stops at 0.15 s, just short of the event; the 0.1 s below reaches 0.25
            // s, past the event but still inside the clip.
            host.RunSeconds(seconds - 0.05f);
            Assert.True(father.ActiveSelf);
        }
        host.RunSeconds(0.1f);
        Assert.False(father.ActiveSelf);
        Assert.Equal(new[] { "shown", "hidden" }, log);

        father.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "shown", "hidden", "shown" }, log);
        // Unlike disable, this must hide the parent at once, with no frame stepped, even where a
        // hide state exists.
        popup.disablePanel();
        Assert.False(father.ActiveSelf);
    }
}
