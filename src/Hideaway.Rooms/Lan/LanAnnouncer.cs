using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Hideaway.Rooms.Logging;

namespace Hideaway.Rooms.Lan;

/// <summary>
/// Tells the local network, once a second, which games this machine's room server holds: a
/// broadcast on the discovery port of every network this machine is on. It runs on a thread of
/// its own, started with it (so that its socket lives where its maker does), and says a last,
/// empty word when disposed, so that listeners drop the games at once.
/// </summary>
public sealed class LanAnnouncer : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan TargetsRefresh = TimeSpan.FromSeconds(5);

    private readonly int _gamePort;
    private readonly int _discoveryPort;
    private readonly Func<IReadOnlyList<LanOffer>> _offers;
    private readonly Func<IReadOnlyList<IPAddress>> _targets;
    private readonly IRoomsLog _log;
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly ManualResetEventSlim _stop = new(false);
    private readonly Thread _thread;
    private string? _lastProblem;

    /// <param name="gamePort">The room server's UDP port that players connect to.</param>
    /// <param name="offers">The games to announce now; called on the announcer's thread.</param>
    /// <param name="targets">Where to send; the broadcast address of every IPv4 network by default.</param>
    public LanAnnouncer(int gamePort, Func<IReadOnlyList<LanOffer>> offers, int discoveryPort, IRoomsLog? log = null,
        Func<IReadOnlyList<IPAddress>>? targets = null)
    {
        _gamePort = gamePort;
        _discoveryPort = discoveryPort;
        _offers = offers;
        _targets = targets ?? BroadcastAddresses;
        _log = log ?? RoomsLog.Silent;
        _socket.EnableBroadcast = true;
        _thread = new Thread(Run) { IsBackground = true, Name = "lan-announcer" };
        _thread.Start();
    }

    /// <summary>The broadcast address of each IPv4 network of this machine's interfaces (loopback aside).</summary>
    public static IReadOnlyList<IPAddress> BroadcastAddresses()
    {
        var found = new List<IPAddress>();
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            // Inside a network namespace the state may read as unknown; only a link known to be down is skipped.
            if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback || nic.OperationalStatus == OperationalStatus.Down) continue;
            foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
            {
                if (unicast.Address.AddressFamily != AddressFamily.InterNetwork || unicast.PrefixLength is < 1 or > 30) continue;
                uint address = ToUInt(unicast.Address), hostBits = uint.MaxValue >> unicast.PrefixLength;
                var broadcast = FromUInt(address | hostBits);
                if (!found.Contains(broadcast)) found.Add(broadcast);
            }
        }
        return found;
    }

    private void Run()
    {
        IReadOnlyList<IPAddress> targets = [];
        var refreshed = DateTime.MinValue;
        do
        {
            if (DateTime.UtcNow - refreshed >= TargetsRefresh)
            {
                targets = Safely(_targets) ?? targets;
                refreshed = DateTime.UtcNow;
            }
            Announce(targets, Safely(_offers) ?? []);
        }
        while (!_stop.Wait(Interval));
        Announce(targets, []);
    }

    private void Announce(IReadOnlyList<IPAddress> targets, IReadOnlyList<LanOffer> offers)
    {
        var datagram = LanBeacon.Encode(_gamePort, offers);
        foreach (var target in targets)
        {
            try
            {
                _socket.SendTo(datagram, new IPEndPoint(target, _discoveryPort));
            }
            catch (SocketException e)
            {
                Report($"cannot announce to {target}: {e.Message}");
            }
        }
    }

    private T? Safely<T>(Func<T> read) where T : class
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report($"cannot tell what to announce: {e.Message}");
            return null;
        }
    }

    // Said once until something else goes wrong: a network that is away for an hour is one line.
    private void Report(string problem)
    {
        if (problem == _lastProblem) return;
        _lastProblem = problem;
        _log.Warning($"LAN games: {problem}");
    }

    private static uint ToUInt(IPAddress address)
    {
        var b = address.GetAddressBytes();
        return (uint)(b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3]);
    }

    private static IPAddress FromUInt(uint value) =>
        new([(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value]);

    public void Dispose()
    {
        _stop.Set();
        _thread.Join(TimeSpan.FromSeconds(3));
        _socket.Dispose();
        _stop.Dispose();
    }
}
