using Hideaway.Desktop.Rendering;

namespace Hideaway.Desktop.Tests;

public sealed class PremultiplyTests
{
    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(255, 128, 128)]
    [InlineData(200, 100, 78)]
    [InlineData(128, 1, 1)]
    [InlineData(127, 1, 0)]
    [InlineData(255, 0, 0)]
    [InlineData(0, 255, 0)]
    public void A_colour_is_scaled_by_its_alpha_and_rounded(int colour, int alpha, int expected)
    {
        // Nine pixels, so both the four-at-a-time part and the single pixels after it are used.
        var rgba = Enumerable.Repeat(new[] { (byte)colour, (byte)colour, (byte)colour, (byte)alpha }, 9).SelectMany(p => p).ToArray();

        var px = TextureCache.Premultiply(rgba);

        Assert.All(px.Chunk(4), p => Assert.Equal(new[] { (byte)expected, (byte)expected, (byte)expected, (byte)alpha }, p));
    }

    [Fact]
    public void Every_colour_and_alpha_pair_rounds_to_nearest()
    {
        var rgba = new byte[256 * 256 * 4 + 4];
        for (int c = 0; c < 256; c++)
            for (int a = 0; a < 256; a++)
            {
                var at = (c * 256 + a) * 4;
                rgba[at] = (byte)c; rgba[at + 1] = (byte)(255 - c); rgba[at + 2] = (byte)(c ^ 0x5A); rgba[at + 3] = (byte)a;
            }

        var px = TextureCache.Premultiply(rgba);

        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            for (int k = 0; k < 3; k++)
                Assert.True(Math.Abs(px[i + k] - rgba[i + k] * a / 255.0) <= 0.5, $"byte {i + k}: {rgba[i + k]} at alpha {a} gave {px[i + k]}");
            Assert.Equal(a, px[i + 3]);
        }
    }
}
