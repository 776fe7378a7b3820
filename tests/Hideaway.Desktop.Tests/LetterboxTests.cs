using System.Numerics;
using Hideaway.Desktop.Rendering;

namespace Hideaway.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1024, 576, 0, 0, 1024, 576)]
    [InlineData(2048, 1152, 0, 0, 2048, 1152)]
    [InlineData(1024, 768, 0, 96, 1024, 576)]   // taller window: bars above and below
    [InlineData(1600, 576, 288, 0, 1024, 576)]  // wider window: bars left and right
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_frame_is_the_largest_centred_16_by_9_rectangle(int w, int h, int x, int y, int fw, int fh) =>
        Assert.Equal(new Letterbox(x, y, fw, fh), Letterbox.Fit(w, h));

    [Theory]
    [InlineData(1024, 768, 512, 384, 512, 288)]
    [InlineData(1600, 576, 288, 0, 0, 0)]
    [InlineData(2048, 1152, 2048, 1152, 1024, 576)]
    [InlineData(1024, 768, 10, 10, 10, -86)]   // in the bar: off the canvas, so it hits nothing
    public void Window_points_become_canvas_points(int w, int h, float px, float py, float cx, float cy)
    {
        var p = Letterbox.Fit(w, h).ToCanvas(px, py);
        Assert.Equal(new Vector2(cx, cy), p);
    }
}
