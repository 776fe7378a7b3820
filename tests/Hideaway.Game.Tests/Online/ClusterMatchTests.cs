using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Hideaway.Game.Tests.Online;

/// <summary>
/// Two room servers on loopback sharing one lobby, each player's game connected to a different
/// one: the menu's matchmaking finds the other node's room, the client moves there by itself,
/// and a whole match follows. The worlds run four times faster than real time.
/// </summary>
public sealed class ClusterMatchTests(ITestOutputHelper output)
{
    private const double Speed = 4;

    [Fact]
    public void Players_who_start_on_two_nodes_meet_and_play_a_whole_match_that_both_see_alike()
    {
        var lobby = new MemoryLobby();
        int[] ports = [FreeUdpPort(), FreeUdpPort()];
        var hosts = ports.Select(p => new RoomServerHost(new ServerSettings(), "127.0.0.1", p, RoomLink.GameLog,
            directory: lobby.Join("127.0.0.1", p))).ToList();
        hosts.ForEach(h => h.Start());
        try
        {
            var dir = Directory.CreateTempSubdirectory("hideaway-cluster-match-").FullName;
            var killer = new OnlinePeer(new ServerEndpoint("127.0.0.1", ports[0]), () => RoomClient.CreateLiteNet(log: RoomLink.GameLog),
                0, 4, 0, AutopilotMode.Basic, 29, new KeyValueStore(Path.Combine(dir, "killer")));
            var hider = new OnlinePeer(new ServerEndpoint("127.0.0.1", ports[1]), () => RoomClient.CreateLiteNet(log: RoomLink.GameLog),
                1, 7, 0, AutopilotMode.Basic, 30, new KeyValueStore(Path.Combine(dir, "hider")));
            OnlinePeer[] peers = [killer, hider];
            var wall = Stopwatch.StartNew();
            double sim = 0;

            var warns = new List<string>();
        using var sink = Log.AddSink(e => { if (e.Level == LogLevel.Warning && peers.Any(p => p.World == World.Current)) lock (warns) warns.Add($"{(World.Current == peers[0].World ? "K" : "H")} {e.Message}"); });
        foreach (var p in peers) p.Connect();
            Assert.True(Until(() => peers.All(p => p.Client is { IsConnected: true, InLobby: true }), 20));
            killer.ConfirmMap();
            Assert.True(Until(() => killer.Client is { InRoom: true }, 10));
            // The other node learns of the new room within a publishing interval; a player a
            // moment later finds it.
            Until(() => false, 2 * Speed);
            hider.ConfirmMap();
            Assert.True(Until(() => peers.All(p => p.Controller is not null), 30), "the players did not meet across the nodes");
            Assert.Equal($"127.0.0.1:{ports[0]}", hider.Client!.ServerAddress);
            Assert.True(Until(() => peers.All(p => p.Controller is { GameOverBl: true }), OnlineMatchSimulator.MaxMatchSeconds), "the match did not end");

            var results = peers.Select(p => p.Result()).ToList();
            output.WriteLine($"{results[0].Ending} after {results[0].Turns} turn(s); {sim:F0} s of match in {wall.Elapsed.TotalSeconds:F1} s");
            Assert.All(results, r => Assert.True(r.Finished));
            Assert.True(OnlineMatchSimulator.Agree(results[0], results[1]), "the peers saw different matches" + string.Join("\n", warns));
            Assert.Equal(1, hosts[0].Stats.Redirected + hosts[1].Stats.Redirected);
            foreach (var p in peers) p.Client?.Disconnect();

            bool Until(Func<bool> done, double simSeconds)
            {
                double until = sim + simSeconds;
                while (!done() && sim < until)
                {
                    foreach (var p in peers) p.Runner.Frame();
                    sim += OnlineMatchSimulator.FrameSeconds;
                    double ahead = sim / Speed - wall.Elapsed.TotalSeconds;
                    if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
                return done();
            }
        }
        finally
        {
            hosts.ForEach(h => h.Dispose());
        }
    }

    private static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
