using System.Diagnostics;
using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online.Sim;

/// <summary>
/// Many rooms of two autopilot games on real sockets against room servers of the caller's, every
/// game stepped together at a multiple of real time. Games start in waves; once both games of a
/// room show their results, both players leave, as players would. For the rolling-restart test and
/// benchmark: the servers may drain and restart under the matches. Finding a room runs at real
/// time: the game gives it 5 s of its own time, which at several times real time would be less
/// than a loaded machine needs to connect to another node.
/// </summary>
public sealed class OnlineMatchTable(double speed, string savesFolder) : IDisposable
{
    private readonly List<OnlinePeer> _peers = [];
    private readonly List<Room> _rooms = [];
    private readonly HashSet<OnlinePeer> _placed = [];
    private readonly List<RoomClient> _crowd = [];
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private double _sim;
    private readonly double _matchSpeed = speed;
    private double _speed = speed;
    private (double Sim, double Wall) _anchor;
    private readonly PeerLogs _logs = new();

    /// <summary>Players of a wave who connect in the same frame.</summary>
    private const int ArrivingTogether = 50;

    /// <summary>Both games of one room, and the wave they started in.</summary>
    public sealed record Room(int Wave, OnlinePeer Killer, OnlinePeer Hider)
    {
        /// <summary>No longer stepped: both reached the results, or one of them went offline.</summary>
        public bool Over { get; internal set; }
    }

    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Seconds the games have stepped so far: behind the wall clock times the speed when the machine cannot keep up.</summary>
    public double GameSeconds => _sim;

    public IReadOnlyList<Room> Rooms => _rooms;

    public bool AllOver => _rooms.All(r => r.Over) && _peers.Count == 2 * _rooms.Count;

    /// <summary>
    /// Starts <paramref name="rooms"/> matches: killer i connects to the i-th port (wrapping round)
    /// and its hider to the next, so most joins cross nodes; the killers open rooms, the hiders find
    /// them a moment later. Maps go round, so rooms of one map are taken by whichever hider comes.
    /// Returns null once every match started, else what went wrong.
    /// </summary>
    public string? StartWave(int wave, int rooms, IReadOnlyList<int> ports)
    {
        var killers = new List<OnlinePeer>();
        var hiders = new List<OnlinePeer>();
        for (int i = 0; i < rooms; i++)
        {
            int seed = 100_000 * (wave + 1) + 2 * i;
            killers.Add(Peer(ports[i % ports.Count], 0, i % 5, seed));
            hiders.Add(Peer(ports[(i + 1) % ports.Count], 1, i % 5, seed + 1));
        }
        var started = killers.Concat(hiders).ToList();
        _peers.AddRange(started);
        SetSpeed(1);
        try
        {
            return Start(wave, started, killers, hiders);
        }
        finally
        {
            SetSpeed(_matchSpeed);
        }
    }

    private string? Start(int wave, List<OnlinePeer> started, List<OnlinePeer> killers, List<OnlinePeer> hiders)
    {
        // Players press Play a few dozen at a time, not hundreds in one frame: one frame of every
        // world on a loaded machine can take longer than a server waits for the answer to its hello.
        foreach (var arriving in started.Chunk(ArrivingTogether))
        {
            Array.ForEach(arriving, p => p.Connect());
            if (!Until(() => arriving.All(p => p.Client is { IsConnected: true, InLobby: true }), 30))
                return $"wave {wave}: {arriving.Count(p => p.Client is not { InLobby: true })} player(s) did not reach a lobby"
                    + Unstarted(arriving.Where(p => p.Client is not { InLobby: true }));
        }
        killers.ForEach(p => p.ConfirmMap());
        if (!Until(() => killers.All(p => p.Client is { InRoom: true }), 20))
            return $"wave {wave}: {killers.Count(p => p.Client is not { InRoom: true })} killer(s) found no room"
                + Unstarted(killers.Where(p => p.Client is not { InRoom: true }));
        // The other nodes learn of the new rooms within a publishing interval.
        Until(() => false, 2);
        hiders.ForEach(p => p.ConfirmMap());
        if (!Until(() => started.All(p => p.Controller is not null), 40))
            return $"wave {wave}: {started.Count(p => p.Controller is null)} player(s) did not start a match"
                + $" ({started.Count(p => p.PlaysOffline)} playing offline)" + Unstarted(started.Where(p => p.Controller is null));
        var byRoom = started.GroupBy(p => $"{p.Client?.ServerAddress}/{p.Client?.CurrentRoom?.Name}").ToList();
        foreach (var group in byRoom)
        {
            var two = group.OrderBy(p => p.Side).ToList();
            if (two.Count != 2 || two[0].Side != 0 || two[1].Side != 1) return $"wave {wave}: room {group.Key} holds {two.Count} player(s)";
            _rooms.Add(new Room(wave, two[0], two[1]));
            _placed.UnionWith(two);
        }
        return null;
    }

