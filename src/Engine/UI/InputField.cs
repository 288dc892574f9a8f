using System.Numerics;

namespace Engine;

/// <summary>
/// A one-line text field. Pressing it selects it for editing: typed characters go in at the caret,
/// Backspace takes the one before it, Left and Right move it, Enter submits and ends the editing,
/// Escape ends it with the text it began with. Pressing elsewhere also ends it. The field draws its
/// own text (in <see cref="Widget.Color"/>, left-aligned, scrolled so the caret stays in view) and a
/// blinking caret; <see cref="Placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Widget, IPointerDownHandler, ISelectHandler, IDeselectHandler, ISelectable
{
    string _text = "";
    string _beforeCaret = "";
    int _caret;
    bool _editing;
    string _atStart = "";
    float _blink, _repeat, _scroll;
    long _selectedFrame = -1;

    public float FontSize = 26f;

    /// <summary>Space between the field's edge and its text, in reference pixels.</summary>
    public float Padding = 12f;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit;

    public bool Interactable = true;
    public Color CaretColor = Color.White;

    /// <summary>Shown while the text is empty.</summary>
    public Text? Placeholder;

    /// <summary>Every change of the text while editing.</summary>
    public readonly UiEvent<string> OnValueChanged = new();

    /// <summary>Enter was pressed.</summary>
    public readonly UiEvent<string> OnSubmit = new();

    /// <summary>The editing ended (Enter, Escape, a press elsewhere, the field hidden).</summary>
    public readonly UiEvent<string> OnEndEdit = new();

    public const float BlinkSeconds = 0.53f;
    const float RepeatDelay = 0.45f, RepeatSeconds = 0.05f;

    /// <summary>The text; setting it cuts it to the limit, puts the caret at its end and reports nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = Limit(Clean(value ?? ""));
            _caret = _text.Length;
            Changed(notify: false);
        }
    }

    /// <summary>Where typing goes in, 0.. text length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); Changed(notify: false); }
    }

    public bool IsFocused => _editing;

    /// <summary>Selects the field for editing, as a press on it does.</summary>
    public void ActivateInputField()
    {
        if (Interactable && IsActiveAndEnabled) World.Ui.SetSelected(GameObject);
    }

    /// <summary>Ends the editing, as a press elsewhere does.</summary>
    public void DeactivateInputField()
    {
        if (World.Ui.Selected == GameObject) World.Ui.SetSelected(null);
        else EndEdit();
    }

    public void OnPointerDown(PointerEvent e) { }

    public void OnSelect()
    {
        if (!Interactable) return;
        _editing = true;
        _selectedFrame = World.Time.FrameCount;
        _atStart = _text;
        _caret = _text.Length;
        _blink = 0f;
        Changed(notify: false);
    }

    public void OnDeselect() => EndEdit();

    bool ISelectable.CanSelect => Interactable && Enabled;

    void EndEdit()
    {
        if (!_editing) return;
        _editing = false;
        OnEndEdit.Invoke(_text);
    }

    protected override void OnDisable()
    {
        if (World.Ui.Selected == GameObject) World.Ui.SetSelected(null);
        else EndEdit();
    }

    string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CutAt(s, CharacterLimit)] : s;

    /// <summary>A cut that keeps both halves of a character written as a surrogate pair, or neither.</summary>
    static int CutAt(string s, int n) => n > 0 && n < s.Length && char.IsHighSurrogate(s[n - 1]) ? n - 1 : n;

    /// <summary>One line: line breaks and other control characters are left out.</summary>
    static string Clean(string s)
    {
        foreach (var c in s)
            if (char.IsControl(c)) return string.Concat(s.Where(ch => !char.IsControl(ch)));
        return s;
    }

    void Changed(bool notify)
    {
        _caret = Math.Clamp(_caret, 0, _text.Length);
        _beforeCaret = _caret == _text.Length ? _text : _text[.._caret];
        if (Placeholder != null) Placeholder.GameObject.SetActive(_text.Length == 0);
        _blink = 0f;
        if (notify) OnValueChanged.Invoke(_text);
    }

    protected override void Update()
    {
        if (!_editing) return;
        if (!Interactable) { DeactivateInputField(); return; }
        // The key that stepped onto the field (an arrow, Enter) is not its own.
        if (World.Time.FrameCount == _selectedFrame) return;
        var input = World.Input;
        var dt = World.Time.UnscaledDeltaTime;
        _blink += dt;
        var typed = input.TypedChars;
        if (typed.Count > 0) Type(typed);
        if (Repeats(input.GetKey(Key.Backspace), dt)) Backspace();
        else if (input.GetKeyDown(Key.Left)) Step(-1);
        else if (input.GetKeyDown(Key.Right)) Step(1);
        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            DeactivateInputField();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            _text = _atStart;
            _caret = _text.Length;
            Changed(notify: true);
            DeactivateInputField();
        }
    }

    bool Repeats(bool held, float dt)
    {
        if (!held) { _repeat = 0f; return false; }
        var first = _repeat == 0f;
        _repeat += MathF.Max(dt, 1e-6f);
        if (first) return true;
        if (_repeat < RepeatDelay) return false;
        _repeat -= RepeatSeconds;
        return true;
    }

    void Type(IReadOnlyList<char> typed)
    {
        var room = CharacterLimit > 0 ? CharacterLimit - _text.Length : int.MaxValue;
        var n = 0;
        for (var i = 0; i < typed.Count; i++) if (!char.IsControl(typed[i])) n++;
        if (n == 0 || room <= 0) return;
        Span<char> add = n <= 64 ? stackalloc char[n] : new char[n];
        var k = 0;
        for (var i = 0; i < typed.Count; i++) if (!char.IsControl(typed[i])) add[k++] = typed[i];
        var take = CutAt(new string(add), Math.Min(n, room));
        if (take <= 0) return;
        _text = string.Concat(_text.AsSpan(0, _caret), add[..take], _text.AsSpan(_caret));
        _caret += take;
        Changed(notify: true);
    }

    void Backspace()
    {
        if (_caret == 0) return;
        var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
        _text = _text.Remove(_caret - n, n);
        _caret -= n;
        Changed(notify: true);
    }

    void Step(int by)
    {
        var to = _caret + by;
        // Never stop between the halves of a surrogate pair.
        if (to > 0 && to < _text.Length && char.IsLowSurrogate(_text[to]) && char.IsHighSurrogate(_text[to - 1])) to += by;
        _caret = Math.Clamp(to, 0, _text.Length);
        Changed(notify: false);
    }

    protected internal override void Draw(IRenderer r, float alpha)
    {
        var rect = WorldRect;
        var scale = MathF.Abs(Transform.LossyScale.Y);
        var size = FontSize * scale;
        var pad = Padding * scale;
        var inner = new Rect(rect.X + pad, rect.Y, MathF.Max(0, rect.Width - 2 * pad), rect.Height);
        var caretX = _beforeCaret.Length == 0 ? 0f : r.MeasureText(_beforeCaret, size).X;
        // Scroll just enough to keep the caret inside the field.
        if (caretX - _scroll > inner.Width) _scroll = caretX - inner.Width;
        if (caretX < _scroll) _scroll = caretX;
        if (_scroll < 0) _scroll = 0;
        var top = rect.Y + (rect.Height - size) / 2f;
        var c = Color.Multiply(StateTint);
        r.PushClip(inner.Inflate(2f));
        if (_text.Length > 0) r.DrawText(_text, new Vector2(inner.X - _scroll, top), size, c.WithAlpha(c.A / 255f * alpha));
        if (_editing && Interactable && (int)(_blink / BlinkSeconds) % 2 == 0)
        {
            var x = inner.X + caretX - _scroll;
            r.FillRect(new Rect(x, top - size * 0.05f, MathF.Max(2f, 2f * scale), size * 1.1f), CaretColor.WithAlpha(CaretColor.A / 255f * alpha));
        }
        r.PopClip();
    }
}
