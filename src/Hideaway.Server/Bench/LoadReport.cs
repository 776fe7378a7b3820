using System.Globalization;

namespace Hideaway.Server.Bench;

/// <summary>The load generator's results.</summary>
internal sealed record LoadReport(
    int RoomsRequested,
    int RoomsReady,
    double Seconds,
    long CallsSent,
    long CallsAnswered,
    long CallsLost,
    double P50Ms,
    double P99Ms,
    double MaxMs,
    long MessagesSent,
    long MessagesReceived,
    long SetupErrors,
    long UnexpectedDisconnects)
{
    /// <summary>Every call the clients sent over the whole run, warm-up and answers included.</summary>
    public long CallsInAll { get; init; }

    public long Errors => SetupErrors + UnexpectedDisconnects + CallsLost + (RoomsRequested - RoomsReady);

    public double MessagesPerSecond => Seconds > 0 ? (MessagesSent + MessagesReceived) / Seconds : 0;

    /// <summary>The same figures for each node of a cluster, by the node its rooms ended on; empty for one server.</summary>
    public IReadOnlyList<(string Node, LoadReport Report)> Nodes { get; init; } = [];

    /// <summary>The figures a line each, then each node's same figures on one line.</summary>
    public string Format() => string.Join("\n", Lines())
        + string.Concat(Nodes.Select(n => $"\nnode {n.Node}: {string.Join("; ", n.Report.Lines())}"));

    private string[] Lines() =>
    [
        string.Create(CultureInfo.InvariantCulture, $"rooms {RoomsReady}/{RoomsRequested} for {Seconds:F1} s"),
        $"calls sent {CallsSent}, answered {CallsAnswered}, lost {CallsLost}; in all, warm-up and answers included, {CallsInAll}",
        string.Create(CultureInfo.InvariantCulture, $"round trip p50 {P50Ms:F2} ms, p99 {P99Ms:F2} ms, max {MaxMs:F2} ms"),
        string.Create(CultureInfo.InvariantCulture,
            $"client messages per second {MessagesPerSecond:F0} (sent {MessagesSent}, received {MessagesReceived})"),
        $"errors {Errors} (setup {SetupErrors}, unexpected disconnects {UnexpectedDisconnects}, lost calls {CallsLost})",
    ];

    public static double Percentile(List<double> sorted, double fraction)
    {
        if (sorted.Count == 0)
        {
            return 0;
        }
        int index = (int)Math.Ceiling(fraction * sorted.Count) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
    }
}
