/*
 * Drives a started level through the engine's input state and checks what the hero, the prompts
 * and the pause popup make of it. The pattern is to set a key, pad button, stick or focus flag,
 * step the host so that a frame reads it, then assert on game state. Some of that state is static,
 * such as Hero.jumpLoop and PlaySettings, and the shared "Game" collection keeps xUnit from
 * running these classes side by side over it. Later tests skip input and call the camera, damage
 * number and prompt code directly.
 */
using System.Numerics;
using Engine;

/// <summary>Play read through the bound actions, the prompts of the device in hand, pause on focus loss.</summary>
[Collection("Game")]
public sealed class PlayActionsTests
{
    /// <summary>
    /// Sets one key and runs a single frame, because the game reacts to input only when the host
    /// steps. The key stays held until a second call with false.
    /// </summary>
    static void Press(PlayGame play, Key k, bool held)
    {
        play.World.Input.SetKey(k, held);
        play.Host.Step();
    }

    [Fact]
    public void Play_follows_controls_bound_to_other_keys()
    {
        using var play = PlayGame.Start();
        var b = play.World.Input.Bindings;
        b.Rebind(InputAction.Jump, Binding.Of(Key.W));
        b.Rebind(InputAction.MoveLeft, Binding.Of(Key.J));
        b.Rebind(InputAction.Attack, Binding.Of(MouseButton.Right));
        var hero = play.Gm.hero!;

        // Up is the default jump key, so this shows that a rebind replaces the old key instead of
        // adding a second one.
        Press(play, Key.Up, true);
        Assert.False(Hero.jumpLoop);
        Press(play, Key.Up, false);
        Press(play, Key.W, true);
        Assert.True(Hero.jumpLoop);
        Press(play, Key.W, false);
        Assert.False(Hero.jumpLoop);

        Press(play, Key.J, true);
        Assert.Equal(-1, hero.arrow);
        Press(play, Key.J, false);
        Assert.Equal(0, hero.arrow);
        // Left was the default for walking left. With J bound in its place the arrow has to stay 0
        // even while Left is held.
        Press(play, Key.Left, true);
        Assert.Equal(0, hero.arrow);
        Press(play, Key.Left, false);

        play.World.Input.SetMouse(MouseButton.Right, true);
        play.Host.Step();
        Assert.True(Hero.is_loopCombo);
        play.World.Input.SetMouse(MouseButton.Right, false);
        play.Host.Step();
        Assert.False(Hero.is_loopCombo);
    }

    [Fact]
    public void The_skill_tags_show_the_pads_buttons_while_the_pad_is_in_hand()
    {
        using var play = PlayGame.Start();
        var input = play.World.Input;
        var attack = play.World.FindObjectsOfType<PromptTag>().Single(t => t.Transform.Parent!.GameObject.Name == "btnAttack");
        Assert.Equal(("V", InputDevice.Keyboard), (attack.Shown, attack.ShownDevice));
        input.PadConnected = true;
        // The labels follow the device last used: pushing the stick turns the tag from V to X, and
        // the key press below turns it back to V. The stick is centred before that key so that
        // only the keyboard is giving input.
        input.PadStick = new Vector2(0.9f, 0);
        play.Host.Step();
        Assert.Equal(("X", InputDevice.Pad), (attack.Shown, attack.ShownDevice));
        Assert.Equal("X", Prompts.Label(play.World, InputAction.Attack));
        input.PadStick = Vector2.Zero;
        Press(play, Key.Right, true);
        Assert.Equal(("V", InputDevice.Keyboard), (attack.Shown, attack.ShownDevice));
        input.Bindings.Rebind(InputAction.Attack, Binding.Of(Key.B));
        // The tag takes up a new binding on the next frame, with no scene reload, so a step has to
        // come between the rebind and the check.
        play.Host.Step();
        Assert.Equal("B", attack.Shown);
    }

