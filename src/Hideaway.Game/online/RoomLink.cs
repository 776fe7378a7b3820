using Hideaway.Engine;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>
/// A world's connection to the room service: the room client, polled once a frame on the main
/// thread by a persistent object, with the game's call rules and its spawner of networked objects.
/// </summary>
public sealed class RoomLink
{
    private RoomLink(World world, RoomClient client)
    {
        World = world;
        Client = client;
    }

    public World World { get; }

    public RoomClient Client { get; }

    /// <summary>True when the room server runs inside this game's own process.</summary>
    public bool HostsServer { get; set; }

    /// <summary>True when the server is on this machine (its loopback address).</summary>
    public bool ServerIsLoopback { get; set; } = true;

    /// <summary>True when this game hosts the server and tells the local network about its waiting games.</summary>
    public bool AnnouncedOnLan { get; set; }

    /// <summary>True after joining a game found on the local network: its server is the host player's game.</summary>
    public bool ServerIsLanHost { get; set; }

    /// <summary>True when the server lives in the other player's game, so that it shuts down when that game closes.</summary>
    public bool ServerIsOtherPlayers => !HostsServer && (ServerIsLoopback || ServerIsLanHost);

    /// <summary>Connects <paramref name="client"/> to <paramref name="world"/>: polling, call rules and spawning.</summary>
    public static RoomLink Attach(World world, RoomClient client)
    {
        var link = new RoomLink(world, client);
        MulProtocol.Install(client.RemoteCalls);
        client.Spawner = link.Spawn;
        client.SpawnRule = view =>
        {
            using var scope = world.Enter();
            return MulSpawnRules.Refusal(client, view);
        };
        var go = world.CreateObject("RoomLink");
        world.DontDestroyOnLoad(go);
        go.AddComponent(new RoomPoller { Link = link });
        return link;
    }

    /// <summary>The room service's log lines go to the game's log.</summary>
    public static IRoomsLog GameLog { get; } = new GameRoomsLog();

    // Every networked object, ours or the other peer's, is built from its resource path here.
    private void Spawn(NetworkView view)
    {
        using var scope = World.Enter();
        var p = view.Position;
        var go = World.Instantiate(view.ResourcePath, new System.Numerics.Vector3(p.X, p.Y, p.Z));
        if (go is null) { Log.Warning($"RoomLink: no resource '{view.ResourcePath}' for view {view.ViewId}"); return; }
        MulGameControll.Instance?.ObjectCreated(go);
        foreach (var part in go.GetComponents<INetworked>()) part.Bind(view);
        view.Removed += removed =>
        {
            using var inWorld = World.Enter();
            MulGameControll.Instance?.ObjectRemoved(removed);
        };
    }

    private sealed class GameRoomsLog : IRoomsLog
    {
        public void Write(RoomsLogLevel level, string message)
        {
            if (level == RoomsLogLevel.Error) Log.Error(message);
            else if (level == RoomsLogLevel.Warning) Log.Warning(message);
            else Log.Info(message);
        }
    }
}

/// <summary>A part of a networked object that binds its remote calls to the object's network view.</summary>
public interface INetworked
{
    void Bind(NetworkView view);
}

/// <summary>Reads the network once a frame, before the frame's other updates.</summary>
internal sealed class RoomPoller : Component
{
    public RoomLink? Link;

    protected override void Update() => Link?.Client.Poll();
}
