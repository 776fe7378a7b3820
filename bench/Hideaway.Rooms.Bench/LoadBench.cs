using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// Starts the real hideaway-server as a process on loopback, runs "hideaway-server bench" against
/// it as a second process, and samples the server's CPU time and memory while the load runs.
/// </summary>
internal static class LoadBench
{
    public static int Run(int rooms, int seconds)
    {
        string serverDll = FindServer();
        int port = FreeUdpPort();
        using var server = Start(serverDll, $"--port {port} --bind 127.0.0.1 --max-ccu {rooms * 2 + 100}");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Thread.Sleep(1000);
        var before = ProcessSample.Read(server.Id);
        long dropsBefore = ProcessSample.UdpReceiveBufferDrops();
        var watch = Stopwatch.StartNew();
        using var bench = Start(serverDll, $"bench --server 127.0.0.1:{port} --rooms {rooms} --seconds {seconds}");
        string report = bench.StandardOutput.ReadToEnd();
        long peakRss = 0;
        while (!bench.WaitForExit(200))
        {
            peakRss = Math.Max(peakRss, ProcessSample.Read(server.Id).RssBytes);
        }
        var after = ProcessSample.Read(server.Id);
        long drops = ProcessSample.UdpReceiveBufferDrops() - dropsBefore;
        double wall = watch.Elapsed.TotalSeconds;
        server.Kill(entireProcessTree: true);
        server.WaitForExit();
        Console.WriteLine($"load: {rooms} rooms, {seconds} s measured (whole run {wall:F1} s including set-up)");
        Console.WriteLine(report.TrimEnd());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"server process: CPU {(after.CpuSeconds - before.CpuSeconds) / wall * 100:F0}% of one core over the run, "
            + $"resident memory {Math.Max(peakRss, after.RssBytes) / 1048576.0:F0} MB (peak {after.PeakRssBytes / 1048576.0:F0} MB)"));
        // Datagrams the kernel dropped for full receive buffers (machine-wide): each one costs a
        // reliable resend, so a busy machine shows up here before it shows up in the p99.
        Console.WriteLine($"kernel UDP receive-buffer drops during the run: {drops}; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
        return bench.ExitCode;
    }

    private static Process Start(string dll, string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return Process.Start(info) ?? throw new InvalidOperationException("cannot start hideaway-server");
    }

    /// <summary>The server built beside this benchmark: same configuration, same target framework.</summary>
    private static string FindServer()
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

    private static int FreeUdpPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }
}

/// <summary>CPU time and memory of a process, from /proc.</summary>
internal readonly record struct ProcessSample(double CpuSeconds, long RssBytes, long PeakRssBytes)
{
    public static ProcessSample Read(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            double ticks = double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
            var status = File.ReadAllLines($"/proc/{pid}/status");
            return new ProcessSample(ticks / 100.0, Kb(status, "VmRSS:"), Kb(status, "VmHWM:"));
        }
        catch (IOException)
        {
            return default;
        }
    }

    public static long UdpReceiveBufferDrops()
    {
        try
        {
            var lines = File.ReadAllLines("/proc/net/snmp").Where(l => l.StartsWith("Udp:", StringComparison.Ordinal)).ToArray();
            int column = Array.IndexOf(lines[0].Split(' '), "RcvbufErrors");
            return long.Parse(lines[1].Split(' ')[column], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or IndexOutOfRangeException or FormatException)
        {
            return 0;
        }
    }

    private static long Kb(string[] lines, string key) =>
        lines.Where(l => l.StartsWith(key, StringComparison.Ordinal))
            .Select(l => long.Parse(l[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024)
            .FirstOrDefault();
}
