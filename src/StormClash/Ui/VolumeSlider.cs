using Engine;

/// <summary>
/// A horizontal slider from 0 to 1: pressing or dragging on its track sets the value, the fill and the
/// handle follow it, and every change by the player is reported. Selected by the keys or the pad, Left
/// and Right step it by a tenth.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IDragHandler, ISelectable, IMoveHandler
{
    public const float KeyStep = 0.1f;

    public Image? track;
    public Image? fill;
    public Image? handle;
    public readonly UiEvent<float> onValueChanged = new();

    float _value;

    public float value
    {
        get => _value;
        set
        {
            var v = Clamp(value);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(_value);
        }
    }

    /// <summary>Shows a value without reporting it (a stored setting being drawn).</summary>
    public void SetValueWithoutNotify(float v)
    {
        _value = Clamp(v);
        if (fill != null) fill.FillAmount = _value;
        if (handle != null && track != null)
            handle.SetPosition(-track.Size.X / 2f + track.Size.X * _value, handle.Transform.LocalPosition.Y);
    }

    bool ISelectable.CanSelect => Enabled;

    public bool OnMove(NavDirection dir)
    {
        if (dir is not (NavDirection.Left or NavDirection.Right)) return false;
        // Rounded to the step, so ten presses go from empty to full.
        var steps = MathF.Round(_value / KeyStep) + (dir == NavDirection.Left ? -1 : 1);
        value = steps * KeyStep;
        return true;
    }

    static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public void OnPointerDown(PointerEvent e) => SetFromPointer(e.Position.X);

    public void OnDrag(PointerEvent e) => SetFromPointer(e.Position.X);

    void SetFromPointer(float x)
    {
        if (track == null) return;
        var r = track.WorldRect;
        if (r.Width <= 0) return;
        value = (x - r.X) / r.Width;
    }
}
