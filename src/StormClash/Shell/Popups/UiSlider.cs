/*
 * Presses and drags become a 0 to 1 fraction of the track's width, passed to the value setter,
 * which redraws before it tells listeners.
 */
using System.Numerics;
using Engine;

/// <summary>A horizontal slider from 0 to 1: press or drag on its track to set it.</summary>
public sealed class UiSlider : Component, IPointerDownHandler, IDragHandler
{
    public Image? track, fill;
    public Transform? knob;
    public readonly UiEvent<float> onValueChanged = new();
    float _value;

    public float value
    {
        get => _value;
        set
        {
            // Math.Clamp would let NaN through, so it becomes 0 first.
            var v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == _value) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        _value = Math.Clamp(v, 0f, 1f);
        if (fill != null) fill.fillAmount = _value;
        // Measured from the middle: 0.75 on a track 200 wide gives x = 50.
        if (knob != null && track != null) knob.localPosition = new Vector3((_value - 0.5f) * track.size.X, 0, 0);
    }

    public void OnPointerDown(PointerEvent e) => setFrom(e.Position);

    public void OnDrag(PointerEvent e) => setFrom(e.Position);

    void setFrom(Vector2 p)
    {
        if (track == null) return;
        var r = track.WorldRect;
        // Zero width would divide by zero; the setter clamps drags past the ends.
        value = r.Width <= 0 ? 0f : (p.X - r.X) / r.Width;
    }
}
