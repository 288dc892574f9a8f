using Engine;

/// <summary>
/// The player's settings beyond the volumes, each stored in the save as it changes: pause on focus loss,
/// vsync, the frame cap, screen shake, floating damage numbers, the frame rate. Fullscreen belongs to the
/// window and is remembered with its size.
/// </summary>
public static class PlaySettings
{
    public const string PauseOnFocusLossKey = "PAUSE_ON_FOCUS_LOSS", VSyncKey = "VSYNC", FrameCapKey = "FRAME_CAP",
        ScreenShakeKey = "SCREEN_SHAKE", DamageNumbersKey = "DAMAGE_NUMBERS", ShowFrameRateKey = "SHOW_FPS";

    public const int DefaultFrameCap = 60;

    static bool Flag(string key, bool fallback) => !PlayerPrefs.HasStore ? fallback : PlayerPrefs.GetInt(key, fallback ? 1 : 0) != 0;

    static void SetFlag(string key, bool on) => PlayerPrefs.SetInt(key, on ? 1 : 0);

    public static bool PauseOnFocusLoss { get => Flag(PauseOnFocusLossKey, true); set => SetFlag(PauseOnFocusLossKey, value); }
    public static bool ScreenShake { get => Flag(ScreenShakeKey, true); set => SetFlag(ScreenShakeKey, value); }
    public static bool DamageNumbers { get => Flag(DamageNumbersKey, true); set => SetFlag(DamageNumbersKey, value); }
    public static bool VSync { get => Flag(VSyncKey, true); set => SetFlag(VSyncKey, value); }
    public static bool ShowFrameRate { get => Flag(ShowFrameRateKey, false); set => SetFlag(ShowFrameRateKey, value); }

    /// <summary>One of <see cref="DisplaySettings.FrameCaps"/> (0: none); a stored value that is not one of them reads as 60.</summary>
    public static int FrameCap
    {
        get
        {
            var v = PlayerPrefs.HasStore ? PlayerPrefs.GetInt(FrameCapKey, DefaultFrameCap) : DefaultFrameCap;
            return Array.IndexOf(DisplaySettings.FrameCaps, v) >= 0 ? v : DefaultFrameCap;
        }
        set => PlayerPrefs.SetInt(FrameCapKey, Array.IndexOf(DisplaySettings.FrameCaps, value) >= 0 ? value : DefaultFrameCap);
    }

    /// <summary>Hands the stored display settings to the host.</summary>
    public static void ApplyTo(DisplaySettings d)
    {
        d.VSync = VSync;
        d.FrameCap = FrameCap;
        d.ShowFrameRate = ShowFrameRate;
    }

    /// <summary>At start: the stored bindings into the input, the display settings to the host.</summary>
    public static void Boot(World world)
    {
        ControlsStore.Attach(world);
        ApplyTo(world.Application.Display);
    }
}
