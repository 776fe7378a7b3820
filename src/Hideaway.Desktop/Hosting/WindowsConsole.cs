using System.Runtime.InteropServices;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// The Windows build is a windowed program, so a double click opens no console window. Started
/// from a terminal, it joins that terminal's console, so <c>--help</c>, <c>--version</c> and the
/// subcommands print there as on the other systems. Output already sent somewhere (a pipe, a file)
/// stays where it goes.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        bool hadOutput = HasHandle(StdOutput), hadError = HasHandle(StdError);
        if (hadOutput && hadError) return;
        // Fails when started from the desktop: there is no console to join, and none is wanted.
        if (!AttachConsole(AttachParentProcess)) return;
        if (!hadOutput) Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        if (!hadError) Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    private const int StdOutput = -11;
    private const int StdError = -12;

    private static bool HasHandle(int which)
    {
        var handle = GetStdHandle(which);
        return handle != IntPtr.Zero && handle != new IntPtr(-1);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GetStdHandle(int which);
}
