using System.Globalization;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// Which cores the load benchmark's processes run on: the load generator on one set, the server
/// under test (the bare relay and the room server alike) on another, so that neither takes the
/// other's time and both servers meet the same cores. One core is left between them for this
/// process and the machine's other work. Pinning goes through util-linux's taskset; without it
/// the processes run where the scheduler puts them, and the benchmark says so.
/// </summary>
internal sealed record CoreSets(IReadOnlyList<int> Generator, IReadOnlyList<int> Server)
{
    private const string Taskset = "/usr/bin/taskset";

    public static bool CanPin => OperatingSystem.IsLinux() && File.Exists(Taskset);

    /// <summary>
    /// The given lists ("0-6", "8,9,10-14"), or else this process's own cores split in two: the
    /// generator the lower half, the server the upper, one core between them.
    /// </summary>
    public static CoreSets Choose(string? generator, string? server)
    {
        var allowed = Allowed();
        int half = Math.Max(1, allowed.Count / 2);
        IReadOnlyList<int> lower = [.. allowed.Take(half)];
        IReadOnlyList<int> upper = [.. allowed.Skip(allowed.Count > 2 ? half + 1 : half)];
        return new CoreSets(generator is null ? lower : Parse(generator), server is null ? upper.Count > 0 ? upper : lower : Parse(server));
    }

    /// <summary>The program and arguments that run <paramref name="arguments"/> of dotnet on <paramref name="cores"/>.</summary>
    public static (string Program, string Arguments) Dotnet(IReadOnlyList<int> cores, string arguments) =>
        CanPin ? (Taskset, $"-c {Format(cores)} dotnet {arguments}") : ("dotnet", arguments);

    public override string ToString() =>
        CanPin ? $"load generator on cores {Format(Generator)}, server under test on cores {Format(Server)}"
            : "not pinned (no taskset): every process where the scheduler puts it";

    public static string Format(IReadOnlyList<int> cores) => string.Join(',', cores);

    public static IReadOnlyList<int> Parse(string text)
    {
        var cores = new SortedSet<int>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] ends = part.Split('-');
            int first = int.Parse(ends[0], CultureInfo.InvariantCulture);
            int last = ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : first;
            for (int core = first; core <= last; core++)
            {
                cores.Add(core);
            }
        }
        return [.. cores];
    }

    /// <summary>The cores this process may run on (its affinity), from /proc; all of them elsewhere.</summary>
    private static IReadOnlyList<int> Allowed()
    {
        try
        {
            string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal));
            if (line is not null)
            {
                return Parse(line["Cpus_allowed_list:".Length..]);
            }
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
        }
        return [.. Enumerable.Range(0, Environment.ProcessorCount)];
    }
}
