using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>The keys and the pad moving the selection, confirming it, and the ring that shows it.</summary>
public class NavigationTests
{
    /// <summary>
    /// A 3x3 grid of 80x40 buttons named "r0c0".."r2c2", 150 apart sideways and 100 apart downwards from
    /// (200, 150), a wide button "wide" under the grid's first two columns, and "far" level with it at
    /// the right edge of the screen.
    /// </summary>
    static (ToolkitSim ui, Dictionary<string, Button> buttons, List<string> clicks) Grid()
    {
        var ui = new ToolkitSim();
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        for (var r = 0; r < 3; r++)
            for (var c = 0; c < 3; c++)
            {
                var name = $"r{r}c{c}";
                buttons[name] = ui.Button(name, null, 200 + c * 150, 150 + r * 100, clicks);
            }
        var wide = ui.Button("wide", null, 275, 450, clicks);
        wide.GetComponent<Image>()!.Size = new Vector2(230, 40);
        buttons["wide"] = wide;
        buttons["far"] = ui.Button("far", null, 1200, 450, clicks);
        ui.Step();
        return (ui, buttons, clicks);
    }

    static string? SelectedName(ToolkitSim ui) => ui.World.Ui.Selected?.Name;

    static Key KeyOf(NavDirection d) => d switch
    {
        NavDirection.Left => Key.Left,
        NavDirection.Right => Key.Right,
        NavDirection.Up => Key.Up,
        _ => Key.Down,
    };

    [Theory]
    [InlineData("r0c0", NavDirection.Right, "r0c1")]
    [InlineData("r0c1", NavDirection.Right, "r0c2")]
    [InlineData("r0c0", NavDirection.Left, "r0c0")] // the edge: it stays
    [InlineData("r0c2", NavDirection.Right, "far")] // the only thing that way, though well off to the side
    [InlineData("r1c1", NavDirection.Left, "r1c0")]
    [InlineData("r1c1", NavDirection.Up, "r0c1")]
    [InlineData("r1c1", NavDirection.Down, "r2c1")]
    [InlineData("r0c0", NavDirection.Up, "r0c0")]
    [InlineData("r2c2", NavDirection.Left, "r2c1")]
    [InlineData("r2c0", NavDirection.Down, "wide")]
    [InlineData("r2c2", NavDirection.Down, "wide")] // nothing straight below: the nearest thing below
    [InlineData("wide", NavDirection.Up, "r2c0")]
    [InlineData("wide", NavDirection.Right, "far")] // level with it, over the nearer r2c1 a row up
    [InlineData("far", NavDirection.Left, "wide")]
    public void ArrowsStepToTheNearestSelectableThatWay(string from, NavDirection dir, string expected)
    {
        var (ui, buttons, clicks) = Grid();
        ui.World.Ui.SetSelected(buttons[from].GameObject);
        ui.Input.SetKey(KeyOf(dir), true);
        ui.Step();
        // At an edge the arrow is left to whatever else reads it (a pager turning its page).
        Assert.Equal(expected != from, ui.World.Ui.Navigation.Moved);
        ui.Input.SetKey(KeyOf(dir), false);
        ui.Step();
        Assert.Equal(expected, SelectedName(ui));
        Assert.Empty(clicks);
    }

    [Fact]
    public void TheFirstKeyPicksTheFirstInReadingOrderThenEnterOrSpacePressesTheSelection()
    {
        var (ui, _, clicks) = Grid();
        Assert.Null(ui.World.Ui.Selected);
        Assert.False(ui.World.Ui.Navigation.FocusVisible);
        ui.Key(Key.Down);
        Assert.Equal("r0c0", SelectedName(ui));
        Assert.True(ui.World.Ui.Navigation.FocusVisible);
        ui.Key(Key.Right);
        ui.Key(Key.Enter);
        ui.Key(Key.Down);
        ui.Key(Key.Space);
        Assert.Equal(new[] { "r0c1", "r1c1" }, clicks);
    }

