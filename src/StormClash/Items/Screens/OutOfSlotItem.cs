using Engine;

/// <summary>The notice that a bag has no room for what the player is about to get.</summary>
public sealed class OutOfSlotItem : Component
{
    public enum TypeOut { SHOP = 0, DAILY_RES = 1, DAILY_MAIN = 2, CRAFT = 3, PLAY = 4, CHEST_X1 = 5, CHEST_X10 = 6 }

    public Text? contentTxt;
    public Button? okBtn;

    Action? _ok;

    public static string TextOf(TypeOut type) => type switch
    {
        TypeOut.SHOP => "You must free at least 1 material slot in your inventory to buy this items. ",
        TypeOut.DAILY_RES => "You must free at least 1 material slot in your inventory to get this items. ",
        TypeOut.DAILY_MAIN => "You must free at least 1 item slot in your inventory to get this items. ",
        TypeOut.CRAFT => "You must free at least 1 item slot in your inventory to craft this items. ",
        TypeOut.PLAY => "You must free at least 3 material slot in your inventory to pickup item what droped in game. ",
        TypeOut.CHEST_X1 => "You must free at least 1 material slot in your inventory to buy this items. ",
        TypeOut.CHEST_X10 => "You must free at least 10 material slot in your inventory to buy this items. ",
        _ => "",
    };

    /// <summary>
    /// Shows the notice for <paramref name="type"/>; OK closes it and then runs <paramref name="okCallback"/>.
    /// Only the latest callback runs: an earlier showing's action is not repeated.
    /// </summary>
    public void init(TypeOut type, Action? okCallback)
    {
        if (contentTxt != null) contentTxt.Value = TextOf(type);
        _ok = okCallback;
        GameObject.SetActive(true);
    }

    /// <summary>The OK button.</summary>
    public void OnOk()
    {
        var ok = _ok;
        _ok = null;
        GameObject.SetActive(false);
        ok?.Invoke();
    }
}
