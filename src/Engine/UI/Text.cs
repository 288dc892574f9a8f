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
/// <see cref="Wrap"/> is on, aligned by <see cref="Alignment"/>. The layout is cached until the text,
/// size or font size change, so a steady label costs no allocation per frame.
/// </summary>
public sealed class Text : Widget
{
    string _text = "";

    public string Value { get => _text; set => _text = value ?? ""; }

    public float FontSize = 24f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool RichText = true;
    public bool Wrap = true;
    public float LineSpacing = 1.15f;

    /// <summary>A dark copy under the text, offset by this many pixels (0: none), for legibility.</summary>
    public float ShadowOffset;
    public Color ShadowColor = new(0, 0, 0, 160);

    /// <summary>Shrinks the font until the text fits its rectangle, down to this share of <see cref="FontSize"/>.</summary>
    public float MinFitScale = 1f;

    public Text() { RaycastTarget = false; }

    readonly List<Piece> _layout = new();
    readonly List<Fragment> _word = new();
    readonly List<TextRun> _plain = new(1);
    string? _layoutText;
    float _layoutWidth, _layoutSize, _layoutBoxHeight, _layoutSpacing, _layoutMinFit;
    bool _layoutRich, _layoutWrap;
    IRenderer? _layoutRenderer;
    float _layoutHeight, _layoutScale = 1f;

    /// <summary>A stretch of one line in one style: <see cref="Length"/> characters of <see cref="Source"/> from <see cref="Start"/>.</summary>
    record struct Piece(string Source, int Start, int Length, float X, int Line, float LineWidth, Color? Color, float Size)
    {
        public readonly ReadOnlySpan<char> Chars => Source.AsSpan(Start, Length);

        /// <summary>The piece as a string of its own, for renderers that want strings (cut once per layout).</summary>
        public string? Cut;
    }

    /// <summary>A stretch of one word in one style: its letters, or the spaces after them.</summary>
    record struct Fragment(string Source, int Start, int Length, Color? Color, float Size, float Width, bool Space);

