using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Hideaway.Game.Online.Sim;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// A rolling restart of three hideaway-server nodes sharing a lobby through a redis-server of their
/// own, while R rooms of the game's autopilots play whole online matches over real sockets: each
/// node in turn gets SIGTERM while R rooms play (new ones start before it when the last drain's
/// matches are over), R/3 new rooms start while it drains (some players arriving at the draining
/// node itself), and once it has stopped it starts again on its port. Every match must
/// reach its results with both games agreeing, and no player may be left without a room.
/// </summary>
internal static partial class RollingRestartBench
{
    private const int Nodes = 3;

    /// <summary>
    /// Longer than the nodes' default of 10 minutes: the games here step at most at the chosen speed
    /// and slower when the machine cannot keep up (the run prints their pace), and a drain must see
    /// their matches through however slowly they play.
    /// </summary>
    private const int DrainTimeoutSeconds = 3600;

    public static int Run(int rooms, double speed)
    {
        string serverDll = LoadBench.FindServer();
        int redisPort = LoadBench.FreeTcpPort();
        using var redis = ClusterBench.Quiet(LoadBench.Start("redis-server", $"--port {redisPort} --bind 127.0.0.1 --save \"\" --appendonly no"));
        string ccu = $"--max-ccu {rooms * 4 + 100}";
        string folder = Directory.CreateTempSubdirectory("hideaway-rolling-bench-").FullName;
        var nodes = Enumerable.Range(0, Nodes).Select(_ => new Node(serverDll, redisPort, LoadBench.FreeUdpPort(), ccu, folder)).ToArray();
        var bench = Process.GetCurrentProcess();
        double cpuBefore = bench.TotalProcessorTime.TotalSeconds;
        using var table = new OnlineMatchTable(speed, folder);
        var lines = new List<string>();
        string? failure = null;
        try
        {
            if (!table.Until(() => nodes.All(n => n.Ready()), 120)) return Fail("the nodes did not become ready");
            int wave = 0;
            for (int target = 0; failure is null && target < Nodes; target++)
            {
                var draining = nodes[target];
                var up = nodes.Where(n => n != draining).Select(n => n.Port).ToArray();
                // The matches of the last drain may all be over: R rooms play again as this node restarts,
                // some of them on it (its players arrive there), so that it has matches to see through.
                int playing = table.Rooms.Count(r => !r.Over);
                if (playing < rooms) failure = table.StartWave(wave++, rooms - playing, [draining.Port, .. up]);
                if (failure is null && draining.RoomsOpen == 0) failure = $"node {target} has no room in play to drain";
                if (failure is not null) break;
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"node {target}: {table.Rooms.Count(r => !r.Over)} rooms playing ({draining.RoomsOpen} on it) at its SIGTERM, {table.WallSeconds:F0} s in"));
                (double Wall, double Game) signalled = (table.WallSeconds, table.GameSeconds);
                draining.Signal("TERM");
                table.Until(() => false, 1);
                failure = table.StartWave(wave++, Math.Max(1, rooms / Nodes), [draining.Port, .. up]);
                if (failure is null && !table.Until(() => draining.Exited, 1800)) failure = $"node {target} did not stop";
                if (failure is not null) break;
                lines.Add(string.Create(CultureInfo.InvariantCulture,
                    $"node {target}: drained in {table.WallSeconds - signalled.Wall:F0} s ({table.GameSeconds - signalled.Game:F0} s of the games' time), exit {draining.ExitCode}, {draining.CreatedAfterSignal} room(s) made while draining"));
                draining.Dispose();
                nodes[target] = new Node(serverDll, redisPort, draining.Port, ccu, folder);
                if (!table.Until(() => nodes[target].Ready(), 120)) failure = $"node {target} did not become ready again";
            }
            if (failure is null && !table.Until(() => table.AllOver, 1800)) failure = "not every match ended";
        }
        finally
        {
            foreach (var node in nodes) node.Dispose();
            if (!redis.HasExited) redis.Kill();
        }
        var problems = table.Problems();
        double cpu = (bench.TotalProcessorTime.TotalSeconds - cpuBefore) / table.WallSeconds * 100;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rolling: {rooms} rooms at {speed:F1}x real time, three nodes restarted one after the other"));
        lines.ForEach(Console.WriteLine);
        Console.WriteLine($"the players' saves and each node's log: {folder}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"rooms {table.Rooms.Count}: {table.Rooms.Count - problems.Count} played to agreed results, {problems.Count} did not; "
            + $"{table.WallSeconds:F0} s in all, the games' own time {table.GameSeconds / table.WallSeconds:F2}x the wall clock; the games and their clients (this process) used {cpu:F0}% of one core; "
            + $"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} cores"));
        foreach (var problem in problems.Take(10)) Console.WriteLine($"  {problem}");
        if (failure is not null) return Fail(failure);
        return problems.Count == 0 ? 0 : 1;

        static int Fail(string why)
        {
            Console.WriteLine($"rolling: {why}");
            return 1;
        }
    }

    /// <summary>One node's process: the rooms it makes once signalled are counted, its readiness asked over HTTP.</summary>
    private sealed partial class Node : IDisposable
    {
        private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(5) };
        private readonly Process _process;
        private readonly int _metricsPort = LoadBench.FreeTcpPort();
        private volatile bool _signalled;
        private int _createdAfterSignal;
        private readonly StreamWriter _log;
        private bool _logClosed;

        public Node(string dll, int redisPort, int port, string ccu, string folder)
        {
            Port = port;
            _log = new StreamWriter(Path.Combine(folder, $"node-{port}-{DateTime.UtcNow:HHmmss}.log")) { AutoFlush = true };
            _process = LoadBench.Start("dotnet", $"\"{dll}\" --port {port} --bind 127.0.0.1 {ccu} --cluster redis://127.0.0.1:{redisPort} "
                + $"--public-address 127.0.0.1:{port} --metrics {_metricsPort} --drain-timeout {DrainTimeoutSeconds}");
            _process.OutputDataReceived += (_, _) => { };
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    lock (_log)
                    {
                        if (!_logClosed) _log.WriteLine(line);
                    }
                }
                if (e.Data is { } created && _signalled && created.Contains(" created by ", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref _createdAfterSignal);
                }
                // A room made or closed says how many the node then has: "... (12 rooms)".
                if (e.Data is { } rooms && OpenRooms().Match(rooms) is { Success: true } count)
                {
                    _roomsOpen = int.Parse(count.Groups[1].ValueSpan, CultureInfo.InvariantCulture);
                }
            };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int Port { get; }

        public bool Exited => _process.HasExited;

        public int ExitCode => _process.ExitCode;

        public int CreatedAfterSignal => _createdAfterSignal;

        private volatile int _roomsOpen;

        /// <summary>The rooms the node has, as its last room line said.</summary>
        public int RoomsOpen => _roomsOpen;

        private long _askedAt = -1_000_000;
        private bool _ready;

        /// <summary>Whether /readyz says 200; asked at most five times a second.</summary>
        public bool Ready()
        {
            if (Environment.TickCount64 - _askedAt < 200)
            {
                return _ready;
            }
            _askedAt = Environment.TickCount64;
            try
            {
                _ready = Http.GetAsync($"http://127.0.0.1:{_metricsPort}/readyz").GetAwaiter().GetResult().IsSuccessStatusCode;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                _ready = false;
            }
            return _ready;
        }

        public void Signal(string signal)
        {
            _signalled = true;
            using var kill = Process.Start("kill", [$"-{signal}", _process.Id.ToString(CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }

        [GeneratedRegex(@" room \S+ (?:created by .*|closed) \((\d+) rooms\)$")]
        private static partial Regex OpenRooms();

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            _process.Dispose();
            lock (_log)
            {
                _logClosed = true;
                _log.Dispose();
            }
        }
    }
}
