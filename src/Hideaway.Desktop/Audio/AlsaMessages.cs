using System.Runtime.InteropServices;

namespace Hideaway.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library quiet: while the sound library probes for a device it prints its
/// internal complaints ("ALSA lib … cannot find card '0'", eight lines on a machine without a
/// sound card) straight to standard error. The game says in one line of its own whether it has
/// sound. Call before anything opens a sound device; where there is no ALSA it does nothing.
/// </summary>
internal static class AlsaMessages
{
    private const string Lib = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = snd_lib_error_set_handler(Marshal.GetFunctionPointerForDelegate(IgnoreAll)); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // ALSA's handler takes printf-style arguments after these; they are never read.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Handler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    // Held for the life of the process: ALSA may call it from any thread at any time.
    private static readonly Handler IgnoreAll = (_, _, _, _, _) => { };

    [DllImport(Lib)]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
