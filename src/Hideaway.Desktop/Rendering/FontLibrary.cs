using FontStashSharp;
using Hideaway.Engine;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// The game's fonts in regular and bold. Each weight is one chain of faces: a glyph comes from the
/// first face that has it, so the game's own faces draw every word they hold and the system's
/// faces only fill in what they lack.
/// </summary>
internal sealed class FontLibrary
{
    private readonly FontSystem? _regular;
    private readonly FontSystem? _bold;

    public FontLibrary(FontFiles files)
    {
        var loaded = new Dictionary<string, byte[]?>();
        _regular = Build(files.Regular, loaded);
        _bold = Build(files.Bold, loaded);
    }

    public bool HasFonts => _regular is not null;

    /// <summary>True when bold text comes from real bold faces (otherwise it is drawn twice, shifted).</summary>
    public bool HasBold => _bold is not null;

    /// <summary>The font at a pixel size (rounded, so that the glyph atlas stays small); null without fonts.</summary>
    public SpriteFontBase? Get(float pixelSize, bool bold)
    {
        var system = bold && _bold is not null ? _bold : _regular;
        return system?.GetFont(Math.Clamp(MathF.Round(pixelSize), 4, 256));
    }

    private static FontSystem? Build(IReadOnlyList<string> chain, Dictionary<string, byte[]?> loaded)
    {
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        var faces = 0;
        foreach (var file in chain)
        {
            if (!loaded.TryGetValue(file, out var data)) loaded[file] = data = Read(file);
            if (data is null) continue;
            try { system.AddFont(data); faces++; }
            catch (Exception ex) when (ex is InvalidDataException or IndexOutOfRangeException || ex.Message.Contains("stbtt", StringComparison.Ordinal))
            {
                Log.Warning($"cannot load the font {file}: {ex.Message}");
                loaded[file] = null;
            }
        }
        return faces > 0 ? system : null;
    }

    private static byte[]? Read(string file)
    {
        try { return FontCollection.FirstFace(File.ReadAllBytes(file)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException)
        {
            Log.Warning($"cannot load the font {file}: {ex.Message}");
            return null;
        }
    }
}