    /// <summary>Counts the Enter presses a screen reading the key itself sees.</summary>
    sealed class EnterReader : Component
    {
        public int Seen;
        protected override void Update()
        {
            if (World.Input.GetKeyDown(Key.Enter)) Seen++;
        }
    }

    [Fact]
    public void AnEnterThatPressedTheSelectionIsNotSeenAgainByAScreenReadingItItself()
    {
        var (ui, buttons, clicks) = Grid();
        var reader = ui.Object("reader").AddComponent<EnterReader>();
        ui.World.Ui.SetSelected(buttons["r1c1"].GameObject);
        ui.Key(Key.Enter);
        Assert.Equal(new[] { "r1c1" }, clicks);
        Assert.Equal(0, reader.Seen);
        // With nothing there to press, the key is the screen's.
        foreach (var b in buttons.Values) b.GameObject.SetActive(false);
        ui.Step();
        ui.Key(Key.Enter);
        Assert.Equal(1, reader.Seen);
    }

    [Fact]
    public void AHeldArrowRepeatsAfterADelay()
    {
        var (ui, buttons, _) = Grid();
        ui.World.Ui.SetSelected(buttons["r0c0"].GameObject);
        ui.Input.SetKey(Key.Right, true);
        ui.Step();
        Assert.Equal("r0c1", SelectedName(ui));
        // 0.4 s at 60 fps is 24 frames: not yet at 20, once more by 30.
        ui.Step(20);
        Assert.Equal("r0c1", SelectedName(ui));
        ui.Step(10);
        Assert.Equal("r0c2", SelectedName(ui));
    }

    [Fact]
    public void APadMovesWithTheDpadAndTheStickAndPressesWithSouth()
    {
        var (ui, buttons, clicks) = Grid();
        ui.World.Ui.SetSelected(buttons["r0c0"].GameObject);
        ui.Input.PadConnected = true;
        ui.Input.SetPad(PadButton.DpadRight, true);
        ui.Step();
        ui.Input.SetPad(PadButton.DpadRight, false);
        ui.Step();
        Assert.Equal("r0c1", SelectedName(ui));
        // A small tilt is no push; a firm one down is.
        ui.Input.PadStick = new Vector2(0.2f, 0.3f);
        ui.Step();
        Assert.Equal("r0c1", SelectedName(ui));
        ui.Input.PadStick = new Vector2(0.1f, 0.9f);
        ui.Step();
        ui.Input.PadStick = Vector2.Zero;
        ui.Step();
        Assert.Equal("r1c1", SelectedName(ui));
        ui.Input.SetPad(PadButton.South, true);
        ui.Step();
        ui.Input.SetPad(PadButton.South, false);
        ui.Step();
        Assert.Equal(new[] { "r1c1" }, clicks);
    }

    [Fact]
    public void UnusableButtonsAreSkippedAndAHiddenSelectionClears()
    {
        var (ui, buttons, clicks) = Grid();
        buttons["r0c1"].Interactable = false;
        buttons["r0c2"].Enabled = false;
        ui.World.Ui.SetSelected(buttons["r0c0"].GameObject);
        ui.Key(Key.Right);
        // Neither the disabled nor the switched-off one: the nearest usable one to the right, a row down.
        Assert.Equal("r1c1", SelectedName(ui));
        buttons["r1c1"].GameObject.SetActive(false);
        ui.Step();
        Assert.Null(ui.World.Ui.Selected);
        ui.Key(Key.Enter);
        Assert.Empty(clicks);
    }

    /// <summary>A popup on its own canvas over the grid: a dim cover, "ok" and "cancel" side by side.</summary>
    static (GameObject popup, Button ok, Button cancel) Popup(ToolkitSim ui, List<string> clicks, int order = 10)
    {
        var popup = ui.Sim.Object("popup");
        popup.AddComponent<Canvas>().SortingOrder = order;
        var cover = ui.Image("cover", popup, 640, 360, 1280, 720);
        cover.Color = new Color(0, 0, 0, 150);
        var cancel = ui.Button("cancel", popup, 560, 400, clicks);
        var ok = ui.Button("ok", popup, 720, 400, clicks);
        popup.SetActive(false);
        return (popup, ok, cancel);
    }

