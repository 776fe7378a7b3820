using System.Diagnostics;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Server.Bench;

/// <summary>
/// One simulated player of the load generator. The first of a pair looks for its room by random
/// join and creates it when that fails; the second joins it the same way. In the room both send
/// "Ping" calls and position samples; each answers the other's pings with "Pong".
/// </summary>
internal sealed class BenchClient : IRoomCallbacks
{
    private const int CallViewId = 1;
    private readonly LoadSettings _settings;
    private readonly int _pair;
    private readonly bool _creator;
    private readonly Dictionary<int, long> _outstanding = [];
    private NetworkView? _calls;
    private NetworkView? _body;
    private int _nextSeq;
    private double _nextCall;
    private double _nextState;
    private double _nextJoinAttempt;
    private int _joinAttempts;

    public BenchClient(LoadSettings settings, int pair, bool creator)
    {
        _settings = settings;
        _pair = pair;
        _creator = creator;
        Client = new RoomClient(new LiteNetClientTransport(disconnectTimeoutMs: 10000, manualMode: true),
            new ClientSettings { AppId = settings.AppId, ProtocolVersion = settings.ProtocolVersion });
        Client.AddCallbackTarget(this);
        Client.RemoteCalls.Allow("Ping", SenderRule.AnyPeer, ArgKind.Int).Allow("Pong", SenderRule.AnyPeer, ArgKind.Int);
        Client.Spawner = _ => { };
    }

    public RoomClient Client { get; }
    public bool Ready => Client.InRoom && Client.PlayerList.Count == 2 && _calls is not null;
    public bool Measuring { get; set; }
    public List<double> RoundTrips { get; } = [];
    public long CallsSent { get; private set; }
    public long MessagesSent { get; private set; }
    public long MessagesReceived { get; private set; }
    public long SetupErrors { get; private set; }
    public long UnexpectedDisconnects { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>Calls still unanswered after the time-out, at the end of the run.</summary>
    public int Lost(long now) => _outstanding.Values.Count(sent => Stopwatch.GetElapsedTime(sent, now).TotalSeconds > _settings.CallTimeoutSeconds);

    public void Start() => Client.Connect(_settings.Host, _settings.Port);

    /// <summary>Runs the client's share of one loop turn: network, joins, calls and positions.</summary>
    public void Step(double now, BenchClient partner)
    {
        Client.Poll();
        if (!Client.IsConnected)
        {
            return;
        }
        if (!Client.InRoom && !_creator && partner.Client.InRoom && now >= _nextJoinAttempt && _joinAttempts >= 0)
        {
            TryJoin(now);
        }
        if (Client.InRoom && Client.PlayerList.Count == 2 && _calls is null)
        {
            EnterMatch();
        }
        if (!Measuring || !Ready)
        {
            return;
        }
        if (now >= _nextCall)
        {
            _nextCall = Math.Max(_nextCall + 1 / _settings.CallsPerSecond, now - 1);
            int seq = ++_nextSeq;
            _outstanding[seq] = Stopwatch.GetTimestamp();
            _calls!.RPC("Ping", RpcTarget.All, seq);
            CallsSent++;
            MessagesSent++;
        }
        if (now >= _nextState)
        {
            _nextState = Math.Max(_nextState + 1 / _settings.StatesPerSecond, now - 1);
            _body!.SendState(new StateSample((float)now, 0, 0, _nextSeq));
            MessagesSent++;
        }
    }

    public void Finish()
    {
        Finished = true;
        Client.Disconnect();
        Client.Poll();
    }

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
                MessagesReceived++;
                _calls.RPC("Pong", RpcTarget.All, call.Int(0));
                MessagesSent++;
            }
        });
        _calls.Bind("Pong", call =>
        {
            if (call.Sender.IsLocal)
            {
                return;
            }
            MessagesReceived++;
            if (_outstanding.Remove(call.Int(0), out long sent) && Measuring)
            {
                RoundTrips.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            }
        });
        _body = Client.Instantiate("Member/Bench", new NetVector(_pair, 0, 0));
        foreach (var view in Client.Views)
        {
            view.StateReceived += (_, _) => MessagesReceived++;
        }
        Client.Spawner = view => view.StateReceived += (_, _) => MessagesReceived++;
    }

    private Dictionary<string, object?> Filter() => new() { ["Pair"] = _pair };
}
