using System.Numerics;

namespace Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A text label with colour tags, laid out inside its rectangle: wrapped at word breaks when
/// <see cref="wrap"/> is on, aligned by <see cref="alignment"/>. The layout is cached until the text,
/// size or font size change, so a steady label costs no allocation per frame.
/// </summary>
public sealed class Text : Widget
{
    string _text = "";

    public string text { get => _text; set => _text = value ?? ""; }

    public float fontSize = 24f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool richText = true;
    public bool wrap = true;
    public float lineSpacing = 1.15f;

    /// <summary>A dark copy under the text, offset by this many pixels (0: none), for legibility.</summary>
    public float shadowOffset;
    public Color shadowColor = new(0, 0, 0, 160);

    /// <summary>Shrinks the font until the text fits its rectangle, down to this share of <see cref="fontSize"/>.</summary>
    public float minFitScale = 1f;

    public Text() { raycastTarget = false; }

    readonly List<Piece> _layout = new();
    string? _layoutText;
    float _layoutWidth, _layoutSize;
    bool _layoutRich, _layoutWrap;
    IRenderer? _layoutRenderer;
    float _layoutHeight, _layoutScale = 1f;

    record struct Piece(string Text, float X, int Line, float LineWidth, Color? Color, float Size);

    protected internal override void Draw(IRenderer r, float alpha)
    {
        if (_text.Length == 0) return;
        var rect = WorldRect;
        var scale = MathF.Abs(transform.lossyScale.Y);
        Layout(r, rect.Width, fontSize * scale);
        var size = fontSize * scale * _layoutScale;
        var lineH = size * lineSpacing;
        float top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Bottom - _layoutHeight,
            _ => rect.Y + (rect.Height - _layoutHeight) / 2f,
        };
        var baseColor = color.Multiply(StateTint);
        foreach (var p in _layout)
        {
            float left = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Right - p.LineWidth,
                _ => rect.X + (rect.Width - p.LineWidth) / 2f,
            };
            var c = p.Color ?? baseColor;
            c = c.WithAlpha(c.A / 255f * (baseColor.A / 255f) * alpha);
            var pos = new Vector2(left + p.X, top + p.Line * lineH + (size - p.Size) * 0.8f);
            if (shadowOffset > 0) r.DrawText(p.Text, pos + new Vector2(shadowOffset, shadowOffset), p.Size, shadowColor.WithAlpha(shadowColor.A / 255f * c.A / 255f));
            r.DrawText(p.Text, pos, p.Size, c);
        }
    }

    /// <summary>The plain text shown (tags removed).</summary>
    public string PlainText => richText ? RichText.Strip(_text) : _text;

    void Layout(IRenderer r, float width, float size)
    {
        if (_layoutText == _text && _layoutWidth == width && _layoutSize == size && _layoutRich == richText && _layoutWrap == wrap && _layoutRenderer == r) return;
        _layoutText = _text; _layoutWidth = width; _layoutSize = size; _layoutRich = richText; _layoutWrap = wrap; _layoutRenderer = r;
        _layoutScale = 1f;
        var runs = richText ? RichText.Parse(_text, fontSize) : new List<TextRun> { new(_text, null, 1f, false) };
        for (var attempt = 0; attempt < 8; attempt++)
        {
            LayoutAt(r, runs, width, size * _layoutScale);
            var rectH = size > 0 ? this.size.Y * MathF.Abs(transform.lossyScale.Y) : 0;
            if (minFitScale >= 1f || _layoutHeight <= rectH + 0.5f || _layoutScale <= minFitScale) break;
            _layoutScale = MathF.Max(minFitScale, _layoutScale * 0.9f);
        }
    }

    void LayoutAt(IRenderer r, List<TextRun> runs, float width, float size)
    {
        _layout.Clear();
        var line = 0;
        var x = 0f;
        var lineStart = 0;
        void EndLine()
        {
            for (var k = lineStart; k < _layout.Count; k++) _layout[k] = _layout[k] with { LineWidth = x };
            line++; x = 0; lineStart = _layout.Count;
        }
        foreach (var run in runs)
        {
            var runSize = size * run.SizeScale;
            var parts = run.Text.Split('\n');
            for (var pi = 0; pi < parts.Length; pi++)
            {
                if (pi > 0) EndLine();
                var part = parts[pi];
                if (part.Length == 0) continue;
                if (!wrap || width <= 0)
                {
                    var w = r.MeasureText(part, runSize).X;
                    _layout.Add(new Piece(part, x, line, 0, run.Color, runSize));
                    x += w;
                    continue;
                }
                // Word by word, keeping the spaces with the word before them.
                var start = 0;
                while (start < part.Length)
                {
                    var end = part.IndexOf(' ', start);
                    end = end < 0 ? part.Length : end + 1;
                    var word = part[start..end];
                    var ww = r.MeasureText(word.TrimEnd(), runSize).X;
                    if (x > 0 && x + ww > width) EndLine();
                    if (x == 0) word = word.TrimStart();
                    if (word.Length > 0)
                    {
                        var n = _layout.Count;
                        if (n > lineStart && _layout[n - 1].Color == run.Color && _layout[n - 1].Size == runSize)
                            _layout[n - 1] = _layout[n - 1] with { Text = _layout[n - 1].Text + word };
                        else _layout.Add(new Piece(word, x, line, 0, run.Color, runSize));
                        x += r.MeasureText(word, runSize).X;
                    }
                    start = end;
                }
            }
        }
        EndLine();
        // Trailing spaces do not count towards a line's width when aligning.
        _layoutHeight = line * size * lineSpacing - size * (lineSpacing - 1f);
    }
}
