using System.Diagnostics;

namespace Hideaway.Server.Bench;

/// <summary>
/// Puts a server under the load of many two-player rooms. The clients run without LiteNetLib's own
/// threads, so a few worker threads can drive a thousand of them.
/// </summary>
internal sealed class LoadGenerator(LoadSettings settings)
{
    private volatile bool _measuring;
    private volatile bool _done;

    public LoadReport Run(CancellationToken stop)
    {
        var pairs = Enumerable.Range(0, settings.Rooms).Select(NewPair).ToList();
        // Leave a couple of cores to the server when both run on one machine.
        int workerCount = Math.Clamp(Environment.ProcessorCount - 2, 1, 16);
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
        var measure = Stopwatch.StartNew();
        _measuring = true;
        stop.WaitHandle.WaitOne(TimeSpan.FromSeconds(settings.Seconds));
        _measuring = false;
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

    private void Work(List<(LoadClient First, LoadClient Second)> pairs)
    {
        var clock = Stopwatch.StartNew();
        while (!_done)
        {
            double now = clock.Elapsed.TotalSeconds;
            long turn = Stopwatch.GetTimestamp();
            foreach (var (first, second) in pairs)
            {
                first.Measuring = _measuring;
                second.Measuring = _measuring;
                first.Step(now, second);
                second.Step(now, first);
            }
            if (Stopwatch.GetElapsedTime(turn).TotalMilliseconds < 0.5)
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

    /// <summary>
    /// Pairs connect at a steady pace, as players arrive, rather than all in one instant: a server
    /// keeps only a few hundred links waiting for their hello, and rightly so.
    /// </summary>
    private (LoadClient First, LoadClient Second) NewPair(int pair)
    {
        double startAt = pair / PairsPerSecond;
        return settings.Relay
            ? (new RelayBenchClient(settings, pair, startAt), new RelayBenchClient(settings, pair, startAt))
            : (new BenchClient(settings, pair, creator: true, startAt), new BenchClient(settings, pair, creator: false, startAt));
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
            clients.Sum(c => c.UnexpectedDisconnects));
    }
}
