using System.Globalization;

namespace Hideaway.Rooms.Bench;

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

    /// <summary>Datagrams the kernel dropped at the socket bound to a loopback port, for a full receive buffer.</summary>
    public static long SocketDrops(int port)
    {
        try
        {
            string local = $"0100007F:{port:X4}";
            return File.ReadAllLines("/proc/net/udp").Skip(1).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(f => f.Length > 12 && f[1] == local).Sum(f => long.Parse(f[^1], CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or FormatException)
        {
            return 0;
        }
    }

    /// <summary>The same, machine-wide: the clients' sockets too.</summary>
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

/// <summary>The relay's and the room server's figures under the same load, taken one right after the other.</summary>
internal sealed record LoadPair(LoadPhase Bare, LoadPhase Ours, int Threads, int Sockets)
{
    public double P50Ratio => Ours.P50 / Bare.P50;

    public double P99Ratio => Ours.P99 / Bare.P99;
}

/// <summary>One server's figures under the load generator.</summary>
internal sealed record LoadPhase(string Report, int ExitCode, double CpuPercent, long RssBytes, long SocketDrops, long MachineDrops, double Wall,
    string LoadAverage, double GeneratorCpuPercent)
{
    public double P50 => Figure("p50");

    public double P99 => Figure("p99");

    /// <summary>Calls never answered.</summary>
    public long Lost => Count(@"lost ([0-9]+);");

    /// <summary>The generator's errors line: set-up errors, unexpected disconnects and lost calls, as it printed them.</summary>
    public string Errors => System.Text.RegularExpressions.Regex.Match(Report, @"errors [0-9]+ \(([^)]*)\)") is { Success: true } m ? m.Groups[1].Value : "none reported";

    private long Count(string pattern) => System.Text.RegularExpressions.Regex.Match(Report, pattern) is { Success: true } m
        ? long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : -1;

    public void Print(string title)
    {
        Console.WriteLine($"--- {title}");
        Console.WriteLine(Report);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"server process: CPU {CpuPercent:F0}% of one core over the run ({Wall:F1} s with set-up), resident memory {RssBytes / 1048576.0:F0} MB; load generator: CPU {GeneratorCpuPercent:F0}%"));
        // Each dropped datagram costs a reliable resend, and everything behind it on its channel waits.
        Console.WriteLine($"kernel receive-buffer drops: {SocketDrops} at the server's socket, {MachineDrops} machine-wide; load average {LoadAverage}");
    }

    private double Figure(string name)
    {
        var match = System.Text.RegularExpressions.Regex.Match(Report, name + @" ([0-9.]+) ms");
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }
}