    /// <summary>For each of these players that did not get as far as the others (at most ten): who, where, and its own last log lines.</summary>
    private string Unstarted(IEnumerable<OnlinePeer> behind)
    {
        var lines = new System.Text.StringBuilder();
        foreach (var peer in behind.Take(10))
        {
            lines.Append($"\n  {(peer.Side == 0 ? "killer" : "hider")} {Path.GetFileName(Path.GetDirectoryName(peer.Prefs.FilePath))} at {peer.Client?.ServerAddress ?? "no server"}"
                + $"{(peer.PlaysOffline ? ", offline" : "")}:");
            foreach (var line in _logs.Of(peer.World)) lines.Append($"\n    {line}");
        }
        return lines.ToString();
    }

    /// <summary>Replaces the idle clients: this many in the lobby of each port, connected long enough to count as settled load.</summary>
    public bool Crowd(IEnumerable<int> ports, int perPort)
    {
        _crowd.ForEach(c => c.Disconnect());
        _crowd.Clear();
        foreach (int port in ports)
        {
            for (int i = 0; i < perPort; i++)
            {
                var client = RoomClient.CreateLiteNet(log: RoomLink.GameLog);
                client.Connect("127.0.0.1", port);
                _crowd.Add(client);
            }
        }
        bool connected = Until(() => _crowd.All(c => c.IsConnected), 20);
        // A node counts players that arrived within the last 2 s as passing through.
        Until(() => false, 3);
        return connected;
    }

    /// <summary>Steps every game until the condition holds or about this many seconds passed; whether it holds.</summary>
    public bool Until(Func<bool> done, double seconds)
    {
        double until = _sim + seconds * _speed;
        while (!done() && _sim < until)
        {
            Frame();
            _sim += OnlineMatchSimulator.FrameSeconds;
            double ahead = _anchor.Wall + (_sim - _anchor.Sim) / _speed - WallSeconds;
            if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return done();
    }

    private void SetSpeed(double value)
    {
        _speed = value;
        _anchor = (_sim, WallSeconds);
    }

    /// <summary>What went wrong in the rooms that started: each line a room that played offline, did not finish or disagreed.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        foreach (var room in _rooms)
        {
            var results = new[] { room.Killer, room.Hider }.Select(p => p.Result()).ToList();
            if (room.Killer.PlaysOffline || room.Hider.PlaysOffline) problems.Add($"wave {room.Wave}: a player went offline");
            else if (!results.All(r => r.Finished)) problems.Add($"wave {room.Wave}: a match did not reach its results ({results[0].Ending}, {results[1].Ending})");
            else if (!OnlineMatchSimulator.Agree(results[0], results[1]))
                problems.Add($"wave {room.Wave}: the peers saw different matches (killer: {Seen(results[0])}; hider: {Seen(results[1])})");
        }
        return problems;
    }

    private static string Seen(OnlinePeerResult result) =>
        $"{result.Ending} after {result.Turns} turn(s), rows {string.Join(" | ", result.RowsTopFirst)}";

    private OnlinePeer Peer(int port, int side, int map, int seed)
    {
        var peer = new OnlinePeer(new ServerEndpoint("127.0.0.1", port), () => RoomClient.CreateLiteNet(log: RoomLink.GameLog), side, 3 + side, map,
            AutopilotMode.Basic, seed, new KeyValueStore(Path.Combine(savesFolder, $"{seed}")));
        _logs.Follow(peer.World);
        return peer;
    }

    private void Frame()
    {
        _crowd.ForEach(c => c.Poll());
        foreach (var peer in _peers.Where(p => !_placed.Contains(p)))
        {
            peer.Runner.Frame();
        }
        foreach (var room in _rooms.Where(r => !r.Over))
        {
            room.Killer.Runner.Frame();
            room.Hider.Runner.Frame();
            if (room.Killer.Controller is { GameOverBl: true } && room.Hider.Controller is { GameOverBl: true }
                || room.Killer.PlaysOffline || room.Hider.PlaysOffline)
            {
                room.Over = true;
                LeaveService(room.Killer);
                LeaveService(room.Hider);
            }
        }
    }

    /// <summary>
    /// A game whose match is over goes off the service for good: its client's socket and threads
    /// close too, so that a long run of waves does not keep every finished game's link alive.
    /// </summary>
    private static void LeaveService(OnlinePeer peer)
    {
        peer.Client?.Disconnect();
        peer.Client?.Dispose();
    }

    public void Dispose()
    {
        _logs.Dispose();
        _crowd.ForEach(c => { c.Disconnect(); c.Dispose(); });
        foreach (var room in _rooms.Where(r => !r.Over))
        {
            LeaveService(room.Killer);
            LeaveService(room.Hider);
        }
        foreach (var peer in _peers.Where(p => !_placed.Contains(p))) LeaveService(peer);
    }
}
