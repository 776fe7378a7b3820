using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Hideaway.Server.Tests.Cluster;

/// <summary>A test that needs Debian's redis-server; skipped, saying why, where it is missing.</summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (RedisProcess.FindServer() is null)
        {
            Skip = "redis-server is not installed (apt-get install redis-server; ./test.sh does it); cluster test skipped";
        }
    }
}

/// <summary>A throw-away Redis on a loopback port: no files, nothing kept across a restart.</summary>
public sealed class RedisProcess : IDisposable
{
    private Process? _process;

    public RedisProcess()
    {
        Port = Ports.FreeTcp();
        Start();
    }

    public int Port { get; }

    public string Url => $"redis://127.0.0.1:{Port}";

    public static string? FindServer() =>
        new[] { "/usr/bin/redis-server", "/usr/local/bin/redis-server" }.FirstOrDefault(File.Exists);

    public void Start()
    {
        var info = new ProcessStartInfo(FindServer()!, $"--port {Port} --bind 127.0.0.1 --save \"\" --appendonly no --dir {Path.GetTempPath()}")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        _process = Process.Start(info)!;
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!Ports.TcpAnswers(Port))
        {
            Assert.True(DateTime.UtcNow < deadline, "redis-server did not start");
            Thread.Sleep(20);
        }
    }

    /// <summary>Redis goes away at once, as a crash would.</summary>
    public void Kill()
    {
        _process?.Kill();
        _process?.WaitForExit();
        _process = null;
    }

    public void Dispose() => Kill();
}

/// <summary>One hideaway-server node, a process of its own, with its log lines kept.</summary>
public sealed class NodeProcess : IDisposable
{
    private readonly Process _process;

    /// <param name="port">The port of a node that starts again; a free one by default.</param>
    /// <param name="metricsPort">Where it serves /readyz, /healthz and /metrics; nowhere by default.</param>
    public NodeProcess(string redisUrl, int? port = null, int? metricsPort = null, string extra = "")
    {
        Port = port ?? Ports.FreeUdp();
        MetricsPort = metricsPort;
        string dll = Path.Combine(AppContext.BaseDirectory, "hideaway-server.dll");
        string metrics = metricsPort is { } at ? $" --metrics {at}" : "";
        var info = new ProcessStartInfo("dotnet",
            $"\"{dll}\" --port {Port} --bind 127.0.0.1 --cluster {redisUrl} --public-address 127.0.0.1:{Port}{metrics} {extra}")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _process = Process.Start(info)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                Log.Enqueue(e.Data);
            }
        };
        _process.BeginErrorReadLine();
    }

    public int Port { get; }

    public int? MetricsPort { get; }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(5) };
    private long _askedAt = -1_000_000;
    private int _readiness;

    /// <summary>
    /// What /readyz answers (0 while nothing listens); needs a metrics port. Asked at most five
    /// times a second, so that a loop that asks on every step leaves no pile of closed connections.
    /// </summary>
    public int Readiness()
    {
        if (Environment.TickCount64 - _askedAt < 200)
        {
            return _readiness;
        }
        _askedAt = Environment.TickCount64;
        _readiness = AskReadiness();
        return _readiness;
    }

    private int AskReadiness()
    {
        try
        {
            return (int)Http.GetAsync($"http://127.0.0.1:{MetricsPort}/readyz").GetAwaiter().GetResult().StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return 0;
        }
    }

    /// <summary>Sends the signal and returns at once.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", [$"-{signal}", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public string Address => $"127.0.0.1:{Port}";

    public ConcurrentQueue<string> Log { get; } = new();

    public bool Serving => Log.Any(l => l.Contains("cluster node", StringComparison.Ordinal));

    /// <summary>SIGTERM: the node closes its links and takes its record out of the lobby.</summary>
    public bool Terminate()
    {
        Signal("TERM");
        return _process.WaitForExit(10_000);
    }

    /// <summary>SIGKILL: no goodbye to clients or to Redis.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}

internal static class Ports
{
    public static int FreeUdp()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    public static int FreeTcp()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public static bool TcpAnswers(int port)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
