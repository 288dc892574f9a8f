using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// A still picture that exercises every drawing call at known places (the window smoke test reads its
/// pixels back), plus a little UI: a panel, tagged text, a filled bar and a button.
/// </summary>
public static class TestCard
{
    public static readonly Color Background = new(14, 20, 36);
    public static readonly Color Red = new(230, 40, 40);
    public static readonly Color Green = new(40, 200, 80);
    public static readonly Color Blue = new(60, 120, 255);
    public static readonly Color Yellow = new(250, 210, 40);
    public static readonly Color Magenta = new(220, 60, 220);
    public static readonly Color Orange = new(255, 140, 20);
    public static readonly Color Cyan = new(40, 220, 230);

    /// <summary>Every character group the font is asked for, to see at a glance what is missing.</summary>
    public const string Glyphs = "Aa Zz 09 ÀÉÎÕÜ ßæøñ ĀĞŁŒŠŽ – — ‘’ “” • … € ← ↑ → ↓ ★ ☆ ✓ ✗ ♥ ● ▲";

    /// <summary>Builds the card in <paramref name="world"/>: shapes under the UI, then the UI canvas.</summary>
    public static void Build(World world)
    {
        world.MakeCurrent();
        world.AddRenderHook(DrawShapes);

        var canvas = new GameObject("TestCardCanvas");
        canvas.AddComponent<Canvas>();

        var panel = Widget<Image>(canvas, "Panel", 640, 560, 1160, 260);
        panel.Color = new Color(30, 42, 72);
        panel.CornerRadius = 24;
        panel.OutlineColor = new Color(90, 120, 190);
        panel.OutlineWidth = 3;

        var title = Widget<Text>(canvas, "Title", 640, 470, 1100, 50);
        title.Value = "Storm Clash <color=#FF0000FF>red</color> text — 24 px below";
        title.FontSize = 40;
        title.ShadowOffset = 3;

        var glyphs = Widget<Text>(canvas, "Glyphs", 640, 520, 1100, 40);
        glyphs.Value = Glyphs;
        glyphs.FontSize = 30;

        var small = Widget<Text>(canvas, "Small", 640, 556, 1100, 30);
        small.Value = "Small print stays readable at 18 px: the quick brown fox jumps over the lazy dog.";
        small.FontSize = 18;
        small.Color = new Color(190, 200, 225);

        var track = Widget<Image>(canvas, "BarTrack", 400, 620, 480, 28);
        track.Color = new Color(10, 14, 26);
        track.CornerRadius = 14;
        var fill = Widget<Image>(canvas, "BarFill", 400, 620, 480, 28);
        fill.Color = Green;
        fill.CornerRadius = 14;
        fill.FillMethod = ImageFill.Horizontal;
        fill.FillAmount = 0.5f;

        var buttonImage = Widget<Image>(canvas, "Button", 950, 620, 260, 64);
        buttonImage.Color = Blue;
        buttonImage.CornerRadius = 20;
        buttonImage.OutlineColor = new Color(170, 200, 255);
        buttonImage.OutlineWidth = 3;
        buttonImage.RaycastTarget = true;
        var button = buttonImage.GameObject.AddComponent<Button>();
        var controls = canvas.AddComponent<TestCardControls>();
        button.OnClick.AddListener(controls.Beep);
        var caption = Widget<Text>(buttonImage.GameObject, "Caption", 0, 0, 240, 56);
        caption.Value = "Button";
        caption.FontSize = 30;

        var top = new GameObject("TestCardPointer");
        top.AddComponent<Canvas>().SortingOrder = 1000;
        var marker = new GameObject("Marker", top.Transform).AddComponent<PointerMarker>();
        marker.RaycastTarget = false;
    }

    /// <summary>Escape quits, Space or the button beeps, L starts and stops a loop (the sound path, where a device exists).</summary>
    sealed class TestCardControls : Component
    {
        AudioClip? _beep;
        AudioSource? _loop;

        protected override void Awake()
        {
            _beep = new AudioClip("beep") { Samples = Tone(660f, 0.15f, 44100), SampleRate = 44100, Length = 0.15f };
            _loop = GameObject.AddComponent<AudioSource>();
            _loop.Clip = new AudioClip("hum") { Samples = Tone(220f, 0.25f, 22050), SampleRate = 22050, Length = 0.25f };
            _loop.Loop = true;
            _loop.Volume = 0.4f;
        }

        public void Beep()
        {
            Log.Info("Test card beep.");
            if (_beep != null) World.Audio.Play(_beep, 0.5f, false);
        }

