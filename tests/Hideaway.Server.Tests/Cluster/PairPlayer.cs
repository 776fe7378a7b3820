/*
 * Runs one room client without a thread of its own: the owner calls Start once and then Step again
 * and again with a rising clock, and Step does the polling. Client callbacks and Step share a few
 * fields: a failed search either makes the creator open a room or lets the joiner ask again later.
 * Once in a room, Step registers the view and binds the ping handler, and the counters then show
 * what was sent, received and out of step.
 */
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Server.Tests.Cluster;

/// <summary>
/// One of a pair of players meeting by random join. The creator looks for its room, creates it
/// when none is found, then sends numbered "Ping" calls; the joiner looks for the same room
/// (from whatever node it started on) and checks that every ping arrives once and in order.
/// </summary>
internal sealed class PairPlayer : IRoomCallbacks
{
    private const int TransportTimeoutMs = 3000;
    private readonly int _pair;
    private readonly string _homeHost;
    private readonly int _homePort;
    private NetworkView? _view;
    /// <summary>
    /// NaN until Step first sees the room. Comparisons with NaN are false, so a joiner cannot ask
    /// before its partner's own Step has stamped the time, even if the partner's client is already
    /// in the room.
    /// </summary>
    private double _roomSince = double.NaN;
    private double _nextTry;
    private double _nextPing;
    private bool _asking;
    private int _lastSeen;
    private double _now;

    public PairPlayer(int pair, bool creator, string home, string? roomName = null)
    {
        _pair = pair;
        IsCreator = creator;
        RoomName = roomName;
        LoadSettings(home, out _homeHost, out _homePort);
        Client = new RoomClient(new LiteNetClientTransport(TransportTimeoutMs, manualMode: true))
        {
            TransportFactory = () => new LiteNetClientTransport(TransportTimeoutMs, manualMode: true),
        };
        Client.AddCallbackTarget(this);
        Client.RemoteCalls.Allow("Ping", SenderRule.AnyPeer, ArgKind.Int);
        Client.Spawner = _ => { };
    }

    public RoomClient Client { get; }
    public bool IsCreator { get; }
    public string? RoomName { get; }
    public DisconnectCause? Cause { get; private set; }
    public bool Pinging { get; set; }
    public int Sent { get; private set; }
    public int Received { get; private set; }
    public int OutOfOrder { get; private set; }

    public bool Paired => Client.InRoom && Client.PlayerList.Count == 2;

    public void Start() => Client.Connect(_homeHost, _homePort);

    public void Step(double now, PairPlayer? partner)
    {
        // Stored before polling, so that a failure callback raised by Poll counts its retry delay
        // from this step's time.
        _now = now;
        Client.Poll();
        if (!Client.IsConnected)
        {
            return;
        }
        if (Client.InRoom && _view is null)
        {
            _roomSince = now;
            _view = Client.RegisterSceneView(1);
            _view.Bind("Ping", OnPing);
        }
        // The joiner asks once its partner's room had time to reach the shared lobby.
        if (!IsCreator && !Client.InRoom && !_asking && partner is { } p && p.Client.InRoom
            && now - p._roomSince > 1.0 && now >= _nextTry)
        {
            // A false return leaves the flag clear, so a later Step asks again. After a true one
            // only OnJoinRandomFailed clears it, which keeps a second request from overlapping the
            // first.
            _asking = Client.JoinRandomRoom(Filter(), 2);
        }
        if (IsCreator && Pinging && Paired && now >= _nextPing)
        {
            // At most one ping leaves per Step, and the next is due 0.1 after this one, so missed
            // slots are not made up in a burst.
            _nextPing = now + 0.1;
            _view!.RPC("Ping", RpcTarget.All, ++Sent);
        }
    }

    public void OnConnectedToMaster()
    {
        if (IsCreator)
        {
            Client.JoinRandomRoom(Filter(), 2);
        }
    }

    public void OnJoinRandomFailed(short code, string message)
    {
        if (IsCreator)
        {
            Client.CreateRoom(RoomName, new RoomOptions
            {
                MaxPlayers = 2,
                CustomRoomProperties = Filter(),
                CustomRoomPropertiesForLobby = ["Pair"],
            });
        }
        else
        {
            _asking = false;
            _nextTry = _now + 0.3;
        }
    }

    public void OnDisconnected(DisconnectCause cause) => Cause = cause;

    private void OnPing(RemoteCall call)
    {
        // RpcTarget.All includes the sender, so the creator's own pings must not enter its
        // counters.
        if (call.Sender.IsLocal)
        {
            return;
        }
        Received++;
        // After pings 1 and 2, a 4 is compared with 3: one error is counted and _lastSeen becomes
        // 4, so 5 is then in order. One gap thus counts once, and a repeated 4 counts as one error
        // too.
        if (call.Int(0) != ++_lastSeen)
        {
            OutOfOrder++;
            _lastSeen = call.Int(0);
        }
    }

    private Dictionary<string, object?> Filter() => new() { ["Pair"] = _pair };

    private static void LoadSettings(string address, out string host, out int port)
    {
        Assert.True(Bench.LoadSettings.TryParseEndpoint(address, out host, out port));
    }
}
