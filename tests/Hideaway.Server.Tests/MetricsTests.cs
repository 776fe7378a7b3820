/*
 * Runs the server inside the test process, on a thread owned by ServingNode, and reads its HTTP
 * endpoint as a monitoring system would. Get turns a failed connection into status 0, so Until can
 * poll a node that is still starting, and Scrape turns the metrics text into a dictionary keyed by
 * name and labels. The load test compares one scrape taken during play with one taken after the
 * players left. The other tests cover a cluster node without Redis and the parsing of the metrics
 * address.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Hideaway.Rooms.Server;
using Hideaway.Server.Bench;
using Hideaway.Server.Cluster;

namespace Hideaway.Server.Tests;

/// <summary>The monitoring endpoint of a serving node, read while the load generator plays rooms on it.</summary>
public sealed partial class MetricsTests
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(5) };

    [Fact]
    public void TheCountsFollowAKnownLoadAndHealthAndReadinessAnswer()
    {
        using var node = new ServingNode(cluster: null);
        Assert.True(Until(() => Get(node.Url("/readyz")) is (200, "ready\n")), "never ready");
        Assert.Equal((200, "ok\n"), Get(node.Url("/healthz")));
        Assert.Equal(404, Get(node.Url("/nothing")).Status);

        // Three rooms of two play for two seconds, with two seconds of calls before those.
        LoadReport? report = null;
        // The load runs on its own thread because Run returns its report only at the end, and the
        // scrape has to happen while the rooms are full.
        var load = new Thread(() => report = new LoadGenerator(new LoadSettings("127.0.0.1", node.Port, 3, 2, "hideaway", "1")).Run(default));
        load.Start();
        Dictionary<string, double>? during = null;
        // The condition stores each scrape, so the checks below read the very one that showed
        // three full rooms. A missing sample counts as 0 here instead of throwing.
        Assert.True(Until(() => (during = Scrape(node)).GetValueOrDefault("hideaway_rooms{state=\"full\"}") == 3), "the rooms never showed as full");
        Assert.Equal(6, during!["hideaway_players_connected"]);
        Assert.Equal(0, during["hideaway_links_waiting_for_hello"]);
        Assert.Equal(0, during["hideaway_rooms{state=\"open\"}"]);
        Assert.True(load.Join(TimeSpan.FromSeconds(60)));
        // Join has returned true by now, so the report has been assigned.
        Assert.Equal(0, report!.Errors);

        Dictionary<string, double> after = [];
        // Room states are counted four times a second.
        Assert.True(Until(() => (after = Scrape(node))["hideaway_players_connected"] == 0 && after["hideaway_rooms{state=\"full\"}"] == 0),
            "players never left");
        Assert.Equal(6, after["hideaway_connects_total"]);
        // Disconnects are split by cause, so they are summed over the labels. Six in all and six
        // as ClientClosed on the next line leave none for any other cause.
        Assert.Equal(6, after.Where(m => m.Key.StartsWith("hideaway_disconnects_total", StringComparison.Ordinal)).Sum(m => m.Value));
        Assert.Equal(6, after["hideaway_disconnects_total{cause=\"ClientClosed\"}"]);
        Assert.DoesNotContain(after.Keys, key => key.StartsWith("hideaway_admission_refusals_total", StringComparison.Ordinal));
        // Every call of the measured seconds went through the server, and so did the answers and the warm-up's.
        Assert.InRange(after["hideaway_calls_relayed_total"], 2 * report.CallsSent, double.MaxValue);
        Assert.InRange(after["hideaway_service_seconds_count"], after["hideaway_messages_received_total"], double.MaxValue);
        // Holds when the messages sent average more than one byte each.
        Assert.True(after["hideaway_bytes_sent_total"] > after["hideaway_messages_sent_total"]);
        Assert.Equal(0, after["hideaway_rooms{state=\"open\"}"]);
        Assert.True(after.ContainsKey("hideaway_gc_pause_seconds_total"));
        Assert.DoesNotContain(after.Keys, key => key.StartsWith("hideaway_cluster_", StringComparison.Ordinal)); // a single node
    }

    /// <summary>A node of a cluster whose Redis is out of reach still serves, but is not ready for players.</summary>
    [Fact]
    public void AClusterNodeWithoutItsRedisIsAliveButNotReady()
    {
        // The port was free a moment ago and nothing was started on it, so connecting to this
        // Redis is expected to fail.
        Assert.True(ClusterOptions.TryParse($"redis://127.0.0.1:{FreeTcpPort()}", "127.0.0.1:7777", out var cluster, out _));
        using var node = new ServingNode(cluster);
        Assert.True(Until(() => Get(node.Url("/healthz")).Status == 200), "never alive");
        Assert.Equal((503, "cannot reach the cluster's Redis\n"), Get(node.Url("/readyz")));
        // With Redis out of reach, the node reports a cluster of one.
        Assert.Equal(1, Scrape(node)["hideaway_cluster_nodes"]);
    }

    [Theory]
    [InlineData("9100", "127.0.0.1", 9100)]
    [InlineData("0.0.0.0:9100", "0.0.0.0", 9100)]
    [InlineData("rooms.example.org:9100", null, 0)]
    [InlineData("127.0.0.1:0", null, 0)]
    [InlineData("70000", null, 0)]
    public void TheMetricsAddressIsALoopbackPortUnlessAnAddressIsGiven(string text, string? host, int port)
    {
        var errors = new StringWriter();
        bool parsed = ServerCommandLine.TryMetrics(text, errors, out var at);
        Assert.Equal(host is not null, parsed);
        Assert.Equal(host is null ? null : (host, port), at);
        Assert.Equal(host is null, errors.ToString().Contains("--metrics must be", StringComparison.Ordinal));
    }

    private static Dictionary<string, double> Scrape(ServingNode node)
    {
        var (status, text) = Get(node.Url("/metrics"));
        Assert.Equal(200, status);
        // ToDictionary throws on a repeated key, so a sample that appears twice with the same
        // labels fails the test. The invariant culture keeps the decimal point independent of the
        // machine's settings.
        return SampleLine().Matches(text).ToDictionary(m => m.Groups[1].Value,
            m => double.Parse(m.Groups[2].Value, NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Splits a line such as hideaway_rooms{state="full"} 3 into the key, labels included, and the
    /// value 3. Help and type lines begin with # and do not match. Neither does a metric name with
    /// a digit or capital letter in it.
    /// </summary>
    [GeneratedRegex(@"^([a-z_]+(?:\{[^}]*\})?) (\S+)$", RegexOptions.Multiline)]
    private static partial Regex SampleLine();

    private static (int Status, string Text) Get(string url)
    {
        try
        {
            using var response = Http.GetAsync(url).GetAwaiter().GetResult();
            return ((int)response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        }
        catch (HttpRequestException)
        {
            return (0, "");
        }
    }

    private static bool Until(Func<bool> condition, double seconds = 20) => Polling.Until(condition, seconds);

    private static int FreeTcpPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>A node served as the command line serves it, on loopback, with its metrics endpoint.</summary>
    private sealed class ServingNode : IDisposable
    {
        private readonly CancellationTokenSource _stop = new();
        private readonly Thread _thread;
        /// <summary>
        /// Field initializers run before the constructor body, so the port is known when the
        /// serving thread starts.
        /// </summary>
        private readonly int _metricsPort = FreeTcpPort();

        public ServingNode(ClusterOptions? cluster)
        {
            using (var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
            {
                socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                Port = ((IPEndPoint)socket.LocalEndPoint!).Port;
            }
            // Serve keeps this thread until the token is cancelled. The constructor returns
            // without waiting for it to listen, so tests poll an endpoint first.
            _thread = new Thread(() => ServeCommand.Serve(new ServerSettings(), "127.0.0.1", Port, Rooms.Logging.RoomsLog.Silent,
                _stop.Token, cluster, ("127.0.0.1", _metricsPort)));
            _thread.Start();
        }

        public int Port { get; }

        public string Url(string path) => $"http://127.0.0.1:{_metricsPort}{path}";

        public void Dispose()
        {
            // Order matters: cancel, give Serve up to 15 seconds to return, and only then dispose
            // the source whose token it uses.
            _stop.Cancel();
            _thread.Join(TimeSpan.FromSeconds(15));
            _stop.Dispose();
        }
    }
}