        protected override void Update()
        {
            if (World.Input.GetKeyDown(Key.Escape)) World.Application.Quit();
            if (World.Input.GetKeyDown(Key.Space)) Beep();
            if (World.Input.GetKeyDown(Key.L) && _loop != null)
            {
                if (_loop.IsPlaying) _loop.Stop();
                else _loop.Play();
                Log.Info(_loop.IsPlaying ? "Test card loop on." : "Test card loop off.");
            }
        }

        static short[] Tone(float hz, float seconds, int rate)
        {
            var n = (int)(seconds * rate);
            var s = new short[n];
            for (var i = 0; i < n; i++)
            {
                var fade = MathF.Min(1f, MathF.Min(i, n - i) / (rate * 0.01f));
                s[i] = (short)(MathF.Sin(2f * MathF.PI * hz * i / rate) * 9000f * fade);
            }
            return s;
        }
    }

    /// <summary>A ring where the engine thinks the pointer is, filled while pressed: shows the mouse mapping.</summary>
    sealed class PointerMarker : Widget
    {
        Vector2? _first;
        bool _moved;

        protected internal override void Draw(IRenderer r, float alpha)
        {
            var input = World.Input;
            var p = input.PointerPosition;
            // Hidden until the mouse moves, so a capture shows only the card.
            _first ??= p;
            _moved |= p != _first;
            if (!_moved && !input.PointerHeld) return;
            if (input.PointerHeld) r.FillCircle(p, 10, Color.White);
            r.StrokeCircle(p, 14, 3, Color.White);
        }
    }

    static T Widget<T>(GameObject parent, string name, float x, float y, float w, float h) where T : Widget, new()
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        var widget = go.AddComponent<T>();
        widget.Size = new Vector2(w, h);
        return widget;
    }

    // Points for both windings, kept so drawing allocates nothing.
    static readonly Vector2[] HexCw = Hexagon(new Vector2(1080, 100), 50, clockwise: true);
    static readonly Vector2[] HexCcw = Hexagon(new Vector2(1200, 100), 50, clockwise: false);

    static Vector2[] Hexagon(Vector2 c, float r, bool clockwise)
    {
        var p = new Vector2[6];
        for (var i = 0; i < 6; i++)
        {
            var a = (clockwise ? i : -i) * MathF.PI / 3f;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return p;
    }

    /// <summary>The shapes; each sits in its own 120 px cell of the top rows.</summary>
    static void DrawShapes(IRenderer r)
    {
        r.FillRect(new Rect(0, 0, 1280, 720), Background);
        // Row 1, centres at y = 100.
        r.FillRect(new Rect(40, 50, 100, 100), Red);
        r.FillRect(new Rect(180, 40, 120, 120), Green, 30);
        r.StrokeRect(new Rect(340, 40, 120, 120), 8, Blue, 20);
        r.FillCircle(new Vector2(560, 100), 50, Yellow);
        r.FillSector(new Vector2(680, 100), 50, 0, 90, Magenta);
        r.FillTriangle(new Vector2(780, 60), new Vector2(860, 60), new Vector2(820, 140), Orange);   // clockwise
        r.FillTriangle(new Vector2(900, 60), new Vector2(940, 140), new Vector2(980, 60), Orange);   // counter-clockwise
        r.FillPolygon(HexCw, Cyan);
        r.FillPolygon(HexCcw, Cyan);

        // Row 2, centres at y = 260.
        r.StrokeCircle(new Vector2(90, 260), 50, 8, Yellow);
        r.DrawLine(new Vector2(180, 220), new Vector2(300, 300), 10, Red);
        // Nested clips: only the overlap of the two rectangles is painted.
        r.PushClip(new Rect(340, 200, 80, 120));
        r.PushClip(new Rect(380, 220, 120, 80));
        r.FillRect(new Rect(320, 180, 200, 160), Cyan);
        r.PopClip();
        r.PopClip();
        r.StrokeRect(new Rect(540, 200, 120, 120), 6, Red);
        r.FillSector(new Vector2(760, 260), 50, 90, 360, Green);

        // Text measured and drawn the same way: a box around it, the text inside.
        const string sample = "Measured";
        var size = r.MeasureText(sample, 36);
        r.StrokeRect(new Rect(860 - 4, 230 - 4, size.X + 8, size.Y + 8), 2, Yellow);
        r.DrawText(sample, new Vector2(860, 230), 36, Color.White);
        r.DrawText("Blocky 12px ✓", new Vector2(860, 290), 12, Color.White);
    }
}
