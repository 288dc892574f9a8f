/*
 * Drives the home screens through simulated keys, pad buttons and stick pushes, and checks the
 * selection, the bindings, the display settings and the prompts that result. Key, Pad and Stick
 * each hold an input for one step and release it for another; KeyStep, PadStep and StickStep turn
 * a direction into one such press. Reach uses them to walk to a known control, and Reachable to
 * find all the controls a device can get to. Tests that check the save call Restart and then fetch
 * the world's objects again.
 */
using System.Numerics;
using Engine;

/// <summary>The Controls and Settings pages by keys and pad, bindings in the save, prompts for the device in hand.</summary>
[Collection("Game")]
public sealed class ControlsTests : GameTests
{
    World W => _game.World;
    Engine.Input I => W.Input;
    HomeNav Nav => GameObject.FindObjectOfType<HomeNav>()!;

    void Key(Key k)
    {
        // The key stays down for one whole step so the game sees it, and the step after the
        // release lets a second press of the same key count as a new one.
        I.SetKey(k, true);
        _game.Host.Step();
        I.SetKey(k, false);
        _game.Host.Step();
    }

    void Pad(PadButton b)
    {
        // Nothing here unplugs the pad again, so it stays connected for the rest of the test even
        // when keys are used next.
        I.PadConnected = true;
        I.SetPad(b, true);
        _game.Host.Step();
        I.SetPad(b, false);
        _game.Host.Step();
    }

    void Stick(Vector2 v)
    {
        I.PadConnected = true;
        I.PadStick = v;
        _game.Host.Step();
        // Back to the centre between pushes, so that each call is a separate push and not one long
        // hold.
        I.PadStick = Vector2.Zero;
        _game.Host.Step();
    }

    Setting OpenSettings()
    {
        Nav.Show(HomeScreens.SettingsPage);
        _game.Host.Step();
        return GameObject.FindObjectOfType<Setting>()!;
    }

    ControlsPage OpenControls()
    {
        // The Controls page is opened from the button on the Settings page, so the settings are
        // still there to go back to when it closes.
        var s = OpenSettings();
        s.controlsButton!.Click();
        _game.Host.Step();
        Assert.True(s.controls!.GameObject.ActiveInHierarchy);
        return s.controls;
    }

    /// <summary>Steps with <paramref name="press"/> towards <paramref name="target"/>, up or down to its row first, then along it.</summary>
    void Reach(GameObject target, Action<NavDirection> press)
    {
        var path = new List<string>();
        // The limit of 80 presses turns a control that can't be reached into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 80 && W.Ui.Selected != target; i++)
        {
            // A list scrolls as the selection moves: the target is looked up again each step.
            var goal = target.GetComponent<Widget>()!.WorldRect.Center;
            // With nothing selected yet the goal stands in for the position, and the first press
            // is Down, to get a selection to start from.
            var at = W.Ui.Selected?.GetComponent<Widget>()?.WorldRect.Center ?? goal;
            // Y grows downwards. From Y 100 to a goal at Y 130 the press is Down; a difference of
            // 4 or less counts as the same row, and then X decides between Left and Right.
            var dir = W.Ui.Selected == null ? NavDirection.Down
                : MathF.Abs(at.Y - goal.Y) > 4f ? (at.Y < goal.Y ? NavDirection.Down : NavDirection.Up)
                : at.X < goal.X ? NavDirection.Right : NavDirection.Left;
            press(dir);
            path.Add(W.Ui.Selected?.Name ?? "-");
        }
        Assert.True(target == W.Ui.Selected, $"{target.Name} not reached: {string.Join(" ", path.Take(12))}");
    }

    void KeyStep(NavDirection d) => Key(d switch { NavDirection.Up => Engine.Key.Up, NavDirection.Down => Engine.Key.Down, NavDirection.Left => Engine.Key.Left, _ => Engine.Key.Right });

    void PadStep(NavDirection d) => Pad(d switch { NavDirection.Up => PadButton.DpadUp, NavDirection.Down => PadButton.DpadDown, NavDirection.Left => PadButton.DpadLeft, _ => PadButton.DpadRight });

    void StickStep(NavDirection d) => Stick(d switch { NavDirection.Up => new Vector2(0, -1), NavDirection.Down => new Vector2(0, 1), NavDirection.Left => new Vector2(-1, 0), _ => new Vector2(1, 0) });

    ControlsPage.Row Row(ControlsPage p, InputAction a) => p.rows.Single(r => r.Action == a);

