using StbImageSharp;
using StbImageWriteSharp;

namespace Hideaway.Engine;

/// <summary>Picture files in managed code (no window, no GPU): decodes PNG, JPEG and the like, encodes PNG.</summary>
public static class PngCodec
{
    /// <summary>Decodes a picture into straight RGBA; null when the bytes are no picture (the decoder throws plain exceptions on bad input).</summary>
    public static TextureData? Decode(string name, byte[] bytes)
    {
        if (bytes.Length == 0) return null;
        try
        {
            var image = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image.Width <= 0 || image.Height <= 0) return null;
            return new TextureData(name, image.Width, image.Height, image.Data);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>Encodes a texture as PNG.</summary>
    public static byte[] Encode(TextureData texture)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Rgba, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
