using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Hears the left mouse button through an SDL event watch, so that a click whose press and release
/// both fall between two frames (a touchpad tap, a fast click) is not lost the way it would be by
/// sampling the button once a frame. Touches arrive here too, as SDL turns them into mouse events.
/// </summary>
internal sealed class SdlMouseButtons
{
    private const int MouseButtonDown = 0x401, MouseButtonUp = 0x402, LeftButton = 1;

    private readonly ConcurrentQueue<(bool Down, int X, int Y)> _events = new();
    private readonly SdlEventWatch.Filter _filter;

    private SdlMouseButtons()
    {
        // Kept in a field: SDL holds on to the pointer for the life of the window.
        _filter = OnEvent;
    }

    /// <summary>Installs the watch; null where SDL cannot be reached (the caller samples the mouse instead).</summary>
    public static SdlMouseButtons? TryInstall()
    {
        var watch = new SdlMouseButtons();
        return SdlEventWatch.TryAdd(watch._filter, "the mouse is sampled once a frame") ? watch : null;
    }

    /// <summary>
    /// Where the pointer is in the window, as SDL followed it through the window's motion events:
    /// no question to the display server, which asking for the global position would be every frame.
    /// </summary>
    public static (int X, int Y) Position()
    {
        SDL_GetMouseState(out var x, out var y);
        return (x, y);
    }

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern uint SDL_GetMouseState(out int x, out int y);

    /// <summary>Left-button presses and releases (window pixels) since the last call, in order.</summary>
    public bool TryTake(out (bool Down, int X, int Y) e) => _events.TryDequeue(out e);

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
        var type = Marshal.ReadInt32(sdlEvent, 0);
        if (type is not (MouseButtonDown or MouseButtonUp) || Marshal.ReadByte(sdlEvent, 16) != LeftButton) return 1;
        _events.Enqueue((type == MouseButtonDown, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24)));
        return 1;
    }
}
