using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Hideaway.Server.Tests;

/// <summary>
/// What an operator does: a hideaway-server process of several service threads with its metrics
/// endpoint, and "hideaway-server bench" as a second process. The endpoint, read while the bench
/// plays and after it, must count what the bench says it did.
/// </summary>
public sealed partial class BenchMetricsTests
{
    private const int Rooms = 5;
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(5) };

    [Fact]
    public void TheMetricsOfAServerUnderTheBenchCountWhatTheBenchDid()
    {
        int port = FreeUdpPort();
        int metricsPort = FreeTcpPort();
        using var server = Start($"--port {port} --bind 127.0.0.1 --metrics {metricsPort} --threads 3", out _);
        Assert.True(Until(() => Scrape(metricsPort) is { Count: > 0 }), "the metrics endpoint never answered");

        using var bench = Start($"bench --server 127.0.0.1:{port} --rooms {Rooms} --seconds 3", out var output);
        Dictionary<string, double> during = [];
        Assert.True(Until(() => (during = Scrape(metricsPort)).GetValueOrDefault("hideaway_rooms{state=\"full\"}") == Rooms),
            "the bench's rooms never showed as full");
        Assert.Equal(2 * Rooms, during["hideaway_players_connected"]);
        Assert.Equal(0, during["hideaway_rooms{state=\"open\"}"]);
        Assert.True(bench.WaitForExit(TimeSpan.FromSeconds(90)), "the bench did not finish");
        // Its exit code is not looked at: on a machine loaded enough, a call answered after the
        // bench's time-out counts as lost, and what is checked here holds all the same.
        string report = output.ToString();
        Assert.Contains($"rooms {Rooms}/{Rooms} ", report, StringComparison.Ordinal);
        var calls = CallsLine().Match(report);
        Assert.True(calls.Success, report);

        Dictionary<string, double> after = [];
        Assert.True(Until(() => (after = Scrape(metricsPort)).GetValueOrDefault("hideaway_players_connected", -1) == 0),
            "the bench's players never left");
        Assert.Equal(2 * Rooms, after["hideaway_connects_total"]);
        Assert.Equal(2 * Rooms, after["hideaway_disconnects_total{cause=\"ClientClosed\"}"]);
        Assert.Equal(2 * Rooms, after.Where(m => m.Key.StartsWith("hideaway_disconnects_total", StringComparison.Ordinal)).Sum(m => m.Value));
        // Every call the bench's clients sent, answers and warm-up included, was relayed once.
        Assert.Equal(double.Parse(calls.Groups["all"].Value, CultureInfo.InvariantCulture), after["hideaway_calls_relayed_total"]);
        Assert.Equal(0, after["hideaway_messages_dropped_total"]);
        Assert.DoesNotContain(after.Keys, key => key.StartsWith("hideaway_admission_refusals_total", StringComparison.Ordinal));
    }

    [GeneratedRegex(@"calls sent \d+, answered \d+, lost \d+; in all, warm-up and answers included, (?<all>\d+)")]
    private static partial Regex CallsLine();

    [GeneratedRegex(@"^([a-z_]+(?:\{[^}]*\})?) (\S+)$", RegexOptions.Multiline)]
    private static partial Regex SampleLine();

    private static Dictionary<string, double> Scrape(int port)
    {
        try
        {
            string text = Http.GetStringAsync($"http://127.0.0.1:{port}/metrics").GetAwaiter().GetResult();
            return SampleLine().Matches(text).ToDictionary(m => m.Groups[1].Value,
                m => double.Parse(m.Groups[2].Value, NumberStyles.Float, CultureInfo.InvariantCulture));
        }
        catch (HttpRequestException)
        {
            return [];
        }
    }

    /// <summary>hideaway-server with these arguments; what it prints on standard output is gathered.</summary>
    private static KilledAtEnd Start(string arguments, out System.Text.StringBuilder output)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "hideaway-server.dll");
        var process = Process.Start(new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var gathered = new System.Text.StringBuilder();
        output = gathered;
        process.OutputDataReceived += (_, line) =>
        {
            lock (gathered)
            {
                gathered.AppendLine(line.Data);
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new KilledAtEnd(process);
    }

    private sealed class KilledAtEnd(Process process) : IDisposable
    {
        public int ExitCode => process.ExitCode;

        public bool WaitForExit(TimeSpan limit)
        {
            if (!process.WaitForExit(limit))
            {
                return false;
            }
            // The output's last lines are read on another thread: this waits for them too.
            process.WaitForExit();
            return true;
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            process.Dispose();
        }
    }

    private static bool Until(Func<bool> condition, double seconds = 30) => Polling.Until(condition, seconds);

    private static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private static int FreeTcpPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
