using System.Numerics;

namespace Engine;

/// <summary>
/// Checks what a player can read on screen now: every visible label's laid-out text, in drawing order,
/// for text that runs past its own box and for two texts drawn over each other. A cover (a widget as big
/// as the screen and mostly opaque) hides what was drawn before it, so a popup is checked over its dim only.
/// </summary>
public static class UiAudit
{
    /// <summary>One visible label: its box and where its letters are.</summary>
    public readonly record struct Label(Text Text, Rect Box, Rect Ink, bool Clipped, Widget? Under = null);

    /// <summary>The labels a player can read now, in the order they are drawn (the ones under a cover left out).</summary>
    public static List<Label> Readable(World world, IRenderer measurer)
    {
        var found = new List<Label>();
        foreach (var c in world.Ui.Layers())
        {
            var clipped = UiSystem.AncestorClip(c.GameObject, out var clip);
            Walk(c.GameObject, 1f, true, clipped ? clip : null, measurer, found);
        }
        return found;
    }

    /// <summary>What reads wrong now: text past its box, texts over each other. Empty when all is well.</summary>
    public static List<string> Problems(World world, IRenderer measurer, float tolerance = 1.5f)
    {
        var labels = Readable(world, measurer);
        var problems = new List<string>();
        foreach (var l in labels)
        {
            if (l.Clipped) continue;
            if (l.Under is { } under) problems.Add($"'{Short(l.Text)}' ({Path(l.Text)}) is half under {Path(under)}");
            var m = l.Text.Measure(measurer);
            if (m.X > l.Box.Width + tolerance || m.Y > l.Box.Height + tolerance)
                problems.Add($"'{Short(l.Text)}' ({Path(l.Text)}) needs {m.X:0}x{m.Y:0} in a {l.Box.Width:0}x{l.Box.Height:0} box");
        }
        for (var i = 0; i < labels.Count; i++)
        for (var j = i + 1; j < labels.Count; j++)
        {
            var a = labels[i].Ink.Inflate(-tolerance);
            var b = labels[j].Ink.Inflate(-tolerance);
            if (a.Width <= 0 || b.Height <= 0 || b.Width <= 0 || a.Height <= 0) continue;
            if (a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom)
                problems.Add($"'{Short(labels[i].Text)}' ({Path(labels[i].Text)}) overlaps '{Short(labels[j].Text)}' ({Path(labels[j].Text)})");
        }
        return problems;
    }

    static string Short(Text t)
    {
        var s = t.PlainText.Replace('\n', ' ');
        return s.Length > 30 ? s[..30] + "..." : s;
    }

    /// <summary>The object's names from its layer down, to find it in the screen's builder.</summary>
    public static string Path(Component c)
    {
        var parts = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    static void Walk(GameObject go, float alpha, bool isLayerRoot, Rect? clip, IRenderer measurer, List<Label> found)
    {
        if (!go.ActiveInHierarchy) return;
        if (!isLayerRoot && go.GetComponent<Canvas>() is { IsLayer: true }) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.Enabled) alpha *= g.Alpha;
        if (alpha <= 0.001f) return;
        RectMask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask { Enabled: true } m) mask = m;
            if (comps[i] is not Widget { Enabled: true } w) continue;
            if (w is Text t)
            {
                if (t.PlainText.Trim().Length == 0 || t.Color.A * alpha < 40) continue;
                var box = t.WorldRect;
                var ink = InkOf(t, box, measurer);
                var cut = clip is { } c && !Inside(ink, c);
                if (clip is { } c2 && !Overlaps(ink, c2)) continue;
                found.Add(new Label(t, box, ink, cut));
            }
            else if (IsCover(w, alpha)) found.Clear();
            else if (IsOpaque(w, alpha))
            {
                // An opaque panel drawn later hides what is under it; one that hides half a label cuts it.
                var over = w.WorldRect;
                for (var k = found.Count - 1; k >= 0; k--)
                {
                    var ink = found[k].Ink;
                    if (!Overlaps(ink.Inflate(-1.5f), over)) continue;
                    if (Inside(ink, over)) found.RemoveAt(k);
                    else found[k] = found[k] with { Under = w };
                }
            }
        }
        var tr = go.Transform;
        if (tr.ChildCount == 0) return;
        var inner = clip;
        if (mask != null) inner = clip is { } c ? UiSystem.Intersect(c, mask.WorldRect) : mask.WorldRect;
        for (var i = 0; i < tr.ChildCount; i++) Walk(tr.GetChild(i).GameObject, alpha, false, inner, measurer, found);
    }

    /// <summary>A widget that hides the screen behind it: nearly as big as the screen and mostly opaque.</summary>
    static bool IsCover(Widget w, float alpha)
    {
        if (w is not Image img) return false;
        var r = w.WorldRect;
        var screen = UiSystem.ReferenceSize;
        return r.Width >= screen.X * 0.95f && r.Height >= screen.Y * 0.95f && img.Color.A * alpha >= 150 && img.FillMethod == ImageFill.None;
    }

    /// <summary>A plain opaque picture (a panel, a button face) that hides what is drawn under it.</summary>
    static bool IsOpaque(Widget w, float alpha) =>
        w is Image { Sprite: null, FillMethod: ImageFill.None } img && img.Color.A * alpha >= 250 && img.Size.X > 4 && img.Size.Y > 4;

    /// <summary>Where a label's letters are: its measured text placed in its box by its alignment.</summary>
    public static Rect InkOf(Text t, Rect box, IRenderer measurer)
    {
        var m = t.Measure(measurer);
        var col = (int)t.Alignment % 3;
        var row = (int)t.Alignment / 3;
        var x = col switch { 0 => box.X, 1 => box.X + (box.Width - m.X) / 2, _ => box.Right - m.X };
        var y = row switch { 0 => box.Y, 1 => box.Y + (box.Height - m.Y) / 2, _ => box.Bottom - m.Y };
        return new Rect(x, y, m.X, m.Y);
    }

    static bool Inside(Rect a, Rect b) => a.X >= b.X - 1 && a.Y >= b.Y - 1 && a.Right <= b.Right + 1 && a.Bottom <= b.Bottom + 1;

    static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
