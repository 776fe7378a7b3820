using System.Net;
using System.Net.Sockets;
using Hideaway.Rooms.Logging;

namespace Hideaway.Rooms.Lan;

/// <summary>A game heard on the local network: where its server is (the datagram's own source) and what it offers.</summary>
public sealed record LanGame(IPAddress Address, int Port, LanOffer Offer, double HeardAt)
{
    public string Host => Address.ToString();
}

/// <summary>
/// Listens for the hosts' announcements on the discovery port and keeps what it heard. Polled on
/// the caller's thread, a bounded number of datagrams a poll. A host is its datagram's source
/// address (never what the datagram says) with the game port it names; each announcement
/// replaces that host's games, and a host not heard for <see cref="ExpirySeconds"/> is forgotten.
/// Several windows of one machine may listen at once (the port is shared).
/// </summary>
public sealed class LanListener : IDisposable
{
    public const double ExpirySeconds = 4;
    public const int MaxHosts = 16;
    public const int MaxDatagramsPerPoll = 64;

    private readonly Socket? _socket;
    private readonly IRoomsLog _log;
    private readonly byte[] _buffer = new byte[LanBeacon.MaxBytes + 1];
    private readonly Dictionary<(IPAddress Address, int Port), (double HeardAt, List<LanOffer> Offers)> _hosts = [];
    private int _dropped;

    /// <param name="port">The discovery port; 0 takes a free one (tests feed it with <see cref="Hear"/>).</param>
    public LanListener(int port, IRoomsLog? log = null)
    {
        _log = log ?? RoomsLog.Silent;
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            socket.Bind(new IPEndPoint(IPAddress.Any, port));
            socket.Blocking = false;
            _socket = socket;
        }
        catch (SocketException e)
        {
            socket.Dispose();
            Problem = $"cannot listen on UDP port {port}: {e.Message}";
            _log.Warning($"LAN games: {Problem}");
        }
    }

    /// <summary>Why nothing can be heard (the port could not be opened), or null.</summary>
    public string? Problem { get; }

    /// <summary>Datagrams refused so far (malformed, oversized, or from one host too many).</summary>
    public int Dropped => _dropped;

    /// <summary>Reads what has arrived, up to <see cref="MaxDatagramsPerPoll"/> datagrams.</summary>
    public void Poll(double now)
    {
        if (_socket is null) return;
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        for (int i = 0; i < MaxDatagramsPerPoll && _socket.Available > 0; i++)
        {
            int length;
            try
            {
                length = _socket.ReceiveFrom(_buffer, ref from);
            }
            catch (SocketException)
            {
                // An oversized datagram (on some systems) or a passing error: that one is lost, no more.
                _dropped++;
                continue;
            }
            if (from is IPEndPoint source) Hear(source.Address, _buffer.AsSpan(0, length), now);
        }
    }

    /// <summary>Takes one datagram from <paramref name="source"/>, the address it came from.</summary>
    public void Hear(IPAddress source, ReadOnlySpan<byte> datagram, double now)
    {
        if (source.IsIPv4MappedToIPv6) source = source.MapToIPv4();
        if (source.AddressFamily != AddressFamily.InterNetwork || !LanBeacon.TryDecode(datagram, out int port, out var offers))
        {
            _dropped++;
            return;
        }
        var key = (source, port);
        if (!_hosts.ContainsKey(key))
        {
            Forget(now);
            if (_hosts.Count >= MaxHosts)
            {
                _dropped++;
                return;
            }
        }
        _hosts[key] = (now, offers);
    }

    /// <summary>The games heard from hosts still announcing, in a steady order (host, then room).</summary>
    public IReadOnlyList<LanGame> Games(double now)
    {
        Forget(now);
        return [.. _hosts
            .OrderBy(h => h.Key.Address.ToString(), StringComparer.Ordinal).ThenBy(h => h.Key.Port)
            .SelectMany(h => h.Value.Offers.Select(o => new LanGame(h.Key.Address, h.Key.Port, o, h.Value.HeardAt)))];
    }

    private void Forget(double now)
    {
        foreach (var key in _hosts.Where(h => now - h.Value.HeardAt > ExpirySeconds).Select(h => h.Key).ToList())
        {
            _hosts.Remove(key);
        }
    }

    public void Dispose() => _socket?.Dispose();
}
