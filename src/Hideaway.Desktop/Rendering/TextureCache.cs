using System.Runtime.Intrinsics;
using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Uploads the engine's textures to the GPU on first use and again when their pixels change. The
/// upload is kept in <see cref="TextureData.BackendHandle"/>, so a texture lives as long as its data.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device)
{
    private sealed class Uploaded(Texture2D texture, int version)
    {
        public Texture2D Texture { get; } = texture;
        public int Version { get; } = version;
    }

    public int Uploads { get; private set; }

    /// <summary>A 1 x 1 white texture for plain rectangles.</summary>
    public Texture2D White { get; } = Solid(device);

    /// <summary>A soft white dot: what a particle looks like when its emitter has no sprite.</summary>
    public Texture2D Dot { get; } = SoftDot(device, 32);

    public Texture2D Get(TextureData data)
    {
        if (data.BackendHandle is Uploaded u && u.Version == data.Version && !u.Texture.IsDisposed) return u.Texture;
        (data.BackendHandle as Uploaded)?.Texture.Dispose();
        var texture = new Texture2D(device, data.Width, data.Height, false, SurfaceFormat.Color);
        texture.SetData(Premultiply(data.Rgba));
        data.BackendHandle = new Uploaded(texture, data.Version);
        Uploads++;
        return texture;
    }

    /// <summary>Straight alpha to premultiplied, as the alpha-blend state expects: each colour becomes round(c * a / 255).</summary>
    public static byte[] Premultiply(byte[] rgba)
    {
        var px = new byte[rgba.Length];
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            // Four pixels at a time: every byte times its pixel's alpha (the alpha byte times 255).
            var alphas = Vector128.Create((byte)3, 3, 3, 0xFF, 7, 7, 7, 0xFF, 11, 11, 11, 0xFF, 15, 15, 15, 0xFF);
            var keepAlpha = Vector128.Create(0xFF000000u).AsByte();
            var half = Vector128.Create((ushort)127);
            for (; i + 16 <= rgba.Length; i += 16)
            {
                var v = Vector128.Create(rgba, i);
                var a = Vector128.Shuffle(v, alphas) | keepAlpha;
                var (vLow, vHigh) = Vector128.Widen(v);
                var (aLow, aHigh) = Vector128.Widen(a);
                Vector128.Narrow(Div255(vLow * aLow + half), Div255(vHigh * aHigh + half)).CopyTo(px, i);
            }
        }
        for (; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            px[i] = (byte)((rgba[i] * a + 127) / 255);
            px[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            px[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            px[i + 3] = (byte)a;
        }
        return px;
    }

    // x / 255 for 0 <= x <= 255 * 255 + 127, without a division.
    private static Vector128<ushort> Div255(Vector128<ushort> x) => (x + Vector128<ushort>.One + (x >>> 8)) >>> 8;

    private static Texture2D SoftDot(GraphicsDevice device, int size)
    {
        var px = new XnaColor[size * size];
        var r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                px[y * size + x] = XnaColor.White * Math.Clamp((1f - d) * 2.5f, 0f, 1f);
            }
        var t = new Texture2D(device, size, size);
        t.SetData(px);
        return t;
    }

    private static Texture2D Solid(GraphicsDevice device)
    {
        var t = new Texture2D(device, 1, 1);
        t.SetData(new[] { XnaColor.White });
        return t;
    }
}
