using Hideaway.Desktop.Rendering;
using Hideaway.Engine;

namespace Hideaway.Desktop.Tests;

public sealed class NineSliceTests
{
    // Interface art has 2 sprite pixels per canvas unit: a 128-pixel border is 64 canvas units,
    // 64 screen pixels at 1024 x 576 and 128 at twice that.
    [Theory]
    [InlineData(128f, 2f, 1f, 860f, 520f, 128, 64f)]
    [InlineData(128f, 2f, 2f, 1720f, 1040f, 128, 128f)]
    [InlineData(128f, 1f, 1f, 860f, 520f, 128, 128f)]
    // A frame smaller than two borders keeps half its smaller side.
    [InlineData(128f, 2f, 1f, 300f, 100f, 128, 50f)]
    // A border wider than half the picture is cut to half of it.
    [InlineData(900f, 2f, 1f, 860f, 520f, 360, 180f)]
    public void Border_follows_the_sprite_s_pixel_density(float border, float ppu, float scale, float w, float h, int source, float screen)
    {
        var (b, d) = NineSlice.Border(border, 1200, 720, ppu, new RectF(0, 0, w, h), scale);
        Assert.Equal(source, b);
        Assert.Equal(screen, d, 3);
    }
}
