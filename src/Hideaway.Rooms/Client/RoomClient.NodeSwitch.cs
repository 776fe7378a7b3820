using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Client;

/// <summary>
/// Moving to another node of a cluster. A join or create that another node serves comes back as
/// a redirect: the client opens a link there while the old one stays up, then sends its request
/// on the new link and closes the old one. The game sees only the answer, a moment later. When the
/// other node cannot be reached, a new room is placed again (the node that sent it away may be
/// draining), and anything else is served where the client is. A random join sent to
/// a room that another player took while the client moved asks the node it reached for another
/// match, which may send it on once more, up to <see cref="MaxJoinMoves"/> moves in all.
/// </summary>
public sealed partial class RoomClient
{
    /// <summary>
    /// Moves one random join or one new room may make. The nodes' lobby copies lag, so two nodes
    /// may send players to the same last place at once; the one who comes second looks again from
    /// where it is. A new room sent to a node that does not answer is placed again by the node that
    /// sent it, which counts the failed move against that node and may pick another.
    /// </summary>
    public const int MaxJoinMoves = 3;

    private NodeSwitch? _switch;
    private int _joinMoves;

    // The join by name just sent on a new link: if its room is taken, the random join goes out again there.
    private bool _joinSentOnArrival;
    private JoinRandomMessage? _lastJoin;
    private CreateRoomMessage? _lastCreate;
    private int _createMoves;
    private bool _quietLobbyJoin;
    private bool _closingOldLink;

    /// <summary>
    /// Opens the links to other nodes of a cluster. Without one, a redirect is served on the
    /// current node instead. <see cref="CreateLiteNet"/> sets it.
    /// </summary>
    public Func<IClientTransport>? TransportFactory { get; set; }

    /// <summary>True while the client moves to another node; the game need not care.</summary>
    public bool IsSwitchingNode => _switch is not null;

    private void FollowRedirect(RedirectMessage m)
    {
        ClientMessage? request = m.Kind switch
        {
            RedirectKind.Join when _lastJoin is { } join => new JoinRoomMessage(m.RoomName, join.ExpectedProperties, join.ExpectedMaxPlayers),
            RedirectKind.Create when _lastCreate is { } create => new CreateRoomMessage(create.Name, create.Options, Here: true),
            RedirectKind.JoinByCode when RoomCode.IsCode(m.RoomName) => new JoinByCodeMessage(m.RoomName, Here: true),
            _ => null,
        };
        if (request is null || _switch is not null)
        {
            _log.Warning($"room client: ignored a redirect to {m.Host}:{m.Port} that answers no request");
            return;
        }
        if (TransportFactory is null)
        {
            ServeHere(request, $"no way to open a link to {m.Host}:{m.Port}");
            return;
        }
        OpenLinkTo(m.Host, m.Port, request, elsewhereOnly: false);
    }

    /// <summary>
    /// Starts a link to another server that will carry <paramref name="request"/>. When it fails, a
    /// redirect's request is served here instead; one meant only for there is reported as failed.
    /// </summary>
    private bool OpenLinkTo(string host, int port, ClientMessage request, bool elsewhereOnly)
    {
        var link = new NodeSwitch(this, TransportFactory!(), request, $"{host}:{port}") { ElsewhereOnly = elsewhereOnly };
        try
        {
            var hello = new ConnectRequest(ProtocolLimits.WireVersion, Settings.ProtocolVersion, Settings.AppId);
            link.Handshake = new HelloHandshake(link.Transport, link);
            link.Transport.Connect(host, port, hello.Encode(), link.Handshake);
            _switch = link;
            return true;
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException or InvalidOperationException or FormatException)
        {
            link.Transport.Dispose();
            if (elsewhereOnly)
            {
                _log.Warning($"room client: cannot open a link to {host}:{port}: {e.Message}");
                return false;
            }
            ServeHere(request, e.Message);
            return true;
        }
    }

