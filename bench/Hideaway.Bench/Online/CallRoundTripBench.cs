using System.Diagnostics;
using Hideaway.Game.Match;
using Hideaway.Game.Online;
using Hideaway.Game.Online.Sim;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Bench.Online;

/// <summary>
/// The cost of a remote call's round trip on the simulated network (no delay): through the
/// game's own path (its call rules and handlers: a clock tick to the hider's peer and a portrait
/// call back) against the room service's bare call (a ping with an any-sender rule and an empty handler).
/// </summary>
internal static class CallRoundTripBench
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20000;
        const int rounds = 7;
        Game(200); Bare(200); // warm-up
        // Rounds take turns, so that a change in the machine's load falls on both paths alike;
        // the medians are reported.
        var game = new List<double>();
        var bare = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            game.Add(Game(count / rounds));
            bare.Add(Bare(count / rounds));
        }
        var ratio = game.Zip(bare, (g, b) => g / b).ToList();
        Console.WriteLine($"bare room call round trip: {Median(bare):0.0} us (median of {rounds} rounds, {Min(bare):0.0} to {Max(bare):0.0})");
        Console.WriteLine($"game call round trip:      {Median(game):0.0} us ({Min(game):0.0} to {Max(game):0.0}); {Median(ratio):0.00}x the bare call, median of the rounds' ratios");
        return 0;
    }

    private static double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
    private static double Min(List<double> xs) => xs.Min();
    private static double Max(List<double> xs) => xs.Max();

    private static double Game(int count)
    {
        var run = OnlineMatchSimulator.Begin(new OnlineSimulationSettings(1, 1, 0, 4, 7, AutopilotMode.Idle, AutopilotMode.Idle),
            Directory.CreateTempSubdirectory("hideaway-bench-calls-").FullName, out _);
        run.Until(() => run.Peers.All(p => p.Controller is { Turns: 1 }), 30);
        var (killer, hider) = (run.Peers[0], run.Peers[1]);
        var tick = killer.Controller!.View!;
        var portrait = hider.Controller!.View!;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            // The clock moves on between calls so that the server's rate limit never cuts in.
            run.Network.Advance(0.01);
            using (killer.World.Enter()) { killer.Controller!.StopTimer(); tick.RPC(MulProtocol.RpcTime, RpcTarget.All, 2 + i % 18, 0); }
            run.Server.Poll();
            using (hider.World.Enter()) { hider.Client!.Poll(); portrait.RPC(MulProtocol.MemberListIma, RpcTarget.All, MatchIds.PlayerSlot, 7); }
            run.Server.Poll();
            using (killer.World.Enter()) killer.Client!.Poll();
        }
        var us = clock.Elapsed.TotalMilliseconds * 1000 / count;
        var shown = MatchHud.Of(hider.Controller!.World)!.Ui!.gameUi!.LastShown;
        if (shown != 30 - (2 + (count - 1) % 18)) Console.Error.WriteLine($"game: the last tick did not arrive (shows {shown})");
        return us;
    }

    private static double Bare(int count)
    {
        var network = new InMemoryNetwork(0);
        var server = new RoomServer(network.CreateServer(7777), new ServerSettings(), RoomsLog.Silent, network.Clock, new Random(1));
        server.Start();
        var a = new RoomClient(network.CreateClient(), clock: network.Clock);
        var b = new RoomClient(network.CreateClient(), clock: network.Clock);
        void Pump() { for (int k = 0; k < 5; k++) { network.Advance(0.01); server.Poll(); a.Poll(); b.Poll(); } }
        a.Connect("bench", 7777); b.Connect("bench", 7777); Pump();
        a.CreateRoom(null, new RoomOptions { MaxPlayers = 2 }); Pump();
        b.JoinRandomRoom(null, 0); Pump();
        int received = 0;
        foreach (var c in new[] { a, b })
        {
            c.RemoteCalls.Allow("Ping", SenderRule.AnyPeer, ArgKind.Int);
            c.RegisterSceneView(5).Bind("Ping", _ => received++);
        }
        Pump();
        var va = a.FindView(5)!;
        var vb = b.FindView(5)!;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            network.Advance(0.01);
            va.RPC("Ping", RpcTarget.All, i);
            server.Poll();
            b.Poll();
            vb.RPC("Ping", RpcTarget.All, i);
            server.Poll();
            a.Poll();
        }
        var us = clock.Elapsed.TotalMilliseconds * 1000 / count;
        if (received < count * 2) Console.Error.WriteLine($"bare: only {received} of {count * 2} calls arrived");
        return us;
    }
}
