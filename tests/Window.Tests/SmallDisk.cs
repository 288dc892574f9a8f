using System.Diagnostics;

/// <summary>
/// A small file system of its own (tmpfs) for tests of full and read-only disks; Linux, and only where
/// this user may mount (root). Shared by the window and the game tests.
/// </summary>
public static class SmallDisk
{
    /// <summary>Mounts a tmpfs with <paramref name="options"/> ("size=2m", "ro,size=1m") at <paramref name="at"/>; false where that cannot be done.</summary>
    public static bool Mount(string at, string options)
    {
        Directory.CreateDirectory(at);
        return OperatingSystem.IsLinux() && Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", at) == 0;
    }

    public static void Unmount(string at) => Run("umount", at);

    /// <summary>Writes a file named "filler" into <paramref name="folder"/> until the disk is full.</summary>
    public static void Fill(string folder)
    {
        try
        {
            using var f = File.OpenWrite(Path.Combine(folder, "filler"));
            var block = new byte[4096];
            while (true) f.Write(block);
        }
        catch (IOException) { }
    }

    static int Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
