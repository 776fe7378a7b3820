using Hideaway.Rooms.Client;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Server.Bench;

/// <summary>
/// A simulated player on a room server. The first of a pair looks for its room by random join
/// and creates it when that fails; the second joins it the same way. In the room both send
/// "Ping" calls and position samples; each answers the other's pings with "Pong".
/// </summary>
internal sealed class BenchClient : LoadClient, IRoomCallbacks
{
    private const int CallViewId = 1;
    private readonly int _pair;
    private readonly bool _creator;
    private NetworkView? _calls;
    private NetworkView? _body;
    private double _nextJoinAttempt;
    private int _joinAttempts;
    private readonly List<LiteNetClientTransport> _links = [];

    public BenchClient(LoadSettings settings, int pair, bool creator, double startAt) : base(settings)
    {
        _pair = pair;
        _creator = creator;
        StartAt = startAt;
        Client = new RoomClient(NewTransport(), new ClientSettings { AppId = settings.AppId, ProtocolVersion = settings.ProtocolVersion })
        {
            // A node of a cluster may send the client to another node.
            TransportFactory = NewTransport,
        };
        Client.AddCallbackTarget(this);
        Client.RemoteCalls.Allow("Ping", SenderRule.AnyPeer, ArgKind.Int).Allow("Pong", SenderRule.AnyPeer, ArgKind.Int);
        Client.Spawner = _ => { };
    }

    public RoomClient Client { get; }

    /// <summary>
    /// The sockets of every link this client opened that is still open: the first, and the one to
    /// another node while the client moves there (a link closes its socket when it is dropped).
    /// </summary>
    public override void AddSockets(List<System.Net.Sockets.Socket> into)
    {
        foreach (var link in _links)
        {
            if (link.ManualSocket is { } socket)
            {
                into.Add(socket);
            }
        }
    }

    private LiteNetClientTransport NewTransport()
    {
        var link = new LiteNetClientTransport(disconnectTimeoutMs: 10000, manualMode: true, receiveBufferBytes: LoadSettings.ClientBufferBytes);
        _links.Add(link);
        return link;
    }

    /// <summary>In the room with the partner: the views exist only once both were there.</summary>
    public override bool Ready => _calls is not null && Client.InRoom;

    public override string Node => Client.ServerAddress ?? base.Node;

    protected override void Start()
    {
        var (host, port) = Settings.HomeOf(_pair, _creator);
        Client.Connect(host, port);
    }

    protected override void Pump(double now, LoadClient partner)
    {
        Client.Poll();
        if (!Client.IsConnected)
        {
            return;
        }
        if (!Client.InRoom && !_creator && ((BenchClient)partner).Client.InRoom && now >= _nextJoinAttempt && _joinAttempts >= 0)
        {
            TryJoin(now);
        }
        if (Client.InRoom && Client.PlayerList.Count == 2 && _calls is null)
        {
            EnterMatch();
        }
    }

    protected override void SendPing(int seq) => _calls!.RPC("Ping", RpcTarget.All, seq);

    protected override void SendState(float time, int seq) => _body!.SendState(new StateSample(time, 0, 0, seq));

    public override void Finish()
    {
        Finished = true;
        Client.Disconnect();
        Client.Poll();
    }

    public override void Dispose() => Client.Dispose();

    public void OnConnectedToMaster()
    {
        if (_creator)
        {
            Client.JoinRandomRoom(Filter(), 2);
        }
    }

    public void OnJoinRandomFailed(short code, string message)
    {
        if (_creator)
        {
            Client.CreateRoom("", new RoomOptions
            {
                MaxPlayers = 2,
                CustomRoomProperties = Filter(),
                CustomRoomPropertiesForLobby = ["Pair"],
            });
        }
        else
        {
            _joinAttempts++;
        }
    }

    public void OnCreateRoomFailed(short code, string message) => SetupErrors++;

    public void OnDisconnected(DisconnectCause cause)
    {
        if (!Finished)
        {
            UnexpectedDisconnects++;
        }
    }

    private void TryJoin(double now)
    {
        if (_joinAttempts > 50)
        {
            SetupErrors++;
            _joinAttempts = -1;
            return;
        }
        _nextJoinAttempt = now + 0.2;
        Client.JoinRandomRoom(Filter(), 2);
    }

    private void EnterMatch()
    {
        _calls = Client.RegisterSceneView(CallViewId);
        _calls.Bind("Ping", call =>
        {
            if (!call.Sender.IsLocal)
            {
                CountReceived();
                _calls.RPC("Pong", RpcTarget.All, call.Int(0));
                CountAnswer();
            }
        });
        _calls.Bind("Pong", call =>
        {
            if (!call.Sender.IsLocal)
            {
                PongArrived(call.Int(0));
            }
        });
        _body = Client.Instantiate("Member/Bench", new NetVector(_pair, 0, 0));
        foreach (var view in Client.Views)
        {
            view.StateReceived += (_, _) => CountReceived();
        }
        Client.Spawner = view => view.StateReceived += (_, _) => CountReceived();
    }

    private Dictionary<string, object?> Filter() => new() { ["Pair"] = _pair };
}
