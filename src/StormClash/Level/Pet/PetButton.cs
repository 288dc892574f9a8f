using Engine;

/// <summary>
/// The pet's button on the level screen: usable with its face and cooldown dial once "SUMMON" is
/// learned; otherwise still shown, greyed with a lock, so the player sees what the skill will give.
/// </summary>
public static class PetButton
{
    public const string LockedName = "Locked";

    public static void Apply(ButtonTimeCountDown? b, bool learned, Sprite? face)
    {
        if (b == null) return;
        b.isActive = learned;
        b.GameObject.SetActive(true);
        var img = b.GetComponentInChildren<Image>(true);
        if (learned && face != null && img != null) img.Sprite = face;
        if (img != null) img.Color = learned ? Color.White : new Color(120, 120, 130);
        var cover = lockOf(b, img);
        cover?.SetActive(!learned);
    }

    /// <summary>Whether the button shows its lock.</summary>
    public static bool isLocked(ButtonTimeCountDown b) => b.Transform.Find(LockedName) is { } t && t.GameObject.ActiveSelf;

    static GameObject? lockOf(ButtonTimeCountDown b, Image? img)
    {
        if (b.Transform.Find(LockedName) is { } t) return t.GameObject;
        if (img == null) return null;
        SelectArt.Register();
        var size = img.Size.X;
        var cover = UiKit.Panel(b.Transform, LockedName, 0, 0, size, size, new Color(10, 12, 24, 150), radius: size / 2f);
        cover.RaycastTarget = false;
        var icon = UiKit.Icon(cover.Transform, "LockIcon", SelectArt.Lock, 0, 0, size * 0.5f);
        icon.RaycastTarget = false;
        return cover.GameObject;
    }
}
