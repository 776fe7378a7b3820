using FontStashSharp;
using Hideaway.Engine;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// The game's fonts: a Latin face with a Chinese face behind it (glyphs missing in the first come
/// from the second), in regular and, when the system has one, bold.
/// </summary>
internal sealed class FontLibrary
{
    private readonly FontSystem? _regular;
    private readonly FontSystem? _bold;

    public FontLibrary(FontFiles files)
    {
        _regular = Build(files.Latin, files.Chinese);
        _bold = files.LatinBold is null ? null : Build(files.LatinBold, files.Chinese);
    }

    public bool HasFonts => _regular is not null;

    /// <summary>True when bold text comes from a real bold face (otherwise it is drawn twice, shifted).</summary>
    public bool HasBold => _bold is not null;

    /// <summary>The font at a pixel size (rounded, so that the glyph atlas stays small); null without fonts.</summary>
    public SpriteFontBase? Get(float pixelSize, bool bold)
    {
        var system = bold && _bold is not null ? _bold : _regular;
        return system?.GetFont(Math.Clamp(MathF.Round(pixelSize), 4, 256));
    }

    private static FontSystem? Build(string? latin, string? chinese)
    {
        var first = latin ?? chinese;
        if (first is null) return null;
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        if (!TryAdd(system, first)) return null;
        if (chinese is not null && chinese != first) TryAdd(system, chinese);
        return system;
    }

    private static bool TryAdd(FontSystem system, string file)
    {
        try
        {
            system.AddFont(FontCollection.FirstFace(File.ReadAllBytes(file)));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException
            || ex.Message.Contains("stbtt", StringComparison.Ordinal))
        {
            Log.Warning($"cannot load the font {file}: {ex.Message}");
            return false;
        }
    }
}
