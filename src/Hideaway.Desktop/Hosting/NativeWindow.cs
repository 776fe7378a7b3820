using System.Runtime.InteropServices;
using Hideaway.Engine;

namespace Hideaway.Desktop.Hosting;

/// <summary>
/// What MonoGame does not expose about the window, asked of SDL (and of X where SDL only
/// guesses): the window class task bars group by, the icon, and the window's real size.
/// Every call fails soft: without SDL or X the game just goes without.
/// </summary>
internal static class NativeWindow
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const string X11 = "libX11.so.6";
    private const int SysWmX11 = 2;
    private const uint PixelFormatAbgr8888 = 0x16762004; // R, G, B, A bytes in memory on little-endian machines

    /// <summary>
    /// Names the window class (X11 and Wayland); call before SDL starts. SDL reads these from
    /// the C library's environment, which .NET's own environment calls do not change.
    /// </summary>
    public static void SetWindowClass(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        Try("set the window class", () =>
        {
            setenv("SDL_VIDEO_X11_WMCLASS", name, 1);
            setenv("SDL_VIDEO_WAYLAND_WMCLASS", name, 1);
        });
    }

    /// <summary>Makes SDL use one video driver (for this process); call before SDL starts.</summary>
    public static void ChooseVideoDriver(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        Try("choose the video driver", () => setenv("SDL_VIDEODRIVER", name, 1));
    }

    /// <summary>Gives the window an icon from straight-alpha RGBA pixels.</summary>
    public static void SetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        if (window == IntPtr.Zero || rgba.Length != width * height * 4) return;
        Try("set the window icon", () =>
        {
            var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
            try
            {
                var surface = SDL_CreateRGBSurfaceWithFormatFrom(pin.AddrOfPinnedObject(), width, height, 32, width * 4, PixelFormatAbgr8888);
                if (surface == IntPtr.Zero) return;
                SDL_SetWindowIcon(window, surface);
                SDL_FreeSurface(surface);
            }
            finally
            {
                pin.Free();
            }
        });
    }

    /// <summary>
    /// The window's size as the X server has it, or null where that cannot be asked (Wayland, no
    /// X library). SDL reports the size it asked for, which a bare X server without a window
    /// manager never grants to a full-screen window.
    /// </summary>
    public static (int Width, int Height)? RealSize(IntPtr window)
    {
        if (window == IntPtr.Zero) return null;
        try
        {
            var info = new byte[256];
            SDL_GetVersion(info); // the first three bytes say which layout the caller expects
            if (!SDL_GetWindowWMInfo(window, info) || BitConverter.ToInt32(info, 4) != SysWmX11) return null;
            var display = (IntPtr)BitConverter.ToInt64(info, 8);
            var x11Window = (IntPtr)BitConverter.ToInt64(info, 16);
            var attributes = new int[64];
            if (XGetWindowAttributes(display, x11Window, attributes) == 0) return null;
            return attributes[2] > 0 && attributes[3] > 0 ? (attributes[2], attributes[3]) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width, Height, RefreshRate;
        public IntPtr DriverData;
    }

    /// <summary>
    /// The monitors' modes: the tallest one's height (the biggest the window can become, which
    /// sets the pictures' density) and the fastest refresh rate, or null where SDL has no
    /// display. Starts SDL's video part, so the window class must be set first.
    /// </summary>
    public static (int Height, int RefreshRate)? Displays()
    {
        try
        {
            if (SDL_InitSubSystem(InitVideo) != 0) return null;
            int count = SDL_GetNumVideoDisplays(), height = 0, refresh = 0;
            for (int i = 0; i < count; i++)
            {
                if (SDL_GetCurrentDisplayMode(i, out var mode) != 0) continue;
                height = Math.Max(height, mode.Height);
                refresh = Math.Max(refresh, mode.RefreshRate);
            }
            return height > 0 ? (height, refresh) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private const uint InitVideo = 0x20;

    /// <summary>
    /// True when SDL's video part could only start with a driver that shows nothing (it picks
    /// "offscreen" when the display it was given does not answer). Starts SDL's video part.
    /// </summary>
    public static bool VideoDriverIsOffScreen()
    {
        try
        {
            if (SDL_InitSubSystem(InitVideo) != 0) return true;
            var driver = Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver());
            return driver is null or "offscreen" or "dummy" or "evdev";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport(Sdl)]
    private static extern IntPtr SDL_GetCurrentVideoDriver();

    [DllImport(Sdl)]
    private static extern int SDL_InitSubSystem(uint flags);

    [DllImport(Sdl)]
    private static extern int SDL_GetNumVideoDisplays();

    [DllImport(Sdl)]
    private static extern int SDL_GetCurrentDisplayMode(int display, out DisplayMode mode);

    private static void Try(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"cannot {what}: {ex.Message}");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport(Sdl)]
    private static extern IntPtr SDL_CreateRGBSurfaceWithFormatFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Sdl)]
    private static extern void SDL_SetWindowIcon(IntPtr window, IntPtr surface);

    [DllImport(Sdl)]
    private static extern void SDL_FreeSurface(IntPtr surface);

    [DllImport(Sdl)]
    private static extern void SDL_GetVersion(byte[] version);

    [DllImport(Sdl)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool SDL_GetWindowWMInfo(IntPtr window, byte[] info);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, int[] attributes);
}
