using System.Globalization;
using System.Net;
using Hideaway.Rooms.Server;

namespace Hideaway.Game.Online;

/// <summary>A room server's address: a host name or IPv4 address and a UDP port.</summary>
public readonly record struct ServerEndpoint(string Host, int Port)
{
    public const string LoopbackHost = "127.0.0.1";

    /// <summary>This machine, on the room service's usual port.</summary>
    public static ServerEndpoint Default => new(LoopbackHost, RoomsDefaults.Port);

    /// <summary>True for this machine's own addresses, where the game may host the server itself.</summary>
    public bool IsLoopback =>
        Host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(Host, out var ip) && IPAddress.IsLoopback(ip));

    public override string ToString() => $"{Host}:{Port.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>
    /// Reads "HOST:PORT" or "HOST" (the usual port). On failure <paramref name="error"/> says
    /// what is wrong in words a player can act on.
    /// </summary>
    public static bool TryParse(string? text, out ServerEndpoint endpoint, out string error)
    {
        endpoint = default;
        var value = (text ?? "").Trim();
        var colon = value.LastIndexOf(':');
        var host = colon < 0 ? value : value[..colon];
        var portText = colon < 0 ? null : value[(colon + 1)..];
        if (host.Length == 0)
        {
            error = $"'{value}' names no server; write HOST:PORT, for example 192.168.1.20:{RoomsDefaults.Port}";
            return false;
        }
        if (host.Length > 253 || !host.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-'))
        {
            error = $"'{host}' is not a host name or IPv4 address";
            return false;
        }
        var port = RoomsDefaults.Port;
        if (portText is not null && (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535))
        {
            error = $"'{portText}' is not a port (1 to 65535)";
            return false;
        }
        endpoint = new ServerEndpoint(host, port);
        error = "";
        return true;
    }
}
