using StbImageSharp;
using StbImageWriteSharp;

namespace Hideaway.Engine;

/// <summary>Picture files in managed code (no window, no GPU): decodes PNG, JPEG and the like, encodes PNG.</summary>
public static class PngCodec
{
    /// <summary>Pictures wider or taller than this are refused before decoding.</summary>
    public const int MaxSide = 8192;

    /// <summary>Pictures of more pixels than this (64 MB decoded) are refused before decoding.</summary>
    public const long MaxPixels = 4096L * 4096;

    /// <summary>Decodes a picture into straight RGBA; null when the bytes are no picture or too large a one.</summary>
    public static TextureData? Decode(string name, byte[] bytes) => Decode(name, bytes, out _);

    /// <summary>
    /// Decodes a picture into straight RGBA, or gives null and why. The size a file declares is
    /// checked first: a small file may declare a picture of gigabytes.
    /// </summary>
    public static TextureData? Decode(string name, byte[] bytes, out string? error)
    {
        error = "Cannot decode the picture";
        if (bytes.Length == 0) return null;
        // The decoder throws plain exceptions on bad input.
        try
        {
            using (var header = new MemoryStream(bytes, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info) return null;
                if (TooLarge(info.Width, info.Height))
                {
                    error = $"The picture is {info.Width}x{info.Height} pixels, past the limit of {MaxSide} a side and {MaxPixels} pixels";
                    return null;
                }
            }
            var image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0) return null;
            error = null;
            return new TextureData(name, image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return null;
        }
    }

    private static bool TooLarge(int width, int height) =>
        width > MaxSide || height > MaxSide || (long)width * height > MaxPixels;

    /// <summary>Encodes a texture as PNG.</summary>
    public static byte[] Encode(TextureData texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Rgba, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
