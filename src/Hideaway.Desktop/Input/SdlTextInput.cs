using System.Runtime.InteropServices;
using Hideaway.Desktop.Rendering;
using Hideaway.Engine;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Turns SDL's text input (and with it the system's input method, which Chinese typing goes
/// through) on only while a text box has focus, so that an input method never swallows the game's
/// keys, and tells the input method where the box is so its candidate list appears beside it.
/// </summary>
internal sealed class SdlTextInput
{
    private const string Sdl = "libSDL2-2.0.so.0";

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X, Y, W, H;
    }

    private bool _available = true;
    private bool? _on;

    /// <summary>Follows the UI's focus; call once a frame.</summary>
    public void Follow(UiTextInput? focused, Letterbox box)
    {
        if (!_available) return;
        var want = focused is not null;
        if (_on == want) return;
        try
        {
            if (want)
            {
                var rect = Place(focused!, box);
                SDL_SetTextInputRect(ref rect);
                SDL_StartTextInput();
            }
            else SDL_StopTextInput();
            _on = want;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Without the calls SDL keeps text input on all the time, which still types.
            _available = false;
        }
    }

    private static SdlRect Place(UiTextInput input, Letterbox box)
    {
        var r = input.GetComponent<UiRect>()?.Rect ?? new RectF(0, 0, 0, 0);
        float sx = box.Width / UiCanvas.ReferenceWidth, sy = box.Height / UiCanvas.ReferenceHeight;
        return new SdlRect { X = box.X + (int)(r.X * sx), Y = box.Y + (int)(r.Y * sy), W = (int)(r.Width * sx), H = (int)(r.Height * sy) };
    }

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_StartTextInput();

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_StopTextInput();

    [DllImport(Sdl, CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_SetTextInputRect(ref SdlRect rect);
}
