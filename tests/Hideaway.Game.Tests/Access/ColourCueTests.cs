using Hideaway.Engine;
using Hideaway.Game.Art;
using Xunit.Abstractions;

namespace Hideaway.Game.Tests.Access;

/// <summary>
/// Colour is never the only cue: the looks a player must tell apart stay apart as players with
/// protanopia, deuteranopia or tritanopia (full severity) or in greyscale see them. Two pictures
/// count as apart where a share of their pixels differ by a luminance contrast of 3:1 or more:
/// a different outline or shape (the picture against the backdrop) or a part of another lightness.
/// </summary>
public sealed class ColourCueTests(ITestOutputHelper output)
{
    /// <summary>The share of the pictures' area that must differ by 3:1, so that a cue is a visible part and not a stray edge.</summary>
    private const double Apart = 0.04;

    public static TheoryData<int, Vision> MapsAndVisions()
    {
        var data = new TheoryData<int, Vision>();
        for (int map = 0; map < 5; map++)
            foreach (var vision in Enum.GetValues<Vision>())
                data.Add(map, vision);
        return data;
    }

    [Theory]
    [MemberData(nameof(MapsAndVisions))]
    public void The_three_states_of_every_spot_stay_apart(int map, Vision vision)
    {
        var art = WorldArt.Instance.Maps[map];
        var backdrop = art.SkyColor;
        var worst = new List<string>();
        foreach (var kind in art.SiteKinds)
            foreach (var (a, b) in new[] { (0, 1), (0, 2), (1, 2) })
            {
                var shape = ShapeApart(kind.Looks[a], kind.Looks[b]);
                var share = ShareApart(kind.Looks[a], kind.Looks[b], backdrop, vision);
                output.WriteLine($"map {map} {kind.Name} {a}-{b} {vision}: shape {shape:P1} lightness {share:P1}");
                if (share < Apart && shape < Apart) worst.Add($"{kind.Name} {a}/{b}: shape {shape:P1}, lightness {share:P1}");
            }
        Assert.True(worst.Count == 0, $"map {map}, {vision}: " + string.Join("; ", worst));
    }

    public static TheoryData<Vision> Visions()
    {
        var data = new TheoryData<Vision>();
        foreach (var vision in Enum.GetValues<Vision>()) data.Add(vision);
        return data;
    }

    /// <summary>
    /// The arrow over the player's character reads on any backdrop: its light and its dark part
    /// stand 9:1 apart, so against any colour at least one of them stands 3:1 off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visions))]
    public void The_players_marker_reads_on_any_backdrop(Vision vision)
    {
        var sprite = Hideaway.Game.Characters.PlayerMarker.Picture;
        var lights = new List<double>();
        for (int y = 0; y < sprite.Region.Height; y++)
            for (int x = 0; x < sprite.Region.Width; x++)
                if (Px(sprite, x, y) is { A: >= 0.5f } p) lights.Add(Seen.Luminance(Seen.As(p, vision)));
        lights.Sort();
        var (dark, light) = (lights[lights.Count / 10], lights[lights.Count * 9 / 10]);
        var ratio = (light + 0.05) / (dark + 0.05);
        output.WriteLine($"{vision}: {ratio:0.0}:1");
        Assert.True(ratio >= 9, $"{vision}: the marker's parts stand only {ratio:0.0}:1 apart");
    }

    /// <summary>The killer and every hider have outlines of their own, whatever the colours.</summary>
    [Fact]
    public void The_killer_and_the_hiders_differ_by_shape()
    {
        var art = WorldArt.Instance;
        var least = art.MemberSprites.Select(m => ShapeApart(art.Killer.Standing, m)).Min();
        output.WriteLine($"killer against the closest hider: shape {least:P1}");
        Assert.True(least >= Apart, $"the killer's outline differs from a hider's by only {least:P1}");
    }

    [Theory]
    // Equal lightness, red against green: apart only by hue, which the measure must not count.
    [InlineData("red", "green", false)]
    [InlineData("white", "black", true)]
    [InlineData("square", "disc", true)]
    [InlineData("square", "square", false)]
    public void The_measure_counts_shape_and_lightness_but_never_hue(string a, string b, bool apart)
    {
        var (sa, sb) = (Swatch(a), Swatch(b));
        var seen = ShapeApart(sa, sb) >= Apart || Enum.GetValues<Vision>().All(v => ShareApart(sa, sb, Color.Grey, v) >= Apart);
        Assert.Equal(apart, seen);
    }

    /// <summary>A 40 x 40 test picture: a square in a colour, or a white disc.</summary>
    private static Sprite Swatch(string name)
    {
        const int n = 40;
        var px = new byte[n * n * 4];
        (byte R, byte G, byte B) colour = name switch
        {
            "red" => (255, 0, 0), "green" => (0, 153, 0), "black" => (0, 0, 0), _ => (255, 255, 255),
        };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var inside = name != "disc" || (x - 19.5) * (x - 19.5) + (y - 19.5) * (y - 19.5) <= 400;
                var i = (y * n + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = inside ? (colour.R, colour.G, colour.B, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0);
            }
        return new Sprite(name, new TextureData(name, n, n, px));
    }

    /// <summary>The share of the two pictures' joint area where they differ by 3:1, as seen over a backdrop.</summary>
    internal static double ShareApart(Sprite a, Sprite b, Color backdrop, Vision vision)
    {
        int w = Math.Min(a.Region.Width, b.Region.Width), h = Math.Min(a.Region.Height, b.Region.Height);
        int apart = 0, area = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var pa = Px(a, x, y); var pb = Px(b, x, y);
                if (pa.A < 0.5f && pb.A < 0.5f) continue;
                area++;
                var ca = Seen.As(Seen.Over(pa, backdrop with { A = 1 }), vision);
                var cb = Seen.As(Seen.Over(pb, backdrop with { A = 1 }), vision);
                if (Seen.Contrast(ca, cb) >= 3) apart++;
            }
        return area == 0 ? 0 : apart / (double)area;
    }

    /// <summary>The share of the two outlines' joint area that only one of them covers: a difference of shape, whatever the colours.</summary>
    internal static double ShapeApart(Sprite a, Sprite b)
    {
        int w = Math.Min(a.Region.Width, b.Region.Width), h = Math.Min(a.Region.Height, b.Region.Height);
        int only = 0, area = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool ina = Px(a, x, y).A >= 0.5f, inb = Px(b, x, y).A >= 0.5f;
                if (ina || inb) area++;
                if (ina != inb) only++;
            }
        return area == 0 ? 0 : only / (double)area;
    }

    private static Color Px(Sprite s, int x, int y)
    {
        var i = ((s.Region.Y + y) * s.Texture.Width + s.Region.X + x) * 4;
        var p = s.Texture.Rgba;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }
}
