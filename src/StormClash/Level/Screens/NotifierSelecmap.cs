using Engine;

/// <summary>The level select's message panel (a harder difficulty still locked).</summary>
public sealed class NotifierSelecmap : Component
{
    public Text? content_txt;

    /// <summary>Shows the panel with <paramref name="content"/>.</summary>
    public void init(string content)
    {
        if (content_txt != null) content_txt.Value = content;
        GameObject.SetActive(true);
    }

    /// <summary>The OK button.</summary>
    public void Close() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (World.Input.Pressed(InputAction.Confirm)) Close();
    }
}
