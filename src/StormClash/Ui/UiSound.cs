/// <summary>The sound of the shared widgets: the effect volume they click at and the named menu sounds they play. The game says where both come from once at start.</summary>
public static class UiSound
{
    public static Func<float> Volume { get; set; } = () => 0f;

    public static Action<string> Play { get; set; } = _ => { };
}
