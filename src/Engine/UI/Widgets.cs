using System.Numerics;

namespace Engine;

/// <summary>
/// A layer of UI drawn over the world. Canvases draw in ascending <see cref="SortingOrder"/>; a canvas
/// nested in another draws inside its parent unless <see cref="OverrideSorting"/> lifts it out.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder;

    /// <summary>Drawn as its own layer at <see cref="SortingOrder"/> even when nested.</summary>
    public bool OverrideSorting;

    /// <summary>
    /// The keys and the pad move a selection across this layer (and the layers nested in it). Off for a
    /// layer whose keys play the game, such as a level's on-screen controls.
    /// </summary>
    public bool Navigation = true;

    internal int Sequence;

    protected override void OnEnable() => World.Ui.AddCanvas(this);
    protected override void OnDisable() => World.Ui.RemoveCanvas(this);

    /// <summary>True when this canvas draws as a layer of its own.</summary>
    internal bool IsLayer => OverrideSorting || Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;
}

/// <summary>Fades and blocks a subtree of UI together (popups fading in and out).</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
}

/// <summary>
/// A visible UI element: a rectangle of <see cref="Size"/> centred on the object's position, in
/// reference pixels relative to the parent.
/// </summary>
public abstract class Widget : Component
{
    public Vector2 Size = new(100, 40);
    public Color Color = Color.White;

    /// <summary>Takes pointer presses (hit testing).</summary>
    public bool RaycastTarget = true;

    /// <summary>Set by a control on the same object or above it (a pressed or disabled button).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The element's rectangle on the reference screen.</summary>
    public Rect WorldRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return Rect.FromCenter(new Vector2(p.X, p.Y), new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)));
        }
    }

    /// <summary>Draws the element; <paramref name="alpha"/> is the opacity of its groups.</summary>
    protected internal abstract void Draw(IRenderer r, float alpha);

    /// <summary>Sets the position (centre) relative to the parent.</summary>
    public void SetPosition(float x, float y) => Transform.LocalPosition = new Vector3(x, y, 0);
}

public enum ImageFill { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture: a sprite from the sprite library, or a plain shape in <see cref="Widget.Color"/>.
/// A fill shows only <see cref="FillAmount"/> of it (bars, cooldown dials).
/// </summary>
public sealed class Image : Widget
{
    public Sprite? Sprite;
    public ImageFill FillMethod = ImageFill.None;

    /// <summary>Fill from the right (horizontal) or bottom (vertical) instead.</summary>
    public bool FillReversed;

    float _fill = 1f;

    public float FillAmount { get => _fill; set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    public float CornerRadius;
    public bool Circle;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;

    protected internal override void Draw(IRenderer r, float alpha)
    {
        var rect = WorldRect;
        var c = Color.Multiply(StateTint);
        c = c.WithAlpha(c.A / 255f * alpha);
        if (c.A == 0 && OutlineColor.A == 0) return;
        if (FillMethod != ImageFill.None && _fill <= 0f) return;
        switch (FillMethod)
        {
            case ImageFill.Horizontal:
            {
                var w = rect.Width * _fill;
                r.PushClip(FillReversed ? new Rect(rect.Right - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height));
                DrawBody(r, rect, c, alpha);
                r.PopClip();
                return;
            }
            case ImageFill.Vertical:
            {
                var h = rect.Height * _fill;
                r.PushClip(FillReversed ? new Rect(rect.X, rect.Y, rect.Width, h) : new Rect(rect.X, rect.Bottom - h, rect.Width, h));
                DrawBody(r, rect, c, alpha);
                r.PopClip();
                return;
            }
            case ImageFill.Radial360:
                if (_fill <= 0f) return;
                if (Circle)
                {
                    // A round dial over a round button: the sector itself is the shape, nothing square shows.
                    r.FillSector(rect.Center, MathF.Min(rect.Width, rect.Height) / 2f, 0f, 360f * _fill, c);
                    return;
                }
                r.PushClip(rect);
                r.FillSector(rect.Center, MathF.Max(rect.Width, rect.Height), 0f, 360f * _fill, c);
                r.PopClip();
                return;
            default:
                DrawBody(r, rect, c, alpha);
                return;
        }
    }

    void DrawBody(IRenderer r, Rect rect, Color c, float alpha)
    {
        if (Sprite != null && SpriteLibrary.TryDraw(Sprite.Name, r, rect, c)) return;
        if (Circle)
        {
            var rad = MathF.Min(rect.Width, rect.Height) / 2f;
            if (c.A > 0) r.FillCircle(rect.Center, rad, c);
            if (OutlineWidth > 0) r.StrokeCircle(rect.Center, rad, OutlineWidth, OutlineColor.WithAlpha(OutlineColor.A / 255f * alpha));
            return;
        }
        if (c.A > 0) r.FillRect(rect, c, CornerRadius);
        if (OutlineWidth > 0) r.StrokeRect(rect, OutlineWidth, OutlineColor.WithAlpha(OutlineColor.A / 255f * alpha), CornerRadius);
    }
}

/// <summary>
/// Painters for sprites by name. There is no bitmap art: every picture is drawn from shapes by the
/// painter the game registers under the sprite's name.
/// </summary>
public static class SpriteLibrary
{
    static readonly Dictionary<string, Action<IRenderer, Rect, Color>> Painters = new();

    public static void Register(string name, Action<IRenderer, Rect, Color> painter) => Painters[name] = painter;

    public static bool Has(string name) => Painters.ContainsKey(name);

    public static bool TryDraw(string name, IRenderer r, Rect rect, Color tint)
    {
        if (!Painters.TryGetValue(name, out var p)) return false;
        p(r, rect, tint);
        return true;
    }
}

/// <summary>
/// A button: clicks call <see cref="OnClick"/> while <see cref="Interactable"/>. It tints its image
/// while pressed or disabled, without touching the image's own colour. Selected by the keys, Enter,
/// Space or the pad's South button click it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISelectable, ISubmitHandler
{
    public readonly UiEvent OnClick = new();

    /// <summary>The image tinted by the button's state; its own image by default.</summary>
    public Image? TargetGraphic;

    public Color PressedTint = new(200, 200, 200);

    /// <summary>A disabled button reads as one: its face, caption and icons dim together.</summary>
    public Color DisabledTint = new(105, 108, 118, 230);

    bool _pressed, _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _pressed = false; Tint(); }
    }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Image>();
        Tint();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!_interactable) return;
        _pressed = true;
        Tint();
    }

    public void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        Tint();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (_interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    /// <summary>Presses the button as a click would (keyboard confirm, tests).</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    bool ISelectable.CanSelect => _interactable && Enabled;

    void ISubmitHandler.OnSubmit() => Click();

    protected override void OnDisable()
    {
        _pressed = false;
        Tint();
    }

    bool _childrenDimmed;

    void Tint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !_interactable ? DisabledTint : _pressed ? PressedTint : Color.White;
        // Only a change of state walks the children, so pressing costs nothing more.
        if (_childrenDimmed == !_interactable) return;
        _childrenDimmed = !_interactable;
        foreach (var w in GameObject.GetComponentsInChildren<Widget>(includeInactive: true))
            if (w != TargetGraphic && w.GameObject != GameObject && w.GetComponentInParent<Button>() == this) w.StateTint = _childrenDimmed ? DisabledTint : Color.White;
    }
}