    [Fact]
    public void APopupOnAHigherCanvasCapturesTheKeysAndClosingItGoesBackToWhereTheyWere()
    {
        var (ui, buttons, clicks) = Grid();
        var (popup, _, _) = Popup(ui, clicks);
        ui.World.Ui.SetSelected(buttons["r1c2"].GameObject);
        ui.Key(Key.Left);
        Assert.Equal("r1c1", SelectedName(ui));

        popup.SetActive(true);
        ui.Step();
        // Keys in use and no default chosen: the popup's first element in reading order.
        Assert.Equal("cancel", SelectedName(ui));
        Assert.Same(popup.GetComponent<Canvas>(), ui.World.Ui.Navigation.Layer);
        foreach (var k in new[] { Key.Up, Key.Left, Key.Down })
        {
            ui.Key(k);
            Assert.Equal("cancel", SelectedName(ui));
        }
        ui.Key(Key.Right);
        Assert.Equal("ok", SelectedName(ui));
        ui.Key(Key.Enter);
        Assert.Equal(new[] { "ok" }, clicks);

        popup.SetActive(false);
        ui.Step();
        Assert.Equal("r1c1", SelectedName(ui));
    }

    [Fact]
    public void APopupStartsOnTheGamesDefaultSoEnterConfirmsItWithoutKeysBefore()
    {
        var (ui, _, clicks) = Grid();
        var (popup, ok, _) = Popup(ui, clicks);
        ui.World.Ui.Navigation.ChooseDefault = list =>
        {
            for (var i = 0; i < list.Count; i++) if (list[i].Name == "ok") return list[i];
            return null;
        };
        // The pointer was used: no default on the grid, and no ring.
        ui.Pointer(new Vector2(50, 50), true);
        ui.Pointer(new Vector2(50, 50), false);
        Assert.Null(ui.World.Ui.Selected);

        popup.SetActive(true);
        ui.Step();
        Assert.Same(ok.GameObject, ui.World.Ui.Selected);
        Assert.False(ui.World.Ui.Navigation.FocusVisible);
        // A press on the popup's background keeps the default; Enter confirms.
        ui.Pointer(new Vector2(300, 600), true);
        ui.Pointer(new Vector2(300, 600), false);
        ui.Key(Key.Enter);
        Assert.Equal(new[] { "ok" }, clicks);
        // Pressing a button with the pointer leaves no button chosen for Enter.
        ui.Pointer(new Vector2(560, 400), true);
        ui.Pointer(new Vector2(560, 400), false);
        Assert.Null(ui.World.Ui.Selected);
        Assert.Equal(new[] { "ok", "cancel" }, clicks);

        popup.SetActive(false);
        ui.Step();
        Assert.Null(ui.World.Ui.Selected);
    }

