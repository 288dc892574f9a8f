using System.Numerics;
using Engine;

/// <summary>
/// One half of the on-screen move control. A press on it (a mouse press counts as a touch) walks that
/// way; dragging moves the shared knob and, across the middle, switches to the other half's direction.
/// </summary>
public sealed class MoveController : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>How far the knob may leave the centre, in world units (72 reference pixels each).</summary>
    public static float btnCircleDistance = 0.5f;
    public static Vector3 posBefore;
    public static bool isBtnLeftClick;

    const float PixelsPerUnit = 72f;

    public float marginBottom, marginLeft;
    public bool isObjPardding;
    public GameManager? _gameManager;
    public bool isButtonLeft;
    public Transform? circleSprite;

    /// <summary>The other half, for a drag across the middle.</summary>
    public MoveController? other;

    bool _held;

    GameManager? gm => _gameManager ?? GameManager.instance;

    protected override void Start()
    {
        if (isObjPardding)
        {
            var parent = Transform.Parent;
            Transform.LocalPosition = new Vector3(marginLeft * PixelsPerUnit, UiSystem.ReferenceSize.Y - marginBottom * PixelsPerUnit, 0);
            _ = parent;
        }
        if (circleSprite != null) posBefore = circleSprite.Position;
    }

    public void OnPointerDown(PointerEvent e)
    {
        _held = true;
        enterHalf(isButtonLeft);
        moveKnob(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_held) return;
        moveKnob(e.Position);
        // The pointer crossed into the other half: walk the other way, as a touch entering it would.
        if (other != null && other.GetComponent<Widget>() is { } w && w.WorldRect.Contains(e.Position) && isBtnLeftClick == isButtonLeft)
            enterHalf(!isButtonLeft);
        else if (GetComponent<Widget>() is { } mine && mine.WorldRect.Contains(e.Position) && isBtnLeftClick != isButtonLeft)
            enterHalf(isButtonLeft);
    }

    public void OnPointerUp(PointerEvent e)
    {
        _held = false;
        gm?.idle();
        onUp();
    }

    void enterHalf(bool left)
    {
        if (left) gm?.moveLeft();
        else gm?.moveRight();
        isBtnLeftClick = left;
    }

    void moveKnob(Vector2 pointer)
    {
        if (circleSprite == null) return;
        var parent = circleSprite.Parent;
        var localX = parent != null ? pointer.X - parent.Position.X : pointer.X;
        var limit = btnCircleDistance * PixelsPerUnit;
        circleSprite.LocalPosition = new Vector3(Math.Clamp(localX, -limit, limit), 0, 0);
    }

    /// <summary>Puts the knob back in the middle.</summary>
    public void onUp()
    {
        if (circleSprite != null) circleSprite.LocalPosition = Vector3.Zero;
    }
}

/// <summary>A control that acts while pressed: down and up, for the attack and jump buttons.</summary>
public sealed class HoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public readonly UiEvent onDown = new();
    public readonly UiEvent onUp = new();
    public bool Pressed { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        Pressed = true;
        onDown.Invoke();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!Pressed) return;
        Pressed = false;
        onUp.Invoke();
    }

    protected override void OnDisable()
    {
        if (Pressed) { Pressed = false; onUp.Invoke(); }
    }
}

/// <summary>The level header's status icons: skill bonuses (gold, experience, materials) and the boosts (attack, defence, HP).</summary>
public sealed class BonusIconControl : Component
{
    public static BonusIconControl? ins;

    public GameObject? coin, exp, mar, att, def, hp;

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected override void Start()
    {
        // Shown for the video's stat boost; otherwise left as the hero set them (regeneration shows hp).
        if (!DataHolder.watchedVideoAddStat) return;
        att?.SetActive(true);
        def?.SetActive(true);
        hp?.SetActive(true);
    }
}
