using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// Starts the real hideaway-server as a process on loopback, runs "hideaway-server bench" against
/// it as a second process, and samples the server's CPU time and memory while the load runs.
/// A bare LiteNetLib relay process goes first under the same load, as the baseline.
/// </summary>
internal static class LoadBench
{
    /// <param name="threads">The room server's service threads; 0 leaves it to the server's own default for its cores.</param>
    public static int Run(int rooms, int seconds, int threads, CoreSets cores)
    {
        var run = RunPair(rooms, seconds, threads, cores, relayFirst: true);
        Console.WriteLine($"load: {rooms} rooms of two clients, {seconds} s measured on each server, one after the other, each with {run.Sockets} socket(s) on one port; the room server with {run.Threads} service thread(s); {cores}");
        run.Bare.Print("bare LiteNetLib relay");
        run.Ours.Print("room server");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"room server against the bare relay: p50 {run.Ours.P50 / run.Bare.P50:F2}x, p99 {run.Ours.P99 / run.Bare.P99:F2}x (goals: 2000 rooms p99 at most 1.2x; 4000 rooms p99 at most 1.5x and under 30 ms)"));
        return run.Ours.ExitCode != 0 ? run.Ours.ExitCode : run.Bare.ExitCode;
    }

    /// <summary>
    /// The same load on the bare relay and on the room server, one right after the other, each server
    /// on the server's cores and the generator on its own; <paramref name="relayFirst"/> says which goes first.
    /// </summary>
    internal static LoadPair RunPair(int rooms, int seconds, int threads, CoreSets cores, bool relayFirst)
    {
        int serverCores = CoreSets.CanPin ? cores.Server.Count : Environment.ProcessorCount;
        // The relay gets as many sockets as the room server picks for itself on the same cores.
        int sockets = Hideaway.Rooms.Transport.LiteNetServerTransport.SocketsFor(serverCores);
        threads = threads > 0 ? threads : Hideaway.Rooms.Server.ServerSettings.ServiceThreadsFor(serverCores);
        string generator = FindServer();
        // Pinned, the generator has its cores to itself: a worker thread for each.
        string workers = CoreSets.CanPin ? $" --workers {cores.Generator.Count}" : "";
        LoadPhase RunRelay()
        {
            int port = FreeUdpPort();
            using var relay = Start(CoreSets.Dotnet(cores.Server, $"\"{typeof(LoadBench).Assembly.Location}\" relay-server --port {port} --sockets {sockets}"), stdin: true);
            var phase = Measure(relay, port, cores, $"\"{generator}\" bench --server 127.0.0.1:{port} --rooms {rooms} --seconds {seconds} --relay{workers}");
            relay.StandardInput.Close();
            if (!relay.WaitForExit(5000))
            {
                relay.Kill(entireProcessTree: true);
            }
            return phase;
        }
        LoadPhase RunOurs()
        {
            int port = FreeUdpPort();
            // Its standard error is a pipe that nobody reads, as on a machine where the log's reader has
            // stopped: the pipe fills after a few hundred lines, and the server must serve on regardless.
            using var server = Start(CoreSets.Dotnet(cores.Server, $"\"{generator}\" --port {port} --bind 127.0.0.1 --max-ccu {rooms * 2 + 100} --threads {threads}"));
            var phase = Measure(server, port, cores, $"\"{generator}\" bench --server 127.0.0.1:{port} --rooms {rooms} --seconds {seconds}{workers}");
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
            return phase;
        }
        if (relayFirst)
        {
            var bare = RunRelay();
            return new LoadPair(bare, RunOurs(), threads, sockets);
        }
        var ours = RunOurs();
        return new LoadPair(RunRelay(), ours, threads, sockets);
    }

    /// <summary>Runs the load generator against one server process and samples that process meanwhile.</summary>
    private static LoadPhase Measure(Process server, int port, CoreSets cores, string generatorArguments)
    {
        Thread.Sleep(1000);
        var before = ProcessSample.Read(server.Id);
        long socketDropsBefore = ProcessSample.SocketDrops(port);
        long dropsBefore = ProcessSample.UdpReceiveBufferDrops();
        var watch = Stopwatch.StartNew();
        using var bench = Start(CoreSets.Dotnet(cores.Generator, generatorArguments));
        var report = bench.StandardOutput.ReadToEndAsync();
        long peakRss = 0;
        // The generator's own CPU, read while it runs (a finished process has no /proc entry left).
        var generatorStart = ProcessSample.Read(bench.Id);
        double generatorCpu = 0;
        while (!bench.WaitForExit(200))
        {
            peakRss = Math.Max(peakRss, ProcessSample.Read(server.Id).RssBytes);
            var generator = ProcessSample.Read(bench.Id);
            generatorCpu = generator.CpuSeconds > 0 ? generator.CpuSeconds - generatorStart.CpuSeconds : generatorCpu;
        }
        var after = ProcessSample.Read(server.Id);
        double wall = watch.Elapsed.TotalSeconds;
        return new LoadPhase(report.Result.TrimEnd(), bench.ExitCode, (after.CpuSeconds - before.CpuSeconds) / wall * 100,
            Math.Max(peakRss, after.RssBytes), ProcessSample.SocketDrops(port) - socketDropsBefore,
            ProcessSample.UdpReceiveBufferDrops() - dropsBefore, wall, File.ReadAllText("/proc/loadavg").Split(' ')[0],
            generatorCpu / wall * 100);
    }

    internal static Process Start((string Program, string Arguments) command, bool stdin = false) => Start(command.Program, command.Arguments, stdin);

    internal static Process Start(string program, string arguments, bool stdin = false)
    {
        var info = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = stdin,
            UseShellExecute = false,
        };
        return Process.Start(info) ?? throw new InvalidOperationException($"cannot start {arguments}");
    }

    /// <summary>The server built beside this benchmark: same configuration, same target framework.</summary>
    internal static string FindServer()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = output.Name;
        string configuration = output.Parent?.Name ?? "Release";
        for (var dir = output; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Hideaway.Server", "bin", configuration, framework, "hideaway-server.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException($"hideaway-server.dll ({configuration}) not found; build the solution first");
    }

    internal static int FreeTcpPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    internal static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}
