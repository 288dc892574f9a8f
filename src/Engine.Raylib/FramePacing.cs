namespace Engine.Raylib;

/// <summary>
/// Whether the next frame is stepped while this one is still being coloured. That shows every frame one
/// frame later, so only where the frames cannot keep up otherwise: no cap (as many frames as the machine can
/// make), or a cap the frames keep missing. Under a cap the plain order is tried again now and then, since
/// the machine may have caught up.
/// </summary>
public sealed class FramePacing
{
    /// <summary>Frames in a row over the cap's time after which the next frames are stepped ahead.</summary>
    public const int MissesBeforeAhead = 30;

    /// <summary>Frames stepped ahead under a cap before the plain order is tried again.</summary>
    public const int AheadTrial = 600;

    int _missed, _aheadFor;

    /// <summary>True when the next frame is to be stepped ahead under <paramref name="cap"/> frames a second (0: none).</summary>
    public bool Ahead(int cap) => cap <= 0 || _missed >= MissesBeforeAhead;

    /// <summary>A frame was shown <paramref name="seconds"/> after the one before; <paramref name="ahead"/>: its next was stepped ahead.</summary>
    public void Shown(double seconds, int cap, bool ahead)
    {
        // A frame a twentieth over its time has missed the cap; one just over is the clock's wobble.
        var over = cap > 0 && seconds > 1.05 / cap;
        if (!ahead) _missed = over ? _missed + 1 : 0;
        else if (cap > 0 && ++_aheadFor >= AheadTrial) (_missed, _aheadFor) = (0, 0);
    }
}
