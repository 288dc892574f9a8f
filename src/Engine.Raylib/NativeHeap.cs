using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Hands the C heap's free pages back to the system. Loading the fonts, the GL's shaders and the save
/// frees large blocks in the middle of the heap, which the C library keeps for later; nothing that late
/// asks for them again. Only where the C library offers it (glibc); elsewhere it does nothing.
/// </summary>
static unsafe class NativeHeap
{
    static readonly delegate* unmanaged<nuint, int> s_trim = Find();

    static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var lib)) return null;
        return NativeLibrary.TryGetExport(lib, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }

    public static void Trim()
    {
        if (s_trim != null) s_trim(0);
    }
}