    [Fact]
    public void ACoverInsideALayerHidesWhatIsBehindItAndACoverWithNothingOnItBlocksTheKeys()
    {
        var (ui, buttons, clicks) = Grid();
        // A notice in the same canvas: a full-screen cover and one button on it.
        var notice = ui.Object("notice");
        ui.Image("cover", notice, 640, 360, 1280, 720);
        ui.Button("close", notice, 640, 600, clicks);
        ui.World.Ui.SetSelected(buttons["r0c0"].GameObject);
        ui.Step();
        // Keys were not used yet, so nothing is chosen for them; the first key lands on the notice.
        Assert.Null(ui.World.Ui.Selected);
        ui.Key(Key.Up);
        Assert.Equal("close", SelectedName(ui));
        Assert.Equal("cover", ui.World.Ui.Navigation.Cover?.Name);
        ui.Key(Key.Up);
        Assert.Equal("close", SelectedName(ui));

        notice.Transform.Find("close")!.GameObject.SetActive(false);
        ui.Step();
        ui.Key(Key.Down);
        ui.Key(Key.Enter);
        Assert.Null(ui.World.Ui.Selected);
        Assert.Empty(ui.World.Ui.Navigation.Candidates);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ALayerThatTurnedTheKeysOffIsPassedOverAndItsButtonsAreNeverPressed()
    {
        var (ui, _, clicks) = Grid();
        // A level's controls over the menu: a pause button on a layer whose keys play the game.
        var hud = ui.Sim.Object("hud");
        var canvas = hud.AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        canvas.Navigation = false;
        var nested = ui.Sim.Object("controls", hud);
        nested.AddComponent<Canvas>().OverrideSorting = true;
        ui.Button("pause", hud, 1200, 50, clicks);
        ui.Button("jump", nested, 1100, 600, clicks);
        ui.Step();
        ui.Input.PadConnected = true;
        for (var i = 0; i < 4; i++)
        {
            ui.Input.SetPad(PadButton.DpadRight, true);
            ui.Step();
            ui.Input.SetPad(PadButton.DpadRight, false);
            ui.Input.SetPad(PadButton.South, true);
            ui.Step();
            ui.Input.SetPad(PadButton.South, false);
        }
        Assert.DoesNotContain("pause", clicks);
        Assert.DoesNotContain("jump", clicks);
        Assert.Same(ui.Canvas.GetComponent<Canvas>(), ui.World.Ui.Navigation.Layer);
    }

    [Fact]
    public void AFieldBeingEditedKeepsSpaceEnterAndItsCaretKeys()
    {
        var (ui, buttons, clicks) = Grid();
        var go = ui.Object("field", null, 800, 150);
        var field = go.AddComponent<InputField>();
        field.Size = new Vector2(200, 40);
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        ui.World.Ui.SetSelected(buttons["r0c2"].GameObject);
        ui.Key(Key.Right);
        Assert.True(field.IsFocused);
        Assert.True(ui.World.Ui.Navigation.TextEntryActive);
        ui.Input.AddTypedChar('a');
        ui.Input.AddTypedChar(' ');
        ui.Key(Key.Space);
        ui.Key(Key.Left);
        ui.Key(Key.Left);
        Assert.Equal("field", SelectedName(ui));
        Assert.Equal(0, field.CaretPosition);
        // Escape is the field's: no cancel for the screen around it.
        ui.Input.SetKey(Key.Escape, true);
        ui.Step();
        Assert.False(ui.World.Ui.Navigation.Cancelled);
        ui.Input.SetKey(Key.Escape, false);
        ui.Step();
        Assert.Equal("", field.Text);
        ui.World.Ui.SetSelected(go);
        ui.Type("ok");
        ui.Key(Key.Enter);
        Assert.Equal(new[] { "ok" }, submitted);
        Assert.Empty(clicks);
        // Once edited, a step down leaves it.
        ui.World.Ui.SetSelected(go);
        ui.Key(Key.Down);
        Assert.Equal("r1c2", SelectedName(ui));
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void DirectionsBoundToLettersTypeInAFieldAndMoveElsewhere()
    {
        var (ui, buttons, _) = Grid();
        ui.Input.Bindings.Rebind(InputAction.MenuDown, Binding.Of(Key.S));
        var go = ui.Object("field", null, 800, 150);
        var field = go.AddComponent<InputField>();
        field.Size = new Vector2(200, 40);
        ui.World.Ui.SetSelected(buttons["r0c2"].GameObject);
        ui.Key(Key.Right);
        Assert.True(field.IsFocused);
        ui.Type("s");
        ui.Key(Key.S);
        Assert.Equal("field", SelectedName(ui));
        Assert.Equal("s", field.Text);
        ui.World.Ui.SetSelected(buttons["r0c2"].GameObject);
        ui.Key(Key.S);
        Assert.Equal("r1c2", SelectedName(ui));
        ui.Key(Key.Down);
        Assert.Equal("r1c2", SelectedName(ui));
    }

    [Fact]
    public void ASliderKeepsTheKeysAlongItsAxisAndIsLeftAcrossIt()
    {
        var (ui, buttons, _) = Grid();
        var track = ui.Image("slider", null, 800, 250, 200, 20);
        var slider = track.GameObject.AddComponent<Slider>();
        ui.World.Ui.SetSelected(buttons["r1c2"].GameObject);
        ui.Key(Key.Right);
        Assert.Equal("slider", SelectedName(ui));
        // The arrow that stepped onto it did not move it.
        Assert.Equal(0f, slider.Value);
        ui.Key(Key.Right);
        ui.Key(Key.Right);
        Assert.Equal("slider", SelectedName(ui));
        Assert.Equal(0.2f, slider.Value, 3);
        ui.Key(Key.Up);
        Assert.Equal("r0c2", SelectedName(ui));
    }

    [Fact]
    public void KeysScrollAListSoTheSelectedRowShows()
    {
        var ui = new ToolkitSim();
        var viewport = ui.Image("viewport", null, 400, 300, 400, 300);
        var content = ui.Object("content", viewport.GameObject);
        var view = viewport.GameObject.AddComponent<ScrollView>();
        view.Content = content.Transform;
        view.ContentSize = new Vector2(400, 1000);
        view.Horizontal = false;
        var clicks = new List<string>();
        for (var i = 0; i < 10; i++) ui.Button("row" + i, content, 0, -450 + i * 100, clicks);
        ui.Step();
        ui.Key(Key.Down);
        Assert.Equal("row0", SelectedName(ui));
        for (var i = 0; i < 6; i++) ui.Key(Key.Down);
        Assert.Equal("row6", SelectedName(ui));
        var row = ui.World.Ui.Selected!.GetComponent<Image>()!.WorldRect;
        var shown = viewport.WorldRect;
        Assert.True(row.Top >= shown.Top - 0.5f && row.Bottom <= shown.Bottom + 0.5f, $"row at {row}, view {shown}");
        ui.Key(Key.Enter);
        Assert.Equal(new[] { "row6" }, clicks);
    }

    /// <summary>Keeps the outlines drawn in one frame.</summary>
    sealed class StrokeLog : NullRenderer
    {
        public readonly List<Rect> Strokes = new();
        public override void StrokeRect(Rect r, float thickness, Color color, float cornerRadius = 0f) => Strokes.Add(r);
    }

    [Fact]
    public void TheRingShowsOnceKeysAreUsedAndGoesWhenThePointerMoves()
    {
        var (ui, buttons, _) = Grid();
        foreach (var b in buttons.Values) b.GetComponent<Image>()!.OutlineWidth = 0f;
        int Rings()
        {
            var log = new StrokeLog();
            ui.World.Render(log);
            return log.Strokes.Count(r => r.Width > 80 && r.Width < 100 && r.Center.X == 200 && r.Center.Y == 150);
        }
        ui.World.Ui.SetSelected(buttons["r0c0"].GameObject);
        ui.Step();
        Assert.Equal(0, Rings()); // chosen by code, keys not used: no ring
        ui.Key(Key.Up);
        Assert.True(Rings() > 0);
        ui.Pointer(new Vector2(30, 30), false);
        Assert.Equal(0, Rings());
        Assert.Equal("r0c0", SelectedName(ui));
    }

    [Fact]
    public void SteppingAndConfirmingFramesAllocateNothing()
    {
        var (ui, buttons, clicks) = Grid();
        var (popup, ok, cancel) = Popup(ui, clicks);
        ui.World.Ui.Navigation.ChooseDefault = static list => list.Count > 1 ? list[1] : null;
        // A button's first click sets up its listener copy once; that is no steady cost.
        foreach (var b in buttons.Values.Append(ok).Append(cancel)) b.OnClick.Invoke();
        ui.Sim.Host.Renderer = new NullRenderer();
        var keys = new[] { Key.Right, Key.Down, Key.Left, Key.Up, Key.Enter };
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                var k = keys[i / 7 % keys.Length];
                ui.Input.SetKey(k, i % 7 < 3);
                if (i % 90 == 0) popup.SetActive(!popup.ActiveSelf);
                ui.Input.PadStick = i % 50 < 10 ? new Vector2(0.9f, 0) : Vector2.Zero;
                ui.Step();
            }
        }
        Frames(400);
        clicks.Capacity = 10_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(clicks);
    }
}