    protected internal override void Draw(IRenderer r, float alpha)
    {
        if (_text.Length == 0) return;
        var rect = WorldRect;
        var scale = MathF.Abs(Transform.LossyScale.Y);
        Layout(r, rect.Width, FontSize * scale);
        var size = FontSize * scale * _layoutScale;
        var lineH = size * LineSpacing;
        float top = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Bottom - _layoutHeight,
            _ => rect.Y + (rect.Height - _layoutHeight) / 2f,
        };
        var baseColor = Color.Multiply(StateTint);
        var labelAlpha = baseColor.A / 255f;
        var spans = r.DrawsSpans;
        for (var k = 0; k < _layout.Count; k++)
        {
            var p = _layout[k];
            if (!spans && p.Cut == null)
            {
                p.Cut = p.Start == 0 && p.Length == p.Source.Length ? p.Source : p.Source.Substring(p.Start, p.Length);
                _layout[k] = p;
            }
            float left = Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.Right - p.LineWidth,
                _ => rect.X + (rect.Width - p.LineWidth) / 2f,
            };
            // A tagged piece fades with the label; an untagged one is the label's colour itself.
            var c = p.Color is { } tagged ? tagged.WithAlpha(tagged.A / 255f * labelAlpha * alpha) : baseColor.WithAlpha(labelAlpha * alpha);
            var pos = new Vector2(left + p.X, top + p.Line * lineH + (size - p.Size) * 0.8f);
            var shadow = ShadowColor.WithAlpha(ShadowColor.A / 255f * c.A / 255f);
            if (spans)
            {
                if (ShadowOffset > 0) r.DrawText(p.Chars, pos + new Vector2(ShadowOffset, ShadowOffset), p.Size, shadow);
                r.DrawText(p.Chars, pos, p.Size, c);
            }
            else
            {
                if (ShadowOffset > 0) r.DrawText(p.Cut!, pos + new Vector2(ShadowOffset, ShadowOffset), p.Size, shadow);
                r.DrawText(p.Cut!, pos, p.Size, c);
            }
        }
    }

    /// <summary>
    /// The size the text takes laid out in a box <paramref name="width"/> wide (its widest line, its lines'
    /// height), at the label's font size and scale as it would be drawn.
    /// </summary>
    public Vector2 Measure(IRenderer r, float width)
    {
        if (_text.Length == 0) return Vector2.Zero;
        var scale = MathF.Abs(Transform.LossyScale.Y);
        Layout(r, width, FontSize * scale);
        float widest = 0;
        foreach (var p in _layout) widest = MathF.Max(widest, p.LineWidth);
        return new Vector2(widest, _layoutHeight);
    }

    /// <summary>The size the text takes in its own box as drawn now (see <see cref="Measure"/>).</summary>
    public Vector2 Measure(IRenderer r) => Measure(r, WorldRect.Width);

    /// <summary>The plain text shown (tags removed).</summary>
    public string PlainText => RichText ? Engine.RichText.Strip(_text) : _text;

    void Layout(IRenderer r, float width, float size)
    {
        var boxHeight = this.Size.Y;
        if (_layoutText == _text && _layoutWidth == width && _layoutSize == size && _layoutRich == RichText && _layoutWrap == Wrap && _layoutRenderer == r
            && _layoutBoxHeight == boxHeight && _layoutSpacing == LineSpacing && _layoutMinFit == MinFitScale) return;
        _layoutText = _text; _layoutWidth = width; _layoutSize = size; _layoutRich = RichText; _layoutWrap = Wrap; _layoutRenderer = r;
        _layoutBoxHeight = boxHeight; _layoutSpacing = LineSpacing; _layoutMinFit = MinFitScale;
        _layoutScale = 1f;
        // A text without tags is one run of itself: a changing number lays out without making anything.
        List<TextRun> runs;
        if (RichText && _text.Contains('<')) runs = Engine.RichText.Parse(_text, FontSize);
        else
        {
            _plain.Clear();
            _plain.Add(new TextRun(_text, null, 1f, false));
            runs = _plain;
        }
        for (var attempt = 0; attempt < 8; attempt++)
        {
            LayoutAt(r, runs, width, size * _layoutScale);
            var rectH = size > 0 ? this.Size.Y * MathF.Abs(Transform.LossyScale.Y) : 0;
            if (MinFitScale >= 1f || _layoutHeight <= rectH + 0.5f || _layoutScale <= MinFitScale) break;
            _layoutScale = MathF.Max(MinFitScale, _layoutScale * 0.9f);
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
        var wrapWidth = Wrap ? width : 0f;
        for (var k = 0; k < runs.Count; k++)
        {
            var run = runs[k];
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
                _word.Add(new Fragment(t, i, j - i, run.Color, runSize, r.MeasureText(t.AsSpan(i, j - i), runSize).X, space));
                i = j;
            }
        }
        PlaceWord(wrapWidth);
        EndLine();
        _layoutHeight = _line * size * LineSpacing - size * (LineSpacing - 1f);
    }

    /// <summary>Puts the pending word on this line, or on the next when its letters would not fit.</summary>
    void PlaceWord(float wrapWidth)
    {
        if (_word.Count == 0) return;
        float ink = 0, spaces = 0;
        for (var k = 0; k < _word.Count; k++)
        {
            var f = _word[k];
            if (f.Space) spaces += f.Width; else ink += f.Width;
        }
        if (wrapWidth > 0 && _x > 0 && ink > 0 && _x + ink > wrapWidth) EndLine();
        for (var k = 0; k < _word.Count; k++)
        {
            var f = _word[k];
            var n = _layout.Count;
            // What follows on in the same string and style joins the piece before it.
            if (n > _lineStart && _layout[n - 1] is var last && last.Color == f.Color && last.Size == f.Size
                && ReferenceEquals(last.Source, f.Source) && last.Start + last.Length == f.Start)
                _layout[n - 1] = last with { Length = last.Length + f.Length };
            else _layout.Add(new Piece(f.Source, f.Start, f.Length, _x, _line, 0, f.Color, f.Size));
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
