using Engine;

/// <summary>
/// Which button of a popup the keys take for yes and which for no: a popup opens on its confirming
/// button (OK, Yes, Claim, Play, Resume), so Enter or Space confirm it, and Escape presses its closing
/// one (the close cross, Cancel, No), as a click would, or the OK of a notice that has nothing else. The home screen itself starts on its Play.
/// Buttons are known by the names the screen builders give them.
/// </summary>
public static class PopupKeys
{
    /// <summary>Names of the buttons that confirm a popup, most wanted first.</summary>
    public static readonly string[] ConfirmNames = { "btnOk", "Ok", "OkButton", "btnYes", "BtnClaim", "playButton", "btnResume", "PlayButton", "BtnWatchVideo" };

    /// <summary>Names of the buttons that close a popup or a page, most wanted first.</summary>
    public static readonly string[] CloseNames = { "btnNo", "BtnClose", "btnClose", "CloseButton", "BtnCloseRoot", "Close", "CancelButton", "Cancel" };

    /// <summary>Lets the keys start every popup of this world on its confirming button.</summary>
    public static void Install(World world) => world.Ui.Navigation.ChooseDefault = Chooser;

    static readonly Func<IReadOnlyList<GameObject>, GameObject?> Chooser = ConfirmOf;

    /// <summary>The confirming button among a popup's selectables, or null.</summary>
    public static GameObject? ConfirmOf(IReadOnlyList<GameObject> selectables) => Find(selectables, ConfirmNames);

    /// <summary>The closing button among a popup's selectables, or null.</summary>
    public static GameObject? CloseOf(IReadOnlyList<GameObject> selectables) => Find(selectables, CloseNames);

    /// <summary>Names of the buttons that only say "I have read it".</summary>
    public static readonly string[] OkNames = { "btnOk", "Ok", "OkButton" };

    /// <summary>
    /// The OK of a notice whose only button it is, or null: backing out of a message means having read it,
    /// so Escape presses that OK. A popup with any other choice keeps its own buttons.
    /// </summary>
    public static GameObject? OnlyOkOf(IReadOnlyList<GameObject> selectables) =>
        selectables.Count == 1 ? Find(selectables, OkNames) : null;

    static GameObject? Find(IReadOnlyList<GameObject> selectables, string[] names)
    {
        foreach (var name in names)
            for (var i = 0; i < selectables.Count; i++)
                if (selectables[i].Name == name && selectables[i].GetComponent<Button>() != null)
                    return selectables[i];
        return null;
    }
}
