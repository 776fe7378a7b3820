using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests.Support;

/// <summary>Two players in a closed room, each with a scene view and its own link; the second's link can be cut.</summary>
public sealed class CutPair : IDisposable
{
    public CutPair(ServerSettings? settings = null, bool close = true)
    {
        World = new MemoryWorld(settings ?? new ServerSettings());
        Links = [World.Network.CreateClient(), World.Network.CreateClient()];
        Stayer = World.Connected(transport: Links[0]);
        Dropper = World.Connected(transport: Links[1]);
        Stayer.Client.CreateRoom("pair", new RoomOptions { MaxPlayers = 2 });
        Assert.True(World.RunUntil(() => Stayer.Client.InRoom));
        World.Join(Dropper);
        Assert.True(World.RunUntil(() => Stayer.Client.PlayerList.Count == 2));
        if (close)
        {
            Stayer.Client.SetRoomOpen(false);
            Assert.True(World.RunUntil(() => Dropper.Client.CurrentRoom is { IsOpen: false }));
        }
        Views = [Stayer.Scene(5), Dropper.Scene(5)];
        World.RunFor(0.1);
    }

    public MemoryWorld World { get; }
    public InMemoryClientTransport[] Links { get; }
    public TestPeer Stayer { get; }
    public TestPeer Dropper { get; }
    public NetworkView[] Views { get; }

    /// <summary>The pings one peer's view received from the other, in order of arrival.</summary>
    public static List<int> PingsFrom(TestPeer receiver, TestPeer sender) =>
        [.. receiver.Calls.Where(c => c.StartsWith("Ping(") && c.EndsWith($"from {sender.Actor}"))
            .Select(c => int.Parse(c[5..c.IndexOf(')')]))];

    public void Dispose() => World.Dispose();
}