    [Fact]
    public void Rebinding_by_keys_swaps_refuses_resets_and_is_kept_over_a_restart()
    {
        var page = OpenControls();
        var jump = Row(page, InputAction.Jump);
        Reach(jump.Keyboard.GameObject, KeyStep);
        // Enter on a selected binding starts the capture, and the next key pressed becomes the
        // binding instead of steering the page.
        Key(Engine.Key.Enter);
        Assert.Equal((InputAction.Jump, InputDevice.Keyboard), page.Capturing);
        Key(Engine.Key.W);
        Assert.Null(page.Capturing);
        Assert.Equal("W", jump.KeyboardText.Value);
        Assert.Equal("Jump is now W.", page.message!.Value);

        // Attack's V: Attack takes W in its place.
        Key(Engine.Key.Enter);
        Key(Engine.Key.V);
        Assert.Equal("Jump is now V; Attack takes W.", page.message.Value);
        // The swap hands over the key Jump held until then: Jump went from Up to W, so when it
        // takes V, Attack is left with W and neither action loses its key.
        Assert.Equal("W", Row(page, InputAction.Attack).KeyboardText.Value);

        // A window key is refused, and Escape leaves the binding as it was.
        Key(Engine.Key.Enter);
        Key(Engine.Key.F11);
        Assert.Equal("F11 belongs to the window; Jump keeps V.", page.message.Value);
        // Starts another capture, so that the Escape after it has one to cancel.
        Key(Engine.Key.Enter);
        Key(Engine.Key.Escape);
        Assert.Equal("Jump keeps V.", page.message.Value);
        // Escape was used up by the capture; had it reached the page as well, the page would have
        // closed.
        Assert.True(page.GameObject.ActiveInHierarchy);

        _game.Restart();
        var b = W.Input.Bindings;
        Assert.Equal(new[] { Binding.Of(Engine.Key.V) }, b.Get(InputAction.Jump, InputDevice.Keyboard));
        Assert.Equal(new[] { Binding.Of(Engine.Key.W) }, b.Get(InputAction.Attack, InputDevice.Keyboard));

        page = OpenControls();
        page.resetButton!.Click();
        Assert.True(W.Input.Bindings.IsDefault());
        Assert.Equal("Up", Row(page, InputAction.Jump).KeyboardText.Value);
        // A second restart shows that the reset was saved too, and not just applied to the running
        // game.
        _game.Restart();
        Assert.True(W.Input.Bindings.IsDefault());
    }

