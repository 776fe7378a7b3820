namespace Hideaway.Rooms.Bench;

/// <summary>
/// Scenario benchmarks of the room service, on loopback only:
///   roundtrip [--count N] [--idle K] [--threads T] call round trip through our server (T service threads,
///                                    default 1 as in the game) against a bare LiteNetLib relay, optionally
///                                    with K idle peers connected to each server
///   load [--rooms R] [--seconds S] [--threads T]  the hideaway-server load generator against a bare LiteNetLib
///                                    relay process, then against a room server process of T service threads
///                                    (default: the server's own for its cores): the figure is their ratio
///   goals [--pairs N] [--seconds S] [--threads T]  the speed goals' whole table: N pairs of load runs (default 3,
///                                    of 10 s) at 2000 and at 4000 rooms, the median of their ratios, and the round
///                                    trip; load and goals pin the generator and the server under test to cores of
///                                    their own (--generator-cores LIST, --server-cores LIST; default: each half)
///   cluster [--rooms R] [--seconds S] the same load on one server process, then on three nodes sharing a lobby
///                                    through a redis-server of their own, per node and overall
///   rolling [--rooms R] [--speed X] three nodes on a redis-server of their own restarted one after the other
///                                    (SIGTERM, drain, start again) while R rooms of the game's autopilots play
///                                    whole matches at X times real time (default 300 rooms, 1x): all must agree
///   alloc [--count N]                bytes the service allocates per relayed call and position sample
///   lanes [--rooms R] [--threads T] [--seconds S]  the service alone (no sockets), R rooms (default 4000) on
///                                    one service thread and then on T (default the standalone server's):
///                                    calls relayed per second on each, and their ratio
///   flood [--count N] [--clients C]   N connect datagrams that never answer the hello (default 2100), then C real
///                                    clients (default 50, half from ports the flood just used) against a server
///                                    whose user limit is C: all must connect
///   codec                            BenchmarkDotNet: one call encoded and decoded, against LiteNetLib's writer
/// With no scenario both run (2000 round trips; 500 rooms for 20 seconds).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string scenario = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "all";
        if (scenario == "relay-server")
        {
            return LoadRelay.Serve(Option(args, "--port", 0), Option(args, "--sockets", 1));
        }
        if (scenario == "codec")
        {
            BenchmarkDotNet.Running.BenchmarkRunner.Run<CodecBenchmarks>();
            return 0;
        }
        if (scenario == "flood")
        {
            return ConnectFlood.Run(Option(args, "--count", 2100), Option(args, "--clients", 50));
        }
        if (scenario == "alloc")
        {
            return RelayAllocations.Run(Option(args, "--count", 20000));
        }
        if (scenario == "lanes")
        {
            return LaneScaling.Run(Option(args, "--rooms", 4000),
                Option(args, "--threads", Hideaway.Rooms.Server.ServerSettings.ServiceThreadsFor(Environment.ProcessorCount)), Option(args, "--seconds", 5));
        }
        if (scenario == "rolling")
        {
            return RollingRestartBench.Run(Option(args, "--rooms", 300), Option(args, "--speed", 1));
        }
        CoreSets cores;
        try
        {
            cores = CoreSets.Choose(Text(args, "--generator-cores"), Text(args, "--server-cores"));
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Console.Error.WriteLine("--generator-cores and --server-cores take core lists such as 0-6 or 8,9,12-14");
            return 2;
        }
        if (scenario == "goals")
        {
            return GoalsBench.Run(Math.Max(1, Option(args, "--pairs", 3)), Math.Max(1, Option(args, "--seconds", 10)), Option(args, "--threads", 0), cores);
        }
        int count = Option(args, "--count", 2000);
        int rooms = Option(args, "--rooms", 500);
        int seconds = Option(args, "--seconds", 20);
        if (scenario is not ("all" or "roundtrip" or "load" or "cluster") || count < 10 || rooms < 1 || seconds < 1)
        {
            Console.Error.WriteLine("usage: Hideaway.Rooms.Bench [roundtrip|load|goals|cluster|rolling|alloc|lanes|flood|codec] [--count N] [--rooms R] [--seconds S] [--clients C] [--threads T] [--pairs N] [--generator-cores LIST] [--server-cores LIST]");
            return 2;
        }
        if (scenario == "cluster")
        {
            return ClusterBench.Run(rooms, seconds);
        }
        if (scenario is "all" or "roundtrip")
        {
            RoundTripBench.Run(count, Option(args, "--idle", 0), Option(args, "--threads", 1));
        }
        if (scenario is "all" or "load")
        {
            return LoadBench.Run(rooms, seconds, Option(args, "--threads", 0), cores);
        }
        return 0;
    }

    private static string? Text(string[] args, string name)
    {
        int index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], out int value) ? value : fallback;
    }
}
