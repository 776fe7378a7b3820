using StbImageSharp;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>A PNG screenshot loaded for pixel checks.</summary>
internal sealed class Picture
{
    private readonly ImageResult _image;

    public Picture(string path)
    {
        using var stream = File.OpenRead(path);
        _image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public (int R, int G, int B) At(int x, int y)
    {
        var i = (y * _image.Width + x) * 3;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < _image.Data.Length; i += 3) set.Add(_image.Data[i] << 16 | _image.Data[i + 1] << 8 | _image.Data[i + 2]);
        return set.Count;
    }

    /// <summary>Pixels in a rectangle within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public int CountNear(int x0, int y0, int w, int h, (int R, int G, int B) colour, int tolerance = 40)
    {
        var n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var p = At(x, y);
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) n++;
            }
        return n;
    }

    /// <summary>
    /// Hard edges per picture row: neighbours side by side whose brightness differs by more than
    /// <paramref name="step"/> (of 255). Text and outlines drawn at the screen's own pixels have
    /// many; a smaller frame scaled up spreads every edge over two or more pixels and has few.
    /// </summary>
    public double SharpEdgesPerRow(int step = 96)
    {
        long edges = 0;
        for (int y = 0; y < Height; y++)
        {
            int previous = Luma(0, y);
            for (int x = 1; x < Width; x++)
            {
                var l = Luma(x, y);
                if (Math.Abs(l - previous) > step) edges++;
                previous = l;
            }
        }
        return edges / (double)Height;
    }

    private int Luma(int x, int y)
    {
        var (r, g, b) = At(x, y);
        return (r * 299 + g * 587 + b * 114) / 1000;
    }

    /// <summary>The mean brightness (0..255, the average of the three channels) of a rectangle.</summary>
    public double MeanBrightness(int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) { var p = At(x, y); sum += (p.R + p.G + p.B) / 3.0; }
        return sum / (w * h);
    }

    public static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance = 12) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
