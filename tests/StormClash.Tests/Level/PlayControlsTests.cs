/*
 * Feeds the keyboard, the pad and the pointer into a started level and checks that all three reach
 * the same hero state: arrow, Hero.is_loopCombo and Hero.jumpLoop. Input is set on the world and
 * takes effect at the next host step, so a step comes before each check of it. The skill test also
 * reads the countdown buttons that decide whether a skill key may fire. The last test uses the
 * message popup alone and tells the order of its action and its closing from the animator's state.
 */
using System.Numerics;
using Engine;

/// <summary>The keyboard, the gamepad, the on-screen controls as touches, and the message popup's four forms.</summary>
[Collection("Game")]
public sealed class PlayControlsTests
{
    /// <summary>
    /// Holds or releases a key and runs one frame. Keys left held stay down across calls, which the
    /// walking test uses to overlap Left and Right.
    /// </summary>
    static void Press(PlayGame play, Key k, bool held)
    {
        play.World.Input.SetKey(k, held);
        play.Host.Step();
    }

    [Fact]
    public void Arrows_walk_V_attacks_while_held_and_Escape_pauses_and_resumes()
    {
        using var play = PlayGame.Start();
        var gm = play.Gm;
        var hero = gm.hero!;
        Press(play, Key.Right, true);
        Assert.Equal(1, hero.arrow);
        // Right is still down here, so the direction pressed last wins.
        Press(play, Key.Left, true);
        Assert.Equal(-1, hero.arrow);
        // Letting go of Left while Right is still held walks right again.
        Press(play, Key.Left, false);
        Assert.Equal(1, hero.arrow);
        Press(play, Key.Right, false);
        Assert.Equal(0, hero.arrow);
        Assert.Equal(0, gm.joytickArrow);

        Press(play, Key.V, true);
        Assert.True(Hero.is_loopCombo);
        Press(play, Key.V, false);
        Assert.False(Hero.is_loopCombo);
        Press(play, Key.Up, true);
        Assert.True(Hero.jumpLoop);
        Press(play, Key.Up, false);
        Assert.False(Hero.jumpLoop);

        Press(play, Key.Escape, true);
        // The release gets a frame of its own so that the next Escape counts as a new press. The
        // first press opens the popup and the second resumes.
        Press(play, Key.Escape, false);
        Assert.True(gm.popupGamePause!.ActiveSelf);
        Assert.Equal(0f, play.World.Time.TimeScale);
        Press(play, Key.Escape, true);
        Press(play, Key.Escape, false);
        Assert.Equal(1f, play.World.Time.TimeScale);
    }

    [Fact]
    public void Skill_keys_fire_only_when_their_buttons_are_ready_and_start_their_cooldown()
    {
        using var play = PlayGame.Start();
        var gm = play.Gm;
        var surge = gm.btnTimeCountDowns[4]!;
        Assert.Equal(0f, surge.ratio);
        Press(play, Key.F, true);
        Press(play, Key.F, false);
        // A ratio of 0 means ready. Just after firing it is near full, and two frames have already
        // run it down a little, so the check is above 0.9 and not equal to 1.
        Assert.True(surge.ratio > 0.9f);
        Assert.NotEqual("", surge.txt!.Value);
        // Not learned by a new player: hidden, and the key does nothing.
        var spin = gm.btnTimeCountDowns[0]!;
        Assert.False(spin.GameObject.ActiveSelf);
        // A count of 3 is planted so that any change would show. If A fired the hidden skill, the
        // countdown would be restarted and no longer read 3.
        spin.timeCount = 3f;
        Press(play, Key.A, true);
        Assert.False(gm.SkillReady(0));
        Assert.Equal(3f, spin.timeCount);
        // The pet's button is drawn locked instead, and cannot fire either.
        Assert.True(PetButton.isLocked(gm.btnTimeCountDowns[3]!));
        Assert.False(gm.SkillReady(3, needHero: false));
    }

