using System.Runtime.InteropServices;
using Hideaway.Engine;

namespace Hideaway.Desktop.Input;

/// <summary>The window system's clipboard through SDL, so a room code copied here pastes into a chat.</summary>
internal static class SdlClipboard
{
    private const string Sdl = "libSDL2-2.0.so.0";

    /// <summary>Plugs SDL's clipboard into the game's; without SDL the game keeps its memory copy.</summary>
    public static void Install(Clipboard clipboard)
    {
        clipboard.ReadSystem = Read;
        clipboard.WriteSystem = Write;
    }

    private static string? Read()
    {
        try
        {
            var text = SDL_GetClipboardText();
            if (text == IntPtr.Zero) return null;
            try { return Marshal.PtrToStringUTF8(text); }
            finally { SDL_free(text); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static void Write(string text)
    {
        try
        {
            if (SDL_SetClipboardText(text) != 0) Log.Warning("could not copy to the clipboard: the window system refused");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"could not copy to the clipboard: {ex.Message}");
        }
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetClipboardText();

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_free(IntPtr memory);
}
