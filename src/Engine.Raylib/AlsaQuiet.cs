using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Stops alsa-lib printing a page of errors when a machine has no sound card: the audio device reports
/// the failure once, in the log.
/// </summary>
static unsafe class AlsaQuiet
{
    static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        // The handler is variadic in C; extra arguments are simply not read.
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    [UnmanagedCallersOnly]
    static void Ignore(nint file, int line, nint function, int err, nint format) { }
}
