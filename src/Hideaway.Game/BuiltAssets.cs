using System.Security.Cryptography;
using System.Text;
using Hideaway.Engine;
using Hideaway.Game.Art;

namespace Hideaway.Game;

/// <summary>
/// How this process builds the pictures and music it draws and synthesises in code: at which
/// pixel density pictures are rasterised, and where finished ones are kept between runs. The
/// host sets both once at start, before the first picture or sound is made; tests and the
/// simulator keep the defaults (density 1, nothing kept).
/// </summary>
public static class BuiltAssets
{
    private static readonly Lazy<string> Producer = new(() => string.Join('|',
        typeof(BuiltAssets).Assembly.ManifestModule.ModuleVersionId,
        typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version,
        typeof(Engine.World).Assembly.ManifestModule.ModuleVersionId,
        GameFonts.Stamp()));

    /// <summary>Where built assets are kept between runs, or null to keep nothing.</summary>
    public static BuildCache? Cache { get; private set; }

    /// <summary>The density pictures are rasterised at.</summary>
    public static ArtDensity Density { get; private set; } = ArtDensity.Standard;

    private static int s_configured;

    /// <summary>Sets both, once, at start: a second call would leave pictures made at two densities.</summary>
    public static void Configure(BuildCache? cache, ArtDensity density)
    {
        if (Interlocked.Exchange(ref s_configured, 1) != 0) throw new InvalidOperationException("built assets are configured once, at start");
        Cache = cache;
        Density = density;
    }

    /// <summary>
    /// A key for a built thing: a hash of the code that makes it (this build of the game and of
    /// the engine, the rasteriser's version and the faces words are drawn with) and of <paramref name="parts"/> (what is made,
    /// with which settings). Any change to the code gives new keys, so nothing stale is ever read.
    /// </summary>
    public static string Key(params object[] parts)
    {
        var text = Producer.Value + "|" + string.Join('|', parts.Select(p => Convert.ToString(p, System.Globalization.CultureInfo.InvariantCulture)));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 10));
    }
}
