using Hideaway.Engine;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;

namespace Hideaway.Game.Online;

/// <summary>
/// Opens a world's connection to the room service at the address <see cref="ServerChoice"/>
/// picks. On this machine's own address with nobody listening there, the game first hosts the
/// server in its own process, so two windows on one machine play each other with nothing else
/// installed; the server stops with the game (<see cref="Shutdown"/>).
/// </summary>
public sealed class OnlineConnection
{
    private static readonly WorldStatic<OnlineConnection?> _current = new();

    private readonly Func<RoomClient> _createClient;
    private readonly Func<ServerEndpoint, IDisposable?> _startServer;
    private IDisposable? _server;
    private RoomLink? _link;

    private OnlineConnection(Func<RoomClient> createClient, Func<ServerEndpoint, IDisposable?> startServer)
    {
        _createClient = createClient;
        _startServer = startServer;
    }

    /// <summary>The address of the last attempt.</summary>
    public ServerEndpoint? Endpoint { get; private set; }

    /// <summary>True while this process hosts the room server.</summary>
    public bool HostsServer => _server is not null;

    /// <summary>
    /// Replaces the sockets for <paramref name="world"/>: tests and the simulator build clients on
    /// their own transport and host (or not) their own server.
    /// </summary>
    public static OnlineConnection Use(World world, Func<RoomClient> createClient, Func<ServerEndpoint, IDisposable?> startServer)
    {
        var connection = new OnlineConnection(createClient, startServer);
        _current.Set(world, connection);
        return connection;
    }

    /// <summary>The connection of <paramref name="world"/>: LiteNetLib sockets unless replaced.</summary>
    public static OnlineConnection Of(World world) =>
        _current.Get(world) ?? Use(world, () => RoomClient.CreateLiteNet(new ClientSettings(), RoomLink.GameLog),
            endpoint => StartEmbedded(endpoint, Frontend.PrefKeys.LetsLanJoin(world.Prefs)));

    /// <summary>
    /// Starts connecting; the room callbacks tell how it went. Null when no attempt could start
    /// (the client is still closing its last connection).
    /// </summary>
    public static RoomLink? Connect(World world) => Of(world).Open(world);

    /// <summary>Closes the connection and stops a server this process hosts; its players hear that it shut down.</summary>
    public static void Shutdown(World world)
    {
        if (_current.Get(world) is not { } connection) return;
        if (LinkOf(world) is { } link)
        {
            link.Client.Disconnect();
            link.Client.Dispose();
        }
        connection._server?.Dispose();
        connection._server = null;
    }

    /// <summary>The world's room link, if it has one yet: made at the first connection, kept for the next ones.</summary>
    public static RoomLink? LinkOf(World world) => _current.Get(world)?._link;

    private RoomLink? Open(World world)
    {
        var (endpoint, source) = ServerChoice.Resolve(world);
        Endpoint = endpoint;
        if (endpoint.IsLoopback && _server is null) _server = _startServer(endpoint);
        var link = _link ??= RoomLink.Attach(world, _createClient());
        link.HostsServer = HostsServer;
        link.AnnouncedOnLan = _server is EmbeddedServer { Announces: true };
        link.ServerIsLoopback = endpoint.IsLoopback;
        link.ServerIsLanHost = false;
        Log.Info($"OnlineConnection: connecting to the room server at {endpoint} ({source}{(HostsServer ? ", hosted here" : "")})");
        return link.Client.Connect(endpoint.Host, endpoint.Port) ? link : null;
    }

    private static IDisposable? StartEmbedded(ServerEndpoint endpoint, bool lan) =>
        LoopbackServer.StartIfNoneListens(endpoint.Port, new ServerSettings(), RoomLink.GameLog, lan) is { } host
            ? new EmbeddedServer(host, lan ? RoomsDefaults.DiscoveryPort : null)
            : null;
}

/// <summary>
/// The server a game hosts and, when players on the network may join, the announcement of its
/// waiting games on <paramref name="discoveryPort"/>; both stop together.
/// </summary>
public sealed class EmbeddedServer(RoomServerHost host, int? discoveryPort) : IDisposable
{
    private readonly Hideaway.Rooms.Lan.LanAnnouncer? _announcer = discoveryPort is { } port
        ? new Hideaway.Rooms.Lan.LanAnnouncer(host.Port, () => LanOffers.From(host.WaitingRooms()), port, RoomLink.GameLog)
        : null;

    /// <summary>True while the server's waiting games are told to the local network.</summary>
    public bool Announces => _announcer is not null;

    public void Dispose()
    {
        _announcer?.Dispose();
        host.Dispose();
    }
}
