using Engine;

/// <summary>
/// A small message panel of the economy screens (not enough ruby): it shows a text
/// over a dimmed screen until its OK button is pressed.
/// </summary>
public sealed class EconomyNotice : Component
{
    public const string NotEnoughRuby = "Not enough ruby!";

    public Text? message;
    public Button? okButton;

    Action? _onOk;

    /// <summary>Shows <paramref name="text"/>; <paramref name="ok"/> runs (once) when OK is pressed.</summary>
    public void show(string text, Action? ok = null)
    {
        if (message != null) message.Value = text;
        _onOk = ok;
        GameObject.SetActive(true);
        SoundManager.playAudio("Error");
    }

    public void OnOk()
    {
        SoundManager.playAudio("ButtonClick");
        GameObject.SetActive(false);
        var ok = _onOk;
        _onOk = null;
        ok?.Invoke();
    }

    /// <summary>True while shown.</summary>
    public bool IsShown => GameObject.ActiveSelf;
}
