using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.UI;

/// <summary>A canvas on a 60 fps world, and a pointer and keys to drive it frame by frame.</summary>
internal sealed class ToolkitSim
{
    public Sim Sim { get; } = new();
    public GameObject Canvas { get; }
    public World World => Sim.World;
    public Input Input => Sim.World.Input;

    public ToolkitSim()
    {
        Canvas = Sim.Object("canvas");
        Canvas.AddComponent<Canvas>();
    }

    public GameObject Object(string name, GameObject? parent = null, float x = 0, float y = 0)
    {
        var go = Sim.Object(name, parent ?? Canvas);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    public Image Image(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var img = Object(name, parent, x, y).AddComponent<Image>();
        img.Size = new Vector2(w, h);
        return img;
    }

    public Button Button(string name, GameObject? parent, float x, float y, List<string> clicks)
    {
        var img = Image(name, parent, x, y, 80, 40);
        var b = img.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public void Step(int frames = 1) => Sim.Step(frames);

    /// <summary>Puts the pointer at a point, held or not, for one frame.</summary>
    public void Pointer(Vector2 at, bool held)
    {
        Input.SetPointer(at, held);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps over <paramref name="frames"/> frames, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6, bool release = true)
    {
        Pointer(from, true);
        for (var i = 1; i <= frames; i++) Pointer(Vector2.Lerp(from, to, i / (float)frames), true);
        if (release) Pointer(to, false);
    }

    public void Wheel(Vector2 at, float notches)
    {
        Input.SetPointer(at, false);
        Input.Wheel = notches;
        Step();
    }

    /// <summary>Holds a key for this many frames, then lets it go for one.</summary>
    public void Key(Key key, int frames = 1)
    {
        Input.SetKey(key, true);
        Step(frames);
        Input.SetKey(key, false);
        Step();
    }

    public void Type(string chars)
    {
        foreach (var c in chars) Input.AddTypedChar(c);
        Step();
    }

    public DrawLog Draw()
    {
        var log = new DrawLog();
        World.Render(log);
        return log;
    }
}

/// <summary>Keeps the clip rectangles pushed and the texts drawn in one frame.</summary>
internal sealed class ClipLog : NullRenderer
{
    public readonly List<Rect> Clips = new();
    public readonly List<(string Text, Vector2 At)> Texts = new();
    public readonly List<Rect> Rects = new();

    public override void PushClip(Rect r) => Clips.Add(r);
    public override void DrawText(string text, Vector2 position, float size, Color color) => Texts.Add((text, position));
    public override void FillRect(Rect r, Color color, float cornerRadius = 0f) => Rects.Add(r);
}
