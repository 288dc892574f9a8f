using Engine;

/// <summary>
/// A light popup: runs one action when it is shown and another when it is hidden; <see cref="disable"/>
/// plays its "Hide" state, whose "disablePanel" event (or, without one, its end) hides the parent.
/// </summary>
public sealed class PopupController : Component
{
    public const string HideState = "Hide", HideEvent = "disablePanel";

    public SpriteAnimator? animator;

    /// <summary>The object hidden at the end; the parent, found when the popup starts, when not set.</summary>
    public GameObject? father;

    public readonly UiEvent onShowAction = new();
    public readonly UiEvent onHideAction = new();

    bool _hiding;
    SpriteAnimator? _hooked;

    protected override void Start()
    {
        father ??= Transform.Parent?.GameObject ?? GameObject;
        hook();
    }

    /// <summary>Listens to the animator set now (the builder may set it after this was made).</summary>
    void hook()
    {
        animator ??= GetComponent<SpriteAnimator>();
        if (animator == _hooked) return;
        unhook();
        if (animator == null) return;
        animator.Event += onAnimEvent;
        animator.StateEnd += onStateEnd;
        _hooked = animator;
    }

    void unhook()
    {
        if (_hooked == null) return;
        _hooked.Event -= onAnimEvent;
        _hooked.StateEnd -= onStateEnd;
        _hooked = null;
    }

    protected override void OnEnable()
    {
        _hiding = false;
        onShowAction.Invoke();
    }

    protected override void OnDisable() => onHideAction.Invoke();

    protected override void OnDestroy() => unhook();

    /// <summary>Plays "Hide"; the parent goes when it is over (at once when there is no such state).</summary>
    public void disable()
    {
        hook();
        if (animator == null || !animator.HasState(HideState) || !IsActiveAndEnabled)
        {
            disablePanel();
            return;
        }
        _hiding = true;
        animator.Play(HideState);
    }

    public void disablePanel()
    {
        _hiding = false;
        (father ?? Transform.Parent?.GameObject ?? GameObject).SetActive(false);
    }

    void onAnimEvent(string name, EventData e)
    {
        if (_hiding && name == HideEvent) disablePanel();
    }

    void onStateEnd(string state)
    {
        if (_hiding && state == HideState) disablePanel();
    }
}
