using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The last stage of the mix, on raylib's audio thread: whatever sounds at once, the output stays under
/// the ceiling. The gain drops at once when the mix would go over and comes back within a few tenths of a second,
/// so a pile of blows is held down instead of crackling.
/// </summary>
public static unsafe class MasterLimiter
{
    public const float Ceiling = 0.95f;
    const float ReleaseSeconds = 0.05f, AssumedRate = 48000f;

    static float _envelope = Ceiling;
    static readonly float Release = MathF.Exp(-1f / (ReleaseSeconds * AssumedRate));
    static bool _attached;

    /// <summary>Blocks of the mix the limiter turned down (read by the game for the log and tests).</summary>
    public static long Engaged;

    /// <summary>Back to rest (a test starts from a quiet mix).</summary>
    public static void Reset() => _envelope = Ceiling;

    public static void Attach()
    {
        if (_attached) return;
        RL.AttachAudioMixedProcessor(&Process);
        _attached = true;
    }

    public static void Detach()
    {
        if (!_attached) return;
        RL.DetachAudioMixedProcessor(&Process);
        _attached = false;
    }

    /// <summary>Limits interleaved stereo floats in place.</summary>
    public static void Limit(Span<float> samples)
    {
        var frames = samples.Length / 2;
        var env = _envelope;
        var turned = false;
        for (var i = 0; i < frames; i++)
        {
            var l = samples[2 * i];
            var r = samples[2 * i + 1];
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            env = peak > env ? peak : Ceiling + (env - Ceiling) * Release;
            if (env > Ceiling)
            {
                var g = Ceiling / env;
                // Clamped as well: the division may land a hair over.
                samples[2 * i] = Math.Clamp(l * g, -Ceiling, Ceiling);
                samples[2 * i + 1] = Math.Clamp(r * g, -Ceiling, Ceiling);
                turned = true;
            }
        }
        _envelope = MathF.Max(env, Ceiling);
        if (turned) Engaged++;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Process(void* buffer, uint frames) => Limit(new Span<float>(buffer, (int)frames * 2));
}