    [Fact]
    public void A_pad_rebinds_a_pad_button_and_Escape_backs_out_of_the_page()
    {
        var page = OpenControls();
        var skill = Row(page, InputAction.Skill1);
        Reach(skill.Pad.GameObject, PadStep);
        // South does two jobs here: this press confirms and opens the capture, and the next one is
        // captured as the binding. It belonged to Jump, so Jump receives North, which Skill1 gives
        // up.
        Pad(PadButton.South);
        Assert.Equal((InputAction.Skill1, InputDevice.Pad), page.Capturing);
        Pad(PadButton.South);
        Assert.Equal(new[] { Binding.Of(PadButton.South) }, I.Bindings.Get(InputAction.Skill1, InputDevice.Pad));
        Assert.Equal(new[] { Binding.Of(PadButton.North) }, I.Bindings.Get(InputAction.Jump, InputDevice.Pad));
        Assert.Equal("Spin skill is now A; Jump takes Y.", page.message!.Value);
        Assert.Equal("Y", Row(page, InputAction.Jump).PadGlyph.Shown);
        // The pad's back button leaves the Controls page for the settings, not the settings too.
        Pad(PadButton.East);
        Assert.True(GameObject.FindObjectOfType<Setting>()!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_damaged_bindings_document_is_kept_aside_and_the_defaults_come_back()
    {
        // A real change comes first, so the defaults found after the restart can't be bindings
        // that were simply never touched.
        I.Bindings.Rebind(InputAction.Jump, Binding.Of(Engine.Key.W));
        // The JSON breaks off in the middle of a row, so the document can't be parsed at all; it
        // must survive under the suffixed key.
        PlayerPrefs.SetString("ControlsData", "{\"rows\": [ {\"action\": \"Jump\"");
        _game.Restart();
        Assert.True(W.Input.Bindings.IsDefault());
        Assert.True(PlayerPrefs.HasKey("ControlsData" + DataModel.CorruptSuffix));

        // A document from elsewhere: what it names wrongly keeps its default, the rest applies.
        PlayerPrefs.SetString("ControlsData", "{\"rows\": [ {\"action\": \"Jump\", \"keyboard\": [\"Key.Bogus\"], \"pad\": [\"Pad.West\"]}, {\"action\": \"Fly\"}, {\"action\": \"Surge\", \"keyboard\": [\"Key.Q\"], \"pad\": []} ]}");
        _game.Restart();
        var b = W.Input.Bindings;
        // Each device of a row is judged by itself: the unknown key leaves Jump on Up while its
        // pad button West applies. The unknown action "Fly" stops nothing after it, and the empty
        // pad list leaves Surge on LeftShoulder.
        Assert.Equal(new[] { Binding.Of(Engine.Key.Up) }, b.Get(InputAction.Jump, InputDevice.Keyboard));
        Assert.Equal(new[] { Binding.Of(PadButton.West) }, b.Get(InputAction.Jump, InputDevice.Pad));
        Assert.Equal(new[] { Binding.Of(Engine.Key.Q) }, b.Get(InputAction.Surge, InputDevice.Keyboard));
        Assert.Equal(new[] { Binding.Of(PadButton.LeftShoulder) }, b.Get(InputAction.Surge, InputDevice.Pad));
    }

    /// <summary>Every element the keys reach from the start, found by stepping each way from each one reached.</summary>
    HashSet<GameObject> Reachable(Action<NavDirection> press)
    {
        // Needs at least one candidate, since the first is taken without a check; callers that may
        // meet an empty page test for that beforehand.
        var start = W.Ui.Navigation.Candidates[0];
        var seen = new HashSet<GameObject> { start };
        var todo = new Queue<GameObject>(seen);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var d in new[] { NavDirection.Up, NavDirection.Down, NavDirection.Left, NavDirection.Right })
            {
                // The press before this one may have moved the selection, so it is put back to
                // make all four directions start from the same element.
                W.Ui.SetSelected(from);
                press(d);
                // Add returns false for an element already seen, so each is queued only once and
                // the search ends even though the navigation runs in circles.
                if (W.Ui.Selected is { } to && seen.Add(to)) todo.Enqueue(to);
            }
        }
        return seen;
    }

    [Fact]
    public void The_pads_d_pad_and_stick_reach_every_control_the_keys_reach_on_the_settings_and_controls_pages()
    {
        OpenSettings();
        _game.Host.Step();
        var all = W.Ui.Navigation.Candidates.ToHashSet();
        // Guards the comparisons below, which would prove little if the page offered hardly any
        // controls.
        Assert.True(all.Count >= 11);
        Assert.Equal(all, Reachable(KeyStep));
        Assert.Equal(all, Reachable(PadStep));
        Assert.Equal(all, Reachable(StickStep));

        var page = OpenControls();
        _game.Host.Step();
        all = W.Ui.Navigation.Candidates.ToHashSet();
        // The last row counts as a candidate before the list has been scrolled to it, so the walks
        // below have to scroll to succeed.
        Assert.Contains(Row(page, InputAction.PageRight).Pad.GameObject, all);
        Assert.Equal(all, Reachable(KeyStep));
        Assert.Equal(all, Reachable(PadStep));
        // The list scrolled to the last row it was taken to.
        Reach(Row(page, InputAction.PageRight).Keyboard.GameObject, StickStep);
        var view = page.GameObject.GetComponentInChildren<ScrollView>()!;
        Assert.True(view.NormalizedPosition.Y > 0.9f);
    }

    [Fact]
    public void Vsync_and_the_frame_cap_are_stored_and_handed_to_the_host()
    {
        var s = OpenSettings();
        var display = W.Application.Display;
        Assert.True(display.VSync);
        Assert.Equal(60, display.FrameCap);
        Reach(s.vsync!.GameObject, PadStep);
        Pad(PadButton.South);
        Assert.False(display.VSync);
        Reach(s.frameCap!.GameObject, PadStep);
        // Right steps the cap from 60 to 120 and then to 0, which stands for no limit and reads
        // "Unlimited". The selection must stay on the control, as the press changes its value
        // instead of moving on.
        Pad(PadButton.DpadRight);
        Assert.Equal(120, display.FrameCap);
        Assert.Same(s.frameCap.GameObject, W.Ui.Selected);
        Pad(PadButton.DpadRight);
        Assert.Equal(0, display.FrameCap);
        Assert.Equal("Unlimited", s.frameCap.caption!.Value);
        Reach(s.showFrameRate!.GameObject, KeyStep);
        Key(Engine.Key.Enter);
        Assert.True(display.ShowFrameRate);
        // Only reached, not pressed: this checks that the keys get there without switching the
        // display mode.
        Reach(s.fullscreen!.GameObject, KeyStep);

        _game.Restart();
        display = W.Application.Display;
        Assert.False(display.VSync);
        Assert.Equal(0, display.FrameCap);
        Assert.True(display.ShowFrameRate);
        s = OpenSettings();
        Assert.Equal("Off", s.vsync!.caption!.Value);
    }

