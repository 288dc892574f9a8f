namespace Engine;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> while <see cref="Interactable"/> (Enter or Space
/// while selected too), <see cref="Graphic"/> shows the on state, and each change is reported. In a
/// <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler, ISelectHandler, ISelectable, ISubmitHandler
{
    public bool Interactable = true;

    /// <summary>Shown while on (a check mark).</summary>
    public GameObject? Graphic;

    public ToggleGroup? Group;
    public readonly UiEvent<bool> OnValueChanged = new();

    bool _on;

    public bool IsOn { get => _on; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool on) => Set(on, false);

    void Set(bool on, bool notify)
    {
        if (on == _on) { Show(); return; }
        // A group that must keep one on refuses to switch its last one off.
        if (!on && Group != null && !Group.AllowSwitchOff && Group.Current == this) { Show(); return; }
        _on = on;
        if (on) Group?.TurnedOn(this, notify);
        else Group?.TurnedOff(this);
        Show();
        if (notify) OnValueChanged.Invoke(on);
    }

    void Show() => Graphic?.SetActive(_on);

    protected override void Start()
    {
        // Wired after it was made: join the group and show the state once the fields are set.
        Group?.Add(this);
        Show();
    }

    public void OnPointerClick(PointerEvent e) => Click();

    public void OnSelect() { }

    /// <summary>Flips the switch as a click does.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !_on;
    }

    bool ISelectable.CanSelect => Interactable && Enabled;

    void ISubmitHandler.OnSubmit() => Click();
}

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>The one that is on may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff;

    readonly List<Toggle> _toggles = new();

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? Current { get; private set; }

    internal void Add(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
        if (t.IsOn) TurnedOn(t, notify: false);
    }

    internal void TurnedOn(Toggle t, bool notify)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
        var before = Current;
        Current = t;
        if (before != null && before != t)
        {
            if (notify) before.IsOn = false;
            else before.SetIsOnWithoutNotify(false);
        }
    }

    internal void TurnedOff(Toggle t)
    {
        if (Current == t) Current = null;
    }
}
