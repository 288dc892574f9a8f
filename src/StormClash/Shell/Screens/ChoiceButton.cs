using Engine;

/// <summary>
/// A button that steps through a few choices (Off / On, a frame cap): a click or confirm takes the next
/// one, Left and Right step back and on, and every change by the player is reported.
/// </summary>
public sealed class ChoiceButton : Component, IMoveHandler
{
    public string[] options = { "Off", "On" };
    public Text? caption;
    public readonly UiEvent<int> onChanged = new();

    int _index;

    public int index => _index;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(() => Step(1));

    /// <summary>Shows a choice without reporting it (a stored setting being drawn).</summary>
    public void SetWithoutNotify(int i)
    {
        _index = options.Length == 0 ? 0 : Math.Clamp(i, 0, options.Length - 1);
        if (caption != null && options.Length > 0) caption.Value = options[_index];
    }

    /// <summary>Moves on by <paramref name="by"/>, round from the last choice to the first.</summary>
    public void Step(int by)
    {
        if (options.Length == 0) return;
        SetWithoutNotify(((_index + by) % options.Length + options.Length) % options.Length);
        SoundManager.playAudio("ButtonClick");
        onChanged.Invoke(_index);
    }

    public bool OnMove(NavDirection dir)
    {
        if (dir is not (NavDirection.Left or NavDirection.Right)) return false;
        Step(dir == NavDirection.Left ? -1 : 1);
        return true;
    }
}
