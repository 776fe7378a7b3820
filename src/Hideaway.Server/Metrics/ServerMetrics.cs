using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Server;
using Hideaway.Server.Cluster;
using Prometheus;

namespace Hideaway.Server.Metrics;

/// <summary>
/// What an operator watches, in a registry of this server's own. The service keeps plain counters
/// (<see cref="RoomServerStats"/>); they are copied into the registry just before each scrape, so
/// serving a message costs nothing more than it did, except the one histogram of service times.
/// </summary>
internal sealed class ServerMetrics
{
    private readonly RoomServerHost _host;
    private readonly QueuedRoomsLog? _log;
    private readonly RedisDirectory? _directory;
    private readonly Gauge _players, _pending, _rooms, _held, _waiting, _queue;
    private readonly Counter _connects, _disconnects, _refusals, _calls, _bytes, _messagesIn, _messagesOut, _dropped;
    private readonly Counter _logDropped, _gcPause, _gcCollections, _rejoins;
    private readonly Gauge _away, _replay;
    private readonly (Gauge Nodes, Gauge RedisWriteAge, Counter Redirects)? _cluster;

    public ServerMetrics(RoomServerHost host, QueuedRoomsLog? log, RedisDirectory? directory)
    {
        _host = host;
        _log = log;
        _directory = directory;
        Registry = Prometheus.Metrics.NewCustomRegistry();
        var make = Prometheus.Metrics.WithCustomRegistry(Registry);
        _players = make.CreateGauge("hideaway_players_connected", "Clients admitted and connected");
        _away = make.CreateGauge("hideaway_players_away", "Players whose link was lost in a match, their place kept for their return");
        _replay = make.CreateGauge("hideaway_replay_bytes", "Bytes kept for players in rooms until they acknowledge them, for a replay after a lost link");
        _rejoins = make.CreateCounter("hideaway_rejoins_total", "Players back on a new link (back) and returns refused (refused)", "result");
        _pending = make.CreateGauge("hideaway_links_waiting_for_hello", "Links that have not answered the server's hello yet");
        _rooms = make.CreateGauge("hideaway_rooms", "Rooms by state: open (taking players), full, closed (to new players)", "state");
        _connects = make.CreateCounter("hideaway_connects_total", "Clients admitted");
        _disconnects = make.CreateCounter("hideaway_disconnects_total", "Admitted clients gone, by cause", "cause");
        _refusals = make.CreateCounter("hideaway_admission_refusals_total", "Connection requests and waiting links refused, by reason", "reason");
        _calls = make.CreateCounter("hideaway_calls_relayed_total", "Calls passed on to other players");
        _bytes = make.CreateCounter("hideaway_bytes_sent_total", "Bytes of the messages sent to clients");
        _messagesIn = make.CreateCounter("hideaway_messages_received_total", "Messages received from admitted clients");
        _messagesOut = make.CreateCounter("hideaway_messages_sent_total", "Messages sent to clients");
        _dropped = make.CreateCounter("hideaway_messages_dropped_total", "Messages dropped as malformed, oversized, too fast or forbidden");
        _held = make.CreateGauge("hideaway_held_bytes", "Bytes held for clients whose scene is loading");
        _waiting = make.CreateGauge("hideaway_unacknowledged_waiting_messages", "Reliable messages waiting for clients to acknowledge what is in flight");
        _queue = make.CreateGauge("hideaway_service_queue_depth", "Transport events waiting for the service thread");
        ServiceSeconds = make.CreateHistogram("hideaway_service_seconds", "Time the service spent on one message",
            new HistogramConfiguration { Buckets = Histogram.ExponentialBuckets(0.000_002, 4, 10) });
        _logDropped = make.CreateCounter("hideaway_log_lines_dropped_total", "Log lines dropped because nothing read the log fast enough");
        _gcPause = make.CreateCounter("hideaway_gc_pause_seconds_total", "Time the process was paused for garbage collection");
        _gcCollections = make.CreateCounter("hideaway_gc_collections_total", "Garbage collections by generation", "generation");
        if (directory is not null)
        {
            _cluster = (make.CreateGauge("hideaway_cluster_nodes", "Nodes of the cluster seen alive, this one included"),
                make.CreateGauge("hideaway_cluster_redis_write_age_seconds", "Seconds since this node's record was last written to Redis"),
                make.CreateCounter("hideaway_cluster_redirects_total", "Joins and new rooms sent to another node"));
        }
        Registry.AddBeforeCollectCallback(Refresh);
    }

    public CollectorRegistry Registry { get; }

    /// <summary>Observed on the service thread for every message; hand it to <see cref="RoomServerStats.ServiceTimeObserver"/>.</summary>
    public Histogram ServiceSeconds { get; }

    private void Refresh()
    {
        var stats = _host.Stats;
        _players.Set(stats.Peers);
        _away.Set(stats.Away);
        _replay.Set(stats.ReplayBytes);
        _rejoins.WithLabels("back").IncTo(stats.Rejoins);
        _rejoins.WithLabels("refused").IncTo(stats.RejoinsRefused);
        _pending.Set(stats.Pending);
        var (open, full, closed) = stats.RoomStates;
        _rooms.WithLabels("open").Set(open);
        _rooms.WithLabels("full").Set(full);
        _rooms.WithLabels("closed").Set(closed);
        _connects.IncTo(stats.Connects);
        foreach (var (cause, count) in stats.Disconnects)
        {
            _disconnects.WithLabels(cause).IncTo(count);
        }
        foreach (var (reason, count) in stats.Refusals)
        {
            _refusals.WithLabels(reason).IncTo(count);
        }
        _calls.IncTo(stats.CallsRelayed);
        _bytes.IncTo(stats.BytesOut);
        _messagesIn.IncTo(stats.MessagesIn);
        _messagesOut.IncTo(stats.MessagesOut);
        _dropped.IncTo(stats.Dropped);
        _held.Set(stats.HeldBytes);
        _waiting.Set(stats.Waiting);
        _queue.Set(_host.QueueDepth);
        _logDropped.IncTo(_log?.Dropped ?? 0);
        _gcPause.IncTo(GC.GetTotalPauseDuration().TotalSeconds);
        for (int generation = 0; generation <= GC.MaxGeneration; generation++)
        {
            _gcCollections.WithLabels(generation.ToString(System.Globalization.CultureInfo.InvariantCulture)).IncTo(GC.CollectionCount(generation));
        }
        if (_directory is not null && _cluster is var (nodes, writeAge, redirects))
        {
            nodes.Set(_directory.OtherNodes.Count + 1);
            writeAge.Set(_directory.LastWrite is { } written ? (DateTime.UtcNow - written).TotalSeconds : double.NaN);
            redirects.IncTo(stats.Redirected);
        }
    }
}
