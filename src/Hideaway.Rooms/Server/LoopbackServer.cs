using System.Net;
using System.Net.Sockets;
using Hideaway.Rooms.Logging;

namespace Hideaway.Rooms.Server;

/// <summary>
/// Lets two game windows on one machine meet without a separate server: the first window to
/// go online hosts the room service inside its own process, the second finds it on loopback.
/// </summary>
public static class LoopbackServer
{
    /// <summary>
    /// Starts an embedded server on 127.0.0.1:<paramref name="port"/> unless something already
    /// holds that port (a hideaway-server, or another window's embedded one). Returns the new host,
    /// which the caller stops when it goes offline, or null when a server is already there.
    /// </summary>
    /// <param name="lan">Listen on every address of this machine, so that players on the local network can join.</param>
    public static RoomServerHost? StartIfNoneListens(int port, ServerSettings settings, IRoomsLog? log = null, bool lan = false)
    {
        // A UDP server cannot be "asked" quickly, but a port in use cannot be bound: that answers at once.
        if (IsPortInUse(port))
        {
            return null;
        }
        try
        {
            var host = new RoomServerHost(settings, lan ? "0.0.0.0" : "127.0.0.1", port, log);
            host.Start();
            log?.Info(lan
                ? $"started the embedded room server on port {host.Port} of every address: players on this network can join"
                : $"started the embedded room server on 127.0.0.1:{host.Port}");
            return host;
        }
        catch (InvalidOperationException)
        {
            // Another window won the race for the port between the check and the start.
            return null;
        }
    }

    internal static bool IsPortInUse(int port)
    {
        try
        {
            using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
            probe.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return false;
        }
        catch (SocketException)
        {
            return true;
        }
    }
}