    private void SwitchFailed(NodeSwitch link, string why)
    {
        if (link.Request is CreateRoomMessage && _lastCreate is { } create && ++_createMoves < MaxJoinMoves)
        {
            // The node that sent it away may be draining and would refuse to serve it: it picks again.
            _log.Warning($"room client: {why}; asking {ServerAddress} for another node");
            Send(create);
            return;
        }
        if (!link.ElsewhereOnly)
        {
            ServeHere(link.Request, why);
            return;
        }
        _log.Warning($"room client: {why}; the room there cannot be joined");
        Raise(c => c.OnJoinRoomFailed(FailureCodes.Unreachable, why));
    }

    /// <summary>Runs the move once per poll: done when the new link is up, given up when it fails.</summary>
    private void PollSwitch()
    {
        if (_switch is not { } link)
        {
            return;
        }
        link.Transport.Poll();
        if (link.Failed)
        {
            _switch = null;
            link.Transport.Dispose();
            SwitchFailed(link, $"node {link.Address} did not answer");
        }
        else if (link.Up)
        {
            _switch = null;
            var old = _transport;
            _transport = link.Transport;
            link.Promoted = true;
            ServerAddress = link.Address;
            _handshake = link.Handshake;
            StartSession(link.Handshake?.Welcome);
            // The old link may report its own closing while it closes: that is no news for the game.
            _closingOldLink = true;
            try
            {
                old.Disconnect();
                old.Flush();
                old.Dispose();
            }
            finally
            {
                _closingOldLink = false;
            }
            if (InLobby)
            {
                // The new node keeps this client in its lobby as the old one did; the game already heard it joined.
                _quietLobbyJoin = true;
                SendSimple(ClientOp.JoinLobby);
            }
            Send(link.Request);
            if (link.Request is JoinRoomMessage)
            {
                _joinMoves++;
                _joinSentOnArrival = true;
            }
            _log.Info($"room client: moved to node {link.Address}");
        }
    }

    /// <summary>
    /// The answer to a join by name sent on arrival was that nothing here matches any more: the
    /// random join goes out again on this node (which may send it on), unless it moved often enough.
    /// </summary>
    private bool RetryJoinOnArrival(FailureMessage m)
    {
        bool retry = _joinSentOnArrival && m.Code == FailureCodes.NoMatchFound && _joinMoves < MaxJoinMoves && _lastJoin is not null;
        _joinSentOnArrival = false;
        if (retry)
        {
            _log.Info($"room client: the room at {ServerAddress} was taken on the way; looking again from there");
            Send(_lastJoin!);
        }
        return retry;
    }

    private void ServeHere(ClientMessage request, string why)
    {
        _log.Warning($"room client: {why}; asking this node instead");
        Send(request);
    }

    private void AbandonSwitch()
    {
        if (_switch is { } link)
        {
            _switch = null;
            link.Transport.Dispose();
        }
    }

    /// <summary>The new link's events: its own until it carries the client, the client's after.</summary>
    private sealed class NodeSwitch(RoomClient client, IClientTransport transport, ClientMessage request, string address)
        : IClientTransportHandler
    {
        public IClientTransport Transport { get; } = transport;
        public ClientMessage Request { get; } = request;
        public string Address { get; } = address;
        public bool Up { get; private set; }
        public bool Failed { get; private set; }
        public bool Promoted { get; set; }
        public HelloHandshake? Handshake { get; set; }

        /// <summary>The request is for that server alone: never served on the current one.</summary>
        public bool ElsewhereOnly { get; init; }

        public void OnConnected()
        {
            if (Promoted)
            {
                ((IClientTransportHandler)client).OnConnected();
                return;
            }
            Up = true;
        }

        public void OnReceive(ReadOnlySpan<byte> data, TransportChannel channel)
        {
            if (Promoted)
            {
                ((IClientTransportHandler)client).OnReceive(data, channel);
            }
        }

        public void OnDisconnected(TransportCloseKind kind, ReadOnlySpan<byte> reason)
        {
            if (Promoted)
            {
                ((IClientTransportHandler)client).OnDisconnected(kind, reason);
                return;
            }
            Failed = true;
        }
    }
}
