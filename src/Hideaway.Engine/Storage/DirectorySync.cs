using System.Runtime.InteropServices;

namespace Hideaway.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so that a file renamed into it survives a power cut too
/// (a kill is already safe without it). Linux only; elsewhere, or when the call is not
/// available, it does nothing.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var fd = Open(directory, ReadOnly);
            if (fd < 0) return;
            try { _ = FSync(fd); }
            finally { _ = Close(fd); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
