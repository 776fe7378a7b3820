namespace Hideaway.Engine;

/// <summary>
/// Pixels that a backend uploads once: straight (not premultiplied) RGBA, 4 bytes a pixel,
/// rows top to bottom. Several sprites may share one texture (an atlas).
/// </summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match width x height x 4", nameof(rgba));
        Name = name; Width = width; Height = height; Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Raised by code that changed <see cref="Rgba"/>, so a backend re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Slot for the backend's uploaded texture; the engine never reads it.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>Integer pixel rectangle inside a texture.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// A picture: a region of a texture, with a pivot (0..1 from the left and from the bottom) and
/// a pixels-per-unit figure that gives its size in world units.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureData texture, PixelRect? region = null, float pixelsPerUnit = 100f, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new PixelRect(0, 0, texture.Width, texture.Height);
        PixelsPerUnit = pixelsPerUnit;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    public string Name { get; }
    public TextureData Texture { get; }
    public PixelRect Region { get; }
    public float PixelsPerUnit { get; }
    public float PivotX { get; }
    public float PivotY { get; }

    /// <summary>Width in world units.</summary>
    public float WorldWidth => Region.Width / PixelsPerUnit;

    /// <summary>Height in world units.</summary>
    public float WorldHeight => Region.Height / PixelsPerUnit;

    /// <summary>A one-colour sprite, for placeholders and tests.</summary>
    public static Sprite Solid(string name, int width, int height, Color color, float pixelsPerUnit = 100f)
    {
        var px = new byte[width * height * 4];
        byte r = (byte)(color.R * 255), g = (byte)(color.G * 255), b = (byte)(color.B * 255), a = (byte)(color.A * 255);
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Sprite(name, new TextureData(name, width, height, px), null, pixelsPerUnit);
    }

    public override string ToString() => Name;
}
