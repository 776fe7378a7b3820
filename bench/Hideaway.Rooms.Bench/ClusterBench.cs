using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// The load generator against one hideaway-server process, then against three nodes that share a
/// lobby through a redis-server started for the run: the same rooms, one after the other, so the
/// cluster's figures stand beside a single server's from the same machine at the same hour.
/// </summary>
internal static class ClusterBench
{
    private const int Nodes = 3;

    public static int Run(int rooms, int seconds)
    {
        string serverDll = LoadBench.FindServer();
        string ccu = $"--max-ccu {rooms * 2 + 100}";

        int port = LoadBench.FreeUdpPort();
        using var single = Quiet(LoadBench.Start("dotnet", $"\"{serverDll}\" --port {port} --bind 127.0.0.1 {ccu}"));
        Thread.Sleep(1000);
        var alone = Load(serverDll, $"--server 127.0.0.1:{port}", rooms, seconds, [single]);
        Stop(single);

        int redisPort = LoadBench.FreeTcpPort();
        using var redis = Quiet(LoadBench.Start("redis-server", $"--port {redisPort} --bind 127.0.0.1 --save \"\" --appendonly no"));
        var nodes = Enumerable.Range(0, Nodes).Select(_ => LoadBench.FreeUdpPort())
            .Select(p => Quiet(LoadBench.Start("dotnet",
                $"\"{serverDll}\" --port {p} --bind 127.0.0.1 {ccu} --cluster redis://127.0.0.1:{redisPort} --public-address 127.0.0.1:{p}")))
            .ToList();
        Thread.Sleep(2000);
        var cluster = Load(serverDll, $"--cluster redis://127.0.0.1:{redisPort}", rooms, seconds, nodes);
        nodes.ForEach(Stop);
        Stop(redis);

        Console.WriteLine($"cluster: {rooms} rooms of two clients, {seconds} s measured, one server and then {Nodes} nodes");
        Console.WriteLine("--- one server");
        Console.WriteLine(alone.Report);
        Console.WriteLine(alone.Cpu);
        Console.WriteLine($"--- {Nodes} nodes");
        Console.WriteLine(cluster.Report);
        Console.WriteLine(cluster.Cpu);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"cluster against one server: p50 {Figure(cluster.Report, "p50") / Figure(alone.Report, "p50"):F2}x, "
            + $"p99 {Figure(cluster.Report, "p99") / Figure(alone.Report, "p99"):F2}x; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
        return alone.ExitCode != 0 ? alone.ExitCode : cluster.ExitCode;
    }

    private static (string Report, string Cpu, int ExitCode) Load(string dll, string target, int rooms, int seconds, List<Process> servers)
    {
        var before = servers.Select(s => ProcessSample.Read(s.Id).CpuSeconds).ToList();
        var watch = Stopwatch.StartNew();
        using var bench = LoadBench.Start("dotnet", $"\"{dll}\" bench {target} --rooms {rooms} --seconds {seconds}");
        string report = bench.StandardOutput.ReadToEnd();
        bench.WaitForExit();
        double wall = watch.Elapsed.TotalSeconds;
        var cpu = servers.Select((s, i) => (ProcessSample.Read(s.Id).CpuSeconds - before[i]) / wall * 100);
        return (report.TrimEnd(), string.Create(CultureInfo.InvariantCulture,
            $"server CPU over the run ({wall:F1} s with set-up): {string.Join(", ", cpu.Select(c => $"{c:F0}%"))} of one core"), bench.ExitCode);
    }

    /// <summary>Reads and drops what the process writes, so that it never blocks on a full pipe.</summary>
    internal static Process Quiet(Process process)
    {
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static double Figure(string report, string name)
    {
        var match = System.Text.RegularExpressions.Regex.Match(report, name + @" ([0-9.]+) ms");
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }
}
