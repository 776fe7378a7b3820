using Hideaway.Engine;

namespace Hideaway.Game.Host;

/// <summary>
/// Addresses of the three region lookups of the advert controllers. None is built in: a lookup
/// whose address is not set is not sent. The desktop reads them from the environment
/// (<see cref="FromEnvironment"/>); tests point them at servers of their own.
/// </summary>
public sealed record GeoLookupSettings
{
    public const string FirstVariable = "HIDEAWAY_GEO_LOOKUP_URL";
    public const string SecondVariable = "HIDEAWAY_GEO_LOOKUP_CN_URL";
    public const string FallbackVariable = "HIDEAWAY_IP_LOOKUP_URL";

    /// <summary>GET answers one JSON object in the <see cref="IpInfo"/> format, English place names.</summary>
    public string? FirstLookupUrl { get; init; }

    /// <summary>GET answers one JSON object in the <see cref="IpInfo1"/> format, Chinese place names.</summary>
    public string? SecondLookupUrl { get; init; }

    /// <summary>GET answers a short plain text that contains the place name.</summary>
    public string? FallbackLookupUrl { get; init; }

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);

    public bool AnySet => IsSet(FirstLookupUrl) || IsSet(SecondLookupUrl) || IsSet(FallbackLookupUrl);

    /// <summary>What new controllers use: read from the environment once, at start; a test hands its controller its own.</summary>
    public static GeoLookupSettings Current { get; } = FromEnvironment();

    public static GeoLookupSettings FromEnvironment(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        return new GeoLookupSettings
        {
            FirstLookupUrl = Clean(env(FirstVariable)),
            SecondLookupUrl = Clean(env(SecondVariable)),
            FallbackLookupUrl = Clean(env(FallbackVariable)),
        };
    }

    public static bool IsSet(string? url) => !string.IsNullOrWhiteSpace(url);

    private static string? Clean(string? url)
    {
        if (!IsSet(url)) return null;
        url = url!.Trim();
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return url;
        Log.Warning($"GeoLookupSettings: {url} is not an http or https address, ignored");
        return null;
    }
}