    [Fact]
    public void A_gamepad_walks_jumps_and_attacks()
    {
        using var play = PlayGame.Start();
        var input = play.World.Input;
        var hero = play.Gm.hero!;
        input.PadConnected = true;
        input.PadStick = new Vector2(-0.9f, 0);
        play.Host.Step();
        Assert.Equal(-1, hero.arrow);
        // The stick is centred and West pressed in the same frame, so one step has to both stop
        // the walk and start the attack.
        input.PadStick = Vector2.Zero;
        input.SetPad(PadButton.West, true);
        play.Host.Step();
        Assert.Equal(0, hero.arrow);
        Assert.True(Hero.is_loopCombo);
        input.SetPad(PadButton.West, false);
        input.SetPad(PadButton.South, true);
        play.Host.Step();
        Assert.False(Hero.is_loopCombo);
        Assert.True(Hero.jumpLoop);
    }

    [Fact]
    public void Mouse_presses_on_the_on_screen_controls_act_as_touches()
    {
        using var play = PlayGame.Start();
        var input = play.World.Input;
        var hero = play.Gm.hero!;
        // The movement pad is two controllers, one for each half, linked through other. The right
        // one is picked and leads to the left.
        var right = play.World.FindObjectsOfType<MoveController>().Single(m => !m.isButtonLeft);
        var left = right.other!;
        var r = right.GetComponent<Image>()!.WorldRect;
        input.SetPointer(r.Center, true);
        play.Host.Step();
        Assert.Equal(1, hero.arrow);
        // Dragged across to the other half: walks the other way.
        input.SetPointer(left.GetComponent<Image>()!.WorldRect.Center, true);
        play.Host.Step();
        Assert.Equal(-1, hero.arrow);
        // Releasing over the left half has to end the walk and also put the knob of the right half
        // back at its centre, since the drag began there.
        input.SetPointer(left.GetComponent<Image>()!.WorldRect.Center, false);
        play.Host.Step();
        Assert.Equal(0, hero.arrow);
        Assert.Equal(Vector3.Zero, right.circleSprite!.LocalPosition);

        // Several hold buttons can exist, so the attack one is found by the name of its parent
        // object.
        var attack = play.World.FindObjectsOfType<HoldButton>().Single(b => b.Transform.Parent!.GameObject.Name == "btnAttack");
        var a = attack.GetComponent<Image>()!.WorldRect.Center;
        input.SetPointer(a, true);
        play.Host.Step();
        Assert.True(Hero.is_loopCombo);
        input.SetPointer(a, false);
        play.Host.Step();
        Assert.False(Hero.is_loopCombo);
    }

    [Fact]
    public void The_message_popup_runs_its_action_before_closing_with_a_picture_and_after_closing_without()
    {
        using var play = PlayGame.Start();
        var note = NotificationPopup.instance!;
        string? stateAtAction = null;
        // Notes which animation the popup is in when the action runs. popupOpen means that the
        // action came before closing, popupClose that closing had already begun.
        void Record() => stateAtAction = note._animator!.CurrentState;

        note.onShow("With a picture", "30", new Sprite("icon_ruby"), Record);
        Assert.True(note.img!.GameObject.ActiveSelf);
        Assert.Equal("30", note.txtValue!.Value);
        note.PressOk();
        Assert.Equal("popupOpen", stateAtAction);

        note.onShow("Without", Record);
        Assert.False(note.img.GameObject.ActiveSelf);
        Assert.Equal("", note.txtValue.Value);
        note.PressOk();
        Assert.Equal("popupClose", stateAtAction);
        Assert.True(play.RunUntil(() => !note.IsShown, 1f));

        // A new message forgets the last one's action.
        stateAtAction = null;
        note.onShow("Plain");
        note.PressOk();
        Assert.Null(stateAtAction);
        // A value with no sprite still counts as a message without a picture, so the image left
        // over from before must stay hidden.
        note.onShow("Plain", "5", null);
        Assert.False(note.img.GameObject.ActiveSelf);
    }
}
