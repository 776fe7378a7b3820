using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;
using Hideaway.Game.Online;
using Hideaway.Game.Tests.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;

namespace Hideaway.Game.Tests.Online;

/// <summary>
/// Game clients (whole menu worlds) and bare room clients around one room server on the
/// simulated network, all moved by the same simulated time, frame by frame.
/// </summary>
internal sealed class LobbyFixture : IDisposable
{
    public const int Port = 7777;
    private readonly List<MenuHarness> _games = [];
    private readonly List<RoomClient> _bare = [];

    public LobbyFixture(ServerSettings? settings = null, bool serverUp = true)
    {
        if (serverUp)
        {
            Server = new RoomServer(Network.CreateServer(Port), settings ?? new ServerSettings(), RoomsLog.Silent, Network.Clock);
            Server.Start();
        }
    }

    public InMemoryNetwork Network { get; } = new(latencySeconds: 0.02);
    public RoomServer? Server { get; }

    /// <summary>The transport of each game client, by world, so a test can cut a link.</summary>
    public Dictionary<World, InMemoryClientTransport> Transports { get; } = [];

    /// <summary>A game at its main menu, online through the simulated network, owning every map.</summary>
    public MenuHarness Game(int seed, ClientSettings? client = null)
    {
        var h = new MenuHarness(seed, channel: w => new DesktopHostChannel(w, () => { })).OpenMenu();
        for (int map = 1; map <= 4; map++) h.World.Prefs.SetInt(PrefKeys.Map(map), 1);
        ServerChoice.SetCommandLine(h.World, new ServerEndpoint(ServerEndpoint.LoopbackHost, Port));
        OnlineConnection.Use(h.World, () =>
        {
            var transport = Network.CreateClient();
            Transports[h.World] = transport;
            // A game picked on the local network lives on another server of this network.
            return new RoomClient(transport, client ?? new ClientSettings(), RoomLink.GameLog, Network.Clock)
            {
                TransportFactory = () => Network.CreateClient(),
            };
        }, _ => null);
        _games.Add(h);
        return h;
    }

    /// <summary>A room client with no game around it, polled with the games.</summary>
    public RoomClient Bare()
    {
        var client = new RoomClient(Network.CreateClient(), new ClientSettings(), RoomsLog.Silent, Network.Clock);
        client.Connect(ServerEndpoint.LoopbackHost, Port);
        _bare.Add(client);
        return client;
    }

    /// <summary>More servers on the same network (a host player's game), polled with the first.</summary>
    public List<RoomServer> OtherServers { get; } = [];

    public void Frame()
    {
        Network.Advance(1.0 / 30);
        Server?.Poll();
        foreach (var other in OtherServers) other.Poll();
        foreach (var c in _bare) c.Poll();
        foreach (var g in _games) g.Runner.Frame();
    }

    public void Run(double seconds)
    {
        for (double t = 0; t < seconds - 1e-9; t += 1.0 / 30) Frame();
    }

    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        for (double t = 0; t < maxSeconds; t += 1.0 / 30)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>Presses Play in the online mode, through the mode control and the button.</summary>
    public static void PlayOnline(MenuHarness h)
    {
        h.Click(h.Under(h.Screens.mainUi!, "ModeMultiple"));
        h.Click(h.Screens.mainUi!, "TwoGameBtn");
    }

    /// <summary>From the side choice to a confirmed map, stepping from wherever the map screen opens.</summary>
    public static void Choose(MenuHarness h, int side, int map, int member = 0)
    {
        h.Click(h.Screens.IdentityUi!, side == 0 ? "KillerBtn" : "HiderBtn");
        if (side == 1)
        {
            h.Click(h.Screens.MemberUi!, "Card" + member);
            h.Settle(0.8);
        }
        for (int step = h.Screens.MapUi!.MapId; step != map; step = (step + 1) % 5) h.Click(h.Screens.MapUi!, "NextBtn");
        h.Click(h.Screens.MapUi!, "SelectMapYes");
    }

    public void Dispose()
    {
        foreach (var g in _games) g.Dispose();
        foreach (var c in _bare) c.Dispose();
    }
}
