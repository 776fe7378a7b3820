using System.Diagnostics;

namespace Hideaway.Server.Bench;

/// <summary>
/// Puts a server under the load of many two-player rooms. The clients run without LiteNetLib's own
/// threads, so a few worker threads can drive a thousand of them.
/// </summary>
internal sealed class LoadGenerator(LoadSettings settings)
{
    /// <summary>
    /// Calls flow this long before measuring: the first calls of a run meet code not compiled yet
    /// and buffers not grown yet, on the server and here, which is not how a server runs for hours.
    /// </summary>
    private const double WarmUpSeconds = 2;

    private volatile bool _sending;
    private volatile bool _measuring;
    private volatile bool _done;

    public LoadReport Run(CancellationToken stop)
    {
        var pairs = Enumerable.Range(0, settings.Rooms).Select(NewPair).ToList();
        // Unless told otherwise, leave a couple of cores to the server when both share the machine's.
        int workerCount = settings.Workers > 0 ? settings.Workers : Math.Clamp(Environment.ProcessorCount - 2, 1, 16);
        var workers = Enumerable.Range(0, workerCount)
            .Select(w => new Thread(() => Work(pairs.Where((_, i) => i % workerCount == w).ToList())) { IsBackground = true, Name = $"bench-{w}" })
            .ToList();
        workers.ForEach(t => t.Start());

        var setup = Stopwatch.StartNew();
        double setupLimit = 15 + settings.Rooms / 50.0;
        while (!stop.IsCancellationRequested && setup.Elapsed.TotalSeconds < setupLimit && !pairs.All(p => p.First.Ready && p.Second.Ready))
        {
            Thread.Sleep(20);
        }
        var ready = pairs.Where(p => p.First.Ready && p.Second.Ready).ToHashSet();
        _sending = true;
        stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(WarmUpSeconds));
        var measure = Stopwatch.StartNew();
        _measuring = true;
        stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(settings.Seconds));
        _measuring = false;
        _sending = false;
        double seconds = measure.Elapsed.TotalSeconds;
        // Give answers in flight a moment so that only truly lost calls count as lost.
        Thread.Sleep(TimeSpan.FromSeconds(Math.Min(1, settings.CallTimeoutSeconds)));
        _done = true;
        workers.ForEach(t => t.Join());
        // One moment for every figure, so that each node's lost calls add up to the whole run's.
        long end = Stopwatch.GetTimestamp();
        var report = Summarise(pairs, ready, seconds, end);
        if (settings.Nodes.Count == 0)
        {
            return report;
        }
        var byNode = pairs.GroupBy(p => p.First.Node).OrderBy(g => g.Key, StringComparer.Ordinal);
        return report with { Nodes = [.. byNode.Select(g => (g.Key, Summarise(g.ToList(), ready, seconds, end)))] };
    }

    /// <summary>
    /// One worker's loop: it waits on all its clients' sockets at once, then gives every client its
    /// turn, telling each whether a datagram waits for it.
    /// </summary>
    private void Work(List<(LoadClient First, LoadClient Second)> pairs)
    {
        var clock = Stopwatch.StartNew();
        var sockets = new List<System.Net.Sockets.Socket>();
        var waiting = new HashSet<System.Net.Sockets.Socket>();
        while (!_done)
        {
            long turn = Stopwatch.GetTimestamp();
            sockets.Clear();
            foreach (var (first, second) in pairs)
            {
                first.AddSockets(sockets);
                second.AddSockets(sockets);
            }
            WaitForDatagrams(sockets);
            waiting.Clear();
            waiting.UnionWith(sockets);
            double now = clock.Elapsed.TotalSeconds;
            foreach (var (first, second) in pairs)
            {
                first.Sending = second.Sending = _sending;
                first.Measuring = second.Measuring = _measuring;
                first.Step(now, second, first.HasWaiting(waiting));
                second.Step(now, first, second.HasWaiting(waiting));
            }
            // Turns that come faster than a millisecond find only a datagram or two each; waiting
            // on hundreds of sockets costs more than that.
            if (Stopwatch.GetElapsedTime(turn).TotalMilliseconds < 1)
            {
                Thread.Sleep(1);
            }
        }
        foreach (var (first, second) in pairs)
        {
            first.Finish();
            second.Finish();
            first.Dispose();
            second.Dispose();
        }
    }

    /// <summary>Leaves in <paramref name="sockets"/> those with a datagram waiting, after at most a millisecond.</summary>
    private static void WaitForDatagrams(List<System.Net.Sockets.Socket> sockets)
    {
        if (sockets.Count == 0)
        {
            Thread.Sleep(1);
            return;
        }
        try
        {
            System.Net.Sockets.Socket.Select(sockets, null, null, 1000);
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ObjectDisposedException)
        {
            // A client closed its socket in the meantime; each client reads its own before long anyway.
            sockets.Clear();
        }
    }

    /// <summary>
    /// Pairs connect at a steady pace, as players arrive, rather than all in one instant: a server
    /// keeps only a few hundred links waiting for their hello, and rightly so.
    /// </summary>
    private (LoadClient First, LoadClient Second) NewPair(int pair)
    {
        double startAt = pair / PairsPerSecond;
        // Phases spread evenly over the period whatever the number of pairs (the golden ratio's
        // multiples fill it without clumping); the partner sends half a period later.
        double phase = pair * 0.6180339887 % 1;
        double partnerPhase = (phase + 0.5) % 1;
        return settings.Relay
            ? (new RelayBenchClient(settings, pair, startAt) { Phase = phase }, new RelayBenchClient(settings, pair, startAt) { Phase = partnerPhase })
            : (new BenchClient(settings, pair, creator: true, startAt) { Phase = phase },
                new BenchClient(settings, pair, creator: false, startAt) { Phase = partnerPhase });
    }

    private const double PairsPerSecond = 1000;

    /// <param name="ready">The pairs that were set up when measuring began.</param>
    /// <param name="end">The moment after which an unanswered call counts as lost once the time-out passed.</param>
    private static LoadReport Summarise(List<(LoadClient First, LoadClient Second)> pairs,
        HashSet<(LoadClient First, LoadClient Second)> ready, double seconds, long end)
    {
        var clients = pairs.SelectMany(p => new[] { p.First, p.Second }).ToList();
        var trips = clients.SelectMany(c => c.RoundTrips).Order().ToList();
        return new LoadReport(
            pairs.Count,
            pairs.Count(ready.Contains),
            seconds,
            clients.Sum(c => c.CallsSent),
            trips.Count,
            clients.Sum(c => (long)c.Lost(end)),
            LoadReport.Percentile(trips, 0.50),
            LoadReport.Percentile(trips, 0.99),
            trips.Count > 0 ? trips[^1] : 0,
            clients.Sum(c => c.MessagesSent),
            clients.Sum(c => c.MessagesReceived),
            clients.Sum(c => c.SetupErrors),
            clients.Sum(c => c.UnexpectedDisconnects)) { CallsInAll = clients.Sum(c => c.CallsInAll) };
    }
}