    [Fact]
    public void The_fight_tutorial_names_the_controls_of_each_step()
    {
        using var play = PlayGame.Start(tutorialDone: false);
        var tutorial = play.World.FindObjectsOfType<TutorialGamePlay>().Single();
        // Two continues bring the tutorial to the step at index 2, whose text is compared below.
        // Its only visible key tag is V, the attack key.
        tutorial.touchToContinue();
        tutorial.touchToContinue();
        play.Host.Step();
        var shown = tutorial.keyTags.Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Shown).ToArray();
        Assert.Equal(new[] { "V" }, shown);
        Assert.Equal(TutorialGamePlay.Steps[2].text, tutorial.txtContent!.Value);
        play.World.Input.SetPad(PadButton.Start, false);
        // North is pressed only to make the pad the device in hand. The tag then reads X because
        // that is the pad's label for attack, not because of the button pressed.
        play.World.Input.SetPad(PadButton.North, true);
        play.Host.Step();
        Assert.Equal(new[] { "X" }, tutorial.keyTags.Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Shown).ToArray());
    }

    [Fact]
    public void Losing_focus_opens_the_pause_popup_and_quiets_the_music_unless_turned_off()
    {
        using var play = PlayGame.Start();
        var gm = play.Gm;
        play.World.Input.Focused = false;
        play.Host.Step();
        Assert.True(gm.popupGamePause!.ActiveSelf);
        Assert.Equal(0f, play.World.Time.TimeScale);
        Assert.True(gm.bgAudio!.Mute);
        // Only music that has a clip and is playing can be paused, so IsPaused is expected to
        // equal that condition instead of being plainly true.
        Assert.Equal(gm.bgAudio.Clip != null && gm.bgAudio.IsPlaying, gm.bgAudio.IsPaused);
        play.World.Input.Focused = true;
        play.Host.Step();
        // Regaining focus must not resume by itself: the popup stays up until its resume button is
        // used.
        Assert.True(gm.popupGamePause.ActiveSelf);
        gm.popupGamePause.GetComponent<GamePausePopup>()!.btnResume();
        play.Host.RunSeconds(1f);
        Assert.False(gm.popupGamePause.ActiveSelf);
        Assert.False(gm.bgAudio.Mute);
        Assert.False(gm.bgAudio.IsPaused);

        // With the setting off, the same loss of focus leaves the popup closed and time running at
        // 1.
        PlaySettings.PauseOnFocusLoss = false;
        play.World.Input.Focused = false;
        play.Host.Step();
        Assert.False(gm.popupGamePause.ActiveSelf);
        Assert.Equal(1f, play.World.Time.TimeScale);
    }

    [Fact]
    public void The_pause_popups_sliders_are_reached_and_moved_by_the_pad()
    {
        using var play = PlayGame.Start();
        var input = play.World.Input;
        // Presses and releases over two frames, so that calling it again with the same button
        // counts as a new press.
        void Pad(PadButton b)
        {
            input.PadConnected = true;
            input.SetPad(b, true);
            play.Host.Step();
            input.SetPad(b, false);
            play.Host.Step();
        }
        Pad(PadButton.Start);
        var pause = play.Gm.popupGamePause!.GetComponent<GamePausePopup>()!;
        // Walks the selection upwards until it lands on the sound slider. The limit of six presses
        // turns an unreachable slider into a failed assertion below instead of an endless loop.
        for (var i = 0; i < 6 && play.World.Ui.Selected != pause.sliderSound!.GameObject; i++) Pad(PadButton.DpadUp);
        Assert.Same(pause.sliderSound!.GameObject, play.World.Ui.Selected);
        Pad(PadButton.DpadLeft);
        // One press to the left has to change both the live volume and the stored preference.
        // Three decimals are compared because the slider works in floats.
        Assert.Equal(0.9f, GameConfig.soundVolume, 3);
        Assert.Equal(0.9f, PlayerPrefs.GetFloat(SoundManager.SoundKey), 3);
    }

    [Fact]
    public void Screen_shake_and_damage_numbers_can_be_turned_off()
    {
        using var play = PlayGame.Start();
        var gm = play.Gm;
        PlaySettings.ScreenShake = false;
        // The state is noted first, since a suppressed shake can only be seen as no change. The
        // same call with the setting on then proves that it would have changed the state.
        var before = gm._animatorCamera!.CurrentState;
        gm.playCamAnimation(0f, HeroAnimationsControl.LandingShake);
        Assert.Equal(before, gm._animatorCamera.CurrentState);
        PlaySettings.ScreenShake = true;
        gm.playCamAnimation(0f, HeroAnimationsControl.LandingShake);
        Assert.Equal(HeroAnimationsControl.LandingShake, gm._animatorCamera.CurrentState);

        var effect = ScoreEffect.Create(gm.Transform);
        PlaySettings.DamageNumbers = false;
        effect.showEffect(120);
        Assert.All(effect.txts, d => Assert.False(d.ActiveSelf));
        PlaySettings.DamageNumbers = true;
        effect.showEffect(120);
        Assert.Contains(effect.txts, d => d.ActiveSelf);
    }

    /// <summary>
    /// The last row uses a name that is no default key, so it gets the fallback passed as the
    /// second argument, here Pet.
    /// </summary>
    [Theory]
    [InlineData("V", InputAction.Attack)]
    [InlineData("Up", InputAction.Jump)]
    [InlineData("G", InputAction.Pet)]
    [InlineData("F", InputAction.Surge)]
    [InlineData("?", InputAction.Pet)]
    public void A_button_named_by_its_default_key_gets_that_keys_action(string key, InputAction action)
        => Assert.Equal(action, Prompts.ActionOfDefaultKey(key, InputAction.Pet));
}
