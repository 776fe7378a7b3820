using Hideaway.Server.Bench;

namespace Hideaway.Server.Cluster;

/// <summary>
/// Where a node finds the shared lobby and where its clients reach it. The store is named as
/// redis://[:PASSWORD@]HOST:PORT; the password never appears in a log line (see <see cref="StoreForLog"/>).
/// </summary>
internal sealed record ClusterOptions(string StoreHost, int StorePort, string? Password, string PublicHost, int PublicPort)
{
    /// <summary>A node's record is renewed this often...</summary>
    public double HeartbeatSeconds { get; init; } = 0.25;

    /// <summary>...and vanishes this long after its last renewal, taking its rooms out of every lobby.</summary>
    public double ExpirySeconds { get; init; } = 2;

    /// <summary>Keys of nodes with another application id or protocol version never mix with ours.</summary>
    public string KeyPrefix { get; init; } = "hideaway";

    public string StoreForLog => $"redis://{StoreHost}:{StorePort}";

    public static bool TryParse(string store, string publicAddress, out ClusterOptions? options, out string error)
    {
        options = null;
        if (!TryParseStore(store, out var parsed, out error))
        {
            return false;
        }
        if (!LoadSettings.TryParseEndpoint(publicAddress, out string host, out int port))
        {
            error = "--public-address must be HOST:PORT, the address clients use to reach this node";
            return false;
        }
        options = parsed! with { PublicHost = host, PublicPort = port };
        return true;
    }

    /// <summary>The store alone, for readers of the lobby that are no node themselves.</summary>
    public static bool TryParseStore(string store, out ClusterOptions? options, out string error)
    {
        options = null;
        if (!Uri.TryCreate(store, UriKind.Absolute, out var uri) || uri.Scheme != "redis" || uri.Host.Length == 0
            || uri.Port is < 1 or > 65535 || uri.AbsolutePath is not ("" or "/"))
        {
            error = "--cluster must be redis://HOST:PORT";
            return false;
        }
        string? password = null;
        if (uri.UserInfo.Length > 0)
        {
            string info = Uri.UnescapeDataString(uri.UserInfo);
            password = info[(info.IndexOf(':') + 1)..];
        }
        error = "";
        options = new ClusterOptions(uri.Host, uri.Port, password, "", 0);
        return true;
    }
}
