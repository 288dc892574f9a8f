using System.Numerics;

namespace Engine;

public enum SliderDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when
/// <see cref="WholeNumbers"/>), set by pressing or dragging along its track and, while selected, by the
/// arrow keys or the pad's d-pad. A filled image and a handle show it; every change the value takes
/// from the player or from code is reported through <see cref="OnValueChanged"/>, except through
/// <see cref="SetValueWithoutNotify"/>.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, ISelectHandler, ISelectable
{
    /// <summary>The area the pointer maps onto; the widget on this object when not set.</summary>
    public Widget? Track;

    /// <summary>An image whose fill amount follows the value (set its fill method to match the direction).</summary>
    public Image? FillImage;

    /// <summary>Moved along the track to the value's place.</summary>
    public Transform? Handle;

    public SliderDirection Direction = SliderDirection.LeftToRight;
    public bool Interactable = true;
    public readonly UiEvent<float> OnValueChanged = new();

    /// <summary>How much one key press moves the value; 0: a tenth of the range (1 for whole numbers).</summary>
    public float KeyStep;

    /// <summary>A held key repeats after this delay, every <see cref="KeyRepeatSeconds"/>.</summary>
    public const float KeyRepeatDelay = 0.4f, KeyRepeatSeconds = 0.06f;

    float _min, _max = 1f, _value;
    bool _whole;
    float _repeat;
    bool _waitRelease;

    public float MinValue { get => _min; set { _min = Finite(value); Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = Finite(value); Set(_value, true); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Lo == Hi ? 0f : (_value - Lo) / (Hi - Lo);
        set => Set(Lo + (Hi - Lo) * Math.Clamp(Finite(value), 0f, 1f), true);
    }

    /// <summary>Shows a value without reporting it (a stored setting being drawn).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Lo => MathF.Min(_min, _max);
    float Hi => MathF.Max(_min, _max);

    static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    float Clamp(float v)
    {
        v = Math.Clamp(Finite(v), Lo, Hi);
        return _whole ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void Awake() => UpdateVisuals();

    /// <summary>Moves the fill and the handle to the value (after the track was resized or moved).</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillImage != null) FillImage.FillAmount = n;
        if (Handle == null) return;
        var t = Track ?? GetComponent<Widget>();
        if (t == null) return;
        var r = t.WorldRect;
        var p = Handle.Position;
        Handle.Position = Direction switch
        {
            SliderDirection.LeftToRight => new Vector3(r.X + r.Width * n, p.Y, p.Z),
            SliderDirection.RightToLeft => new Vector3(r.Right - r.Width * n, p.Y, p.Z),
            SliderDirection.TopToBottom => new Vector3(p.X, r.Y + r.Height * n, p.Z),
            _ => new Vector3(p.X, r.Bottom - r.Height * n, p.Z),
        };
    }

    public void OnPointerDown(PointerEvent e) => SetFromPointer(e.Position);

    public void OnDrag(PointerEvent e) => SetFromPointer(e.Position);

    public void OnSelect()
    {
        _repeat = 0f;
        // The arrow that stepped onto the slider moves nothing: it must be let go first.
        ReadKeys(out var less, out var more);
        _waitRelease = less || more;
    }

    void ReadKeys(out bool less, out bool more)
    {
        var input = World.Input;
        if (Direction is SliderDirection.TopToBottom or SliderDirection.BottomToTop)
        {
            less = input.Held(InputAction.MenuDown);
            more = input.Held(InputAction.MenuUp);
        }
        else
        {
            less = input.Held(InputAction.MenuLeft);
            more = input.Held(InputAction.MenuRight);
        }
    }

    bool ISelectable.CanSelect => Interactable && Enabled;

    void SetFromPointer(Vector2 at)
    {
        if (!Interactable) return;
        var t = Track ?? GetComponent<Widget>();
        if (t == null) return;
        var r = t.WorldRect;
        float n = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (at.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.Right - at.X) / r.Width : 0f,
            SliderDirection.TopToBottom => r.Height > 0 ? (at.Y - r.Y) / r.Height : 0f,
            _ => r.Height > 0 ? (r.Bottom - at.Y) / r.Height : 0f,
        };
        NormalizedValue = n;
    }

    protected override void Update()
    {
        if (!Interactable || World.Ui.Selected != GameObject) return;
        ReadKeys(out var less, out var more);
        if (less == more) { _repeat = 0f; _waitRelease = false; return; }
        if (_waitRelease) return;
        // The first frame of a press steps at once; a held key steps again after the delay, then steadily.
        var first = _repeat == 0f;
        _repeat += MathF.Max(World.Time.UnscaledDeltaTime, 1e-6f);
        if (!first)
        {
            if (_repeat < KeyRepeatDelay) return;
            _repeat -= KeyRepeatSeconds;
        }
        var step = KeyStep > 0 ? KeyStep : _whole ? 1f : (Hi - Lo) / 10f;
        // "More" means towards the far end of the direction the slider fills in.
        var sign = more ? 1f : -1f;
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) sign = -sign;
        Value = _value + sign * step;
    }
}
