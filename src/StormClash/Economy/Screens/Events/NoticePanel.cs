using Engine;

/// <summary>
/// A small message panel of the event screens (video not ready, out of slots, rewarded): the text
/// and an OK button that hides it and runs the action given with the message.
/// </summary>
public sealed class NoticePanel : Component
{
    public GameObject? panel;
    public Text? txtContent;
    public Button? btnOk;

    Action? _after;

    /// <summary>The text last shown (also kept when no panel is built, for the log).</summary>
    public string lastMessage = "";

    public void show(string content, Action? after = null)
    {
        lastMessage = content;
        _after = after;
        if (txtContent != null) txtContent.Value = content;
        if (panel != null) panel.SetActive(true);
        else Log.Info("Notice: " + content);
    }

    public void Ok()
    {
        panel?.SetActive(false);
        var after = _after;
        _after = null;
        after?.Invoke();
    }

    public bool IsShown => panel != null && panel.ActiveSelf;

    /// <summary>Shows a message on the given panel, or logs it when the screen has none.</summary>
    public static void show(NoticePanel? notice, string content, Action? after = null)
    {
        if (notice != null) notice.show(content, after);
        else
        {
            Log.Info("Notice: " + content);
            after?.Invoke();
        }
    }
}
