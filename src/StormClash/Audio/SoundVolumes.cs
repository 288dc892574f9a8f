/// <summary>Word that the stored volumes changed: the settings page raises it after saving them, every sound player takes them up.</summary>
public static class SoundVolumes
{
    public static event Action? Changed;

    public static void RaiseChanged() => Changed?.Invoke();

    /// <summary>Drops every listener; only <see cref="GameStatics"/> calls it (through <c>Setting.ClearListeners</c>).</summary>
    internal static void ClearListeners() => Changed = null;
}
