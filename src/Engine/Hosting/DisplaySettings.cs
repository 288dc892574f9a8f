namespace Engine;

/// <summary>
/// What the game asks of the window: the host reads these every frame and applies what changed, and
/// writes <see cref="Fullscreen"/> back when the player toggles it with the window keys.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>Frame caps the settings offer; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

    public bool Fullscreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>Most frames a second; 0 for as many as the machine draws.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>The host shows the frame rate in a corner.</summary>
    public bool ShowFrameRate { get; set; }
}
