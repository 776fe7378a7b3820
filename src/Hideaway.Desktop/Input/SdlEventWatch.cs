using System.Runtime.InteropServices;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Adds an SDL event watch: SDL calls it for every event as it arrives, before the framework's
/// own loop sees (or drops) the event. The caller keeps the filter alive for the life of the window.
/// </summary>
internal static class SdlEventWatch
{
    private const string Sdl = "libSDL2-2.0.so.0";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int Filter(IntPtr userData, IntPtr sdlEvent);

    /// <summary>False, after a warning that says what is missed, where SDL cannot be reached.</summary>
    public static bool TryAdd(Filter filter, string missed)
    {
        try
        {
            SDL_AddEventWatch(Marshal.GetFunctionPointerForDelegate(filter), IntPtr.Zero);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Hideaway.Engine.Log.Warning($"cannot watch SDL's events ({ex.Message}); {missed}");
            return false;
        }
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(IntPtr filter, IntPtr userData);
}
