using System.Runtime.InteropServices;
using System.Text;

namespace Hideaway.Desktop.Input;

/// <summary>
/// Hears what the system's input method is composing (the pinyin or the candidate being
/// picked while a Chinese input method works) through an SDL event watch, so the name box can
/// show it before it is typed. The framework's own text event only brings the finished text.
/// </summary>
internal sealed class SdlComposition
{
    private const int TextEditing = 0x302, TextOffset = 12, TextBytes = 32;

    private readonly SdlEventWatch.Filter _filter;
    private volatile string _text = "";

    private SdlComposition()
    {
        // Kept in a field: SDL holds on to the pointer for the life of the window.
        _filter = OnEvent;
    }

    /// <summary>The text being composed now ("" when none).</summary>
    public string Text => _text;

    /// <summary>Installs the watch; null where SDL cannot be reached (compositions are then not shown).</summary>
    public static SdlComposition? TryInstall()
    {
        var watch = new SdlComposition();
        return SdlEventWatch.TryAdd(watch._filter, "text being composed is not shown") ? watch : null;
    }

    public void Clear() => _text = "";

    /// <summary>
    /// The composition in an SDL_TextEditingEvent (type, timestamp, window id, then 32 bytes of
    /// zero-terminated UTF-8); a character cut off at the end of the buffer is dropped.
    /// </summary>
    public static string Parse(ReadOnlySpan<byte> sdlEvent)
    {
        var text = sdlEvent.Slice(TextOffset, Math.Min(TextBytes, sdlEvent.Length - TextOffset));
        var end = text.IndexOf((byte)0);
        if (end >= 0) text = text[..end];
        // Trim a multi-byte character that the fixed buffer split.
        var decoder = Encoding.UTF8.GetDecoder();
        var chars = new char[text.Length];
        decoder.Convert(text, chars, flush: false, out _, out var used, out _);
        return new string(chars, 0, used);
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (Marshal.ReadInt32(sdlEvent, 0) != TextEditing) return 1;
        var bytes = new byte[TextOffset + TextBytes];
        Marshal.Copy(sdlEvent, bytes, 0, bytes.Length);
        _text = Parse(bytes);
        return 1;
    }
}