    [Fact]
    public void The_volume_sliders_move_with_Left_and_Right()
    {
        var s = OpenSettings();
        Reach(s.musicSlider!.GameObject, KeyStep);
        Key(Engine.Key.Left);
        Key(Engine.Key.Left);
        // A press moves the slider by 0.1: two Left presses end on 0.8 and one Right gives 0.9.
        // Comparing to 3 decimals absorbs float rounding.
        Assert.Equal(0.8f, s.musicSlider.value, 3);
        Assert.Equal(0.8f, PlayerPrefs.GetFloat(SoundManager.MusicKey), 3);
        Assert.Same(s.musicSlider.GameObject, W.Ui.Selected);
        Pad(PadButton.DpadRight);
        Assert.Equal(0.9f, GameConfig.musicVolume, 3);
    }

    [Fact]
    public void Texts_name_the_controls_of_the_device_in_hand()
    {
        // Names in braces that Prompts doesn't know are left as they stand, so {Nope} and {Count}
        // come through unchanged.
        Assert.Equal("Press Enter to play, {Nope} {Count}", Prompts.Format(W, "Press {Confirm} to play, {Nope} {Count}"));
        Nav.Show(SelectLevelScreen.PageName);
        _game.Host.Step();
        var hint = W.FindObjectsOfType<PromptText>().Single(p => p.GameObject.Name == "Hint").GetComponent<Text>()!;
        Assert.Equal("Drag, scroll or use Left / Right to turn the page", hint.Value);
        // Any press on the pad makes it the device in hand; the same texts then name its buttons.
        Pad(PadButton.DpadDown);
        Assert.Equal("Press A to play, {Nope} {Count}", Prompts.Format(W, "Press {Confirm} to play, {Nope} {Count}"));
        Assert.Equal("Use LB / RB to turn the page", hint.Value);
        // The hint follows a changed binding after one step, without being opened again.
        I.Bindings.Rebind(InputAction.PageRight, Binding.Of(PadButton.RightTrigger));
        _game.Host.Step();
        Assert.Equal("Use LB / RT to turn the page", hint.Value);
    }

    [Fact]
    public void On_every_home_page_the_pad_reaches_what_the_keys_reach()
    {
        // Each device from the page as it opens: an arrow at an edge may turn a page and change what is there.
        HashSet<GameObject> From(HomeNav.Entry entry, Action<NavDirection> press)
        {
            Nav.Show(entry.Name);
            _game.Host.Step();
            if (SelectLevel.Instance is { } select && select.curLevelStack != 0)
            {
                // An earlier walk may have left the map on any page. Setting 1 and calling prevMap
                // goes back to page 0 in one turn, however far it had moved, and the wait lets the
                // turn finish.
                select.curLevelStack = 1;
                select.prevMap();
                _game.Host.RunSeconds(0.5f);
            }
            // Some pages may offer nothing to select, and Reachable would fail on an empty list.
            var seen = W.Ui.Navigation.Candidates.Count == 0 ? new HashSet<GameObject>() : Reachable(press);
            Nav.Close();
            _game.Host.RunSeconds(0.5f);
            return seen;
        }
        foreach (var entry in HomeNav.Entries)
        {
            var keys = From(entry, KeyStep);
            var pad = From(entry, PadStep);
            // The sets hold the objects themselves, so this relies on a page showing the same ones
            // each time it opens. The message lists what only the keys reached, then what only the
            // pad did.
            Assert.True(keys.SetEquals(pad), $"the d-pad misses something on {entry.Name}: {string.Join(",", keys.Except(pad).Select(g => g.Name))} / {string.Join(",", pad.Except(keys).Select(g => g.Name))}");
            Assert.True(keys.SetEquals(From(entry, StickStep)), $"the stick misses something on {entry.Name}");
        }
    }
}
