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
    readonly List<Fragment> _word = new();
    string? _layoutText;
    float _layoutWidth, _layoutSize, _layoutBoxHeight, _layoutSpacing, _layoutMinFit;
    bool _layoutRich, _layoutWrap;
    IRenderer? _layoutRenderer;
    float _layoutHeight, _layoutScale = 1f;

    record struct Piece(string Text, float X, int Line, float LineWidth, Color? Color, float Size);

    /// <summary>A stretch of one word in one style: its letters, or the spaces after them.</summary>
    record struct Fragment(string Text, Color? Color, float Size, float Width, bool Space);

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
        var labelAlpha = baseColor.A / 255f;
        foreach (var p in _layout)
        {
            float left = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Right - p.LineWidth,
                _ => rect.X + (rect.Width - p.LineWidth) / 2f,
            };
            // A tagged piece fades with the label; an untagged one is the label's colour itself.
            var c = p.Color is { } tagged ? tagged.WithAlpha(tagged.A / 255f * labelAlpha * alpha) : baseColor.WithAlpha(labelAlpha * alpha);
            var pos = new Vector2(left + p.X, top + p.Line * lineH + (size - p.Size) * 0.8f);
            if (shadowOffset > 0) r.DrawText(p.Text, pos + new Vector2(shadowOffset, shadowOffset), p.Size, shadowColor.WithAlpha(shadowColor.A / 255f * c.A / 255f));
            r.DrawText(p.Text, pos, p.Size, c);
        }
    }

    /// <summary>
    /// The size the text takes laid out in a box <paramref name="width"/> wide (its widest line, its lines'
    /// height), at the label's font size and scale as it would be drawn.
    /// </summary>
    public Vector2 Measure(IRenderer r, float width)
    {
        if (_text.Length == 0) return Vector2.Zero;
        var scale = MathF.Abs(transform.lossyScale.Y);
        Layout(r, width, fontSize * scale);
        float widest = 0;
        foreach (var p in _layout) widest = MathF.Max(widest, p.LineWidth);
        return new Vector2(widest, _layoutHeight);
    }

    /// <summary>The size the text takes in its own box as drawn now (see <see cref="Measure"/>).</summary>
    public Vector2 Measure(IRenderer r) => Measure(r, WorldRect.Width);

    /// <summary>The plain text shown (tags removed).</summary>
    public string PlainText => richText ? RichText.Strip(_text) : _text;

    void Layout(IRenderer r, float width, float size)
    {
        var boxHeight = this.size.Y;
        if (_layoutText == _text && _layoutWidth == width && _layoutSize == size && _layoutRich == richText && _layoutWrap == wrap && _layoutRenderer == r
            && _layoutBoxHeight == boxHeight && _layoutSpacing == lineSpacing && _layoutMinFit == minFitScale) return;
        _layoutText = _text; _layoutWidth = width; _layoutSize = size; _layoutRich = richText; _layoutWrap = wrap; _layoutRenderer = r;
        _layoutBoxHeight = boxHeight; _layoutSpacing = lineSpacing; _layoutMinFit = minFitScale;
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

    // Layout state of one pass.
    int _line, _lineStart;
    float _x, _trailing;

    void LayoutAt(IRenderer r, List<TextRun> runs, float width, float size)
    {
        _layout.Clear();
        _word.Clear();
        _line = 0; _x = 0; _lineStart = 0; _trailing = 0;
        var wrapWidth = wrap ? width : 0f;
        foreach (var run in runs)
        {
            var runSize = size * run.SizeScale;
            var t = run.Text;
            var i = 0;
            while (i < t.Length)
            {
                if (t[i] == '\n')
                {
                    PlaceWord(wrapWidth);
                    EndLine();
                    i++;
                    continue;
                }
                var space = t[i] == ' ';
                // Letters after spaces begin the next word; a style change inside a word does not.
                if (!space && _word.Count > 0 && _word[^1].Space) PlaceWord(wrapWidth);
                var j = i + 1;
                while (j < t.Length && t[j] != '\n' && (t[j] == ' ') == space) j++;
                var part = t[i..j];
                _word.Add(new Fragment(part, run.Color, runSize, r.MeasureText(part, runSize).X, space));
                i = j;
            }
        }
        PlaceWord(wrapWidth);
        EndLine();
        _layoutHeight = _line * size * lineSpacing - size * (lineSpacing - 1f);
    }

    /// <summary>Puts the pending word on this line, or on the next when its letters would not fit.</summary>
    void PlaceWord(float wrapWidth)
    {
        if (_word.Count == 0) return;
        float ink = 0, spaces = 0;
        foreach (var f in _word)
            if (f.Space) spaces += f.Width; else ink += f.Width;
        if (wrapWidth > 0 && _x > 0 && ink > 0 && _x + ink > wrapWidth) EndLine();
        foreach (var f in _word)
        {
            var n = _layout.Count;
            if (n > _lineStart && _layout[n - 1].Color == f.Color && _layout[n - 1].Size == f.Size)
                _layout[n - 1] = _layout[n - 1] with { Text = _layout[n - 1].Text + f.Text };
            else _layout.Add(new Piece(f.Text, _x, _line, 0, f.Color, f.Size));
            _x += f.Width;
        }
        _trailing = ink > 0 ? spaces : _trailing + spaces;
        _word.Clear();
    }

    void EndLine()
    {
        // Trailing spaces do not count towards a line's width when aligning.
        var lineWidth = _x - _trailing;
        for (var k = _lineStart; k < _layout.Count; k++) _layout[k] = _layout[k] with { LineWidth = lineWidth };
        _line++; _x = 0; _trailing = 0; _lineStart = _layout.Count;
    }
}
