using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hideaway.Rooms.Tests.RealLink;

/// <summary>
/// Two network namespaces, a server end (10.231.0.1) and a client end (10.231.0.2), joined by a
/// link with delay, jitter and loss (netlink.sh). Code runs at either end on a thread that has
/// entered that end's namespace: every socket it opens lives there.
/// </summary>
public sealed class NetLink : IDisposable
{
    public const string ServerAddress = "10.231.0.1";

    private static readonly string Script = Path.Combine(AppContext.BaseDirectory, "RealLink", "netlink.sh");

    public NetLink(int delayMs, int jitterMs, double lossPercent)
    {
        // One name per link: tests in other classes may make theirs at the same time.
        Name = $"hw{Environment.ProcessId % 100000}n{Interlocked.Increment(ref _made)}";
        var (code, errors) = Run("up", Name, delayMs.ToString(), jitterMs.ToString(), lossPercent.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (code != 0)
        {
            Run("down", Name);
            Assert.Fail($"cannot set up the link: {errors}");
        }
    }

    public string Name { get; }

    private static int _made;

    /// <summary>Runs <paramref name="body"/> on a new thread inside one end's namespace and waits for it (a minute unless told).</summary>
    public void RunAt(string end, Action body, TimeSpan? limit = null) => Join(StartAt(end, body), limit);

    /// <summary>Starts <paramref name="body"/> on a new thread inside one end's namespace ("srv" or "cli").</summary>
    public Thread StartAt(string end, Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                Enter($"{Name}-{end}");
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true, Name = $"netns-{end}" };
        _failures[thread] = () => failure;
        thread.Start();
        return thread;
    }

    public void Join(Thread thread, TimeSpan? limit = null)
    {
        Assert.True(thread.Join(limit ?? TimeSpan.FromSeconds(60)), $"{thread.Name} did not finish");
        if (_failures[thread]() is { } failure)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }

    public void Dispose() => Run("down", Name);

    /// <summary>The client end drops every datagram, both ways, as a pulled cable would.</summary>
    public void Cut() => Assert.Equal(0, Run("cut", Name).Code);

    /// <summary>The client end lets datagrams through again.</summary>
    public void Restore() => Assert.Equal(0, Run("restore", Name).Code);

    /// <summary>Why namespaces cannot be made here, or null when they can.</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux() || geteuid() != 0)
        {
            return "real-link tests need root on Linux to make network namespaces";
        }
        foreach (var tool in new[] { "ip", "nft", "vde_switch", "wirefilter" })
        {
            if (!new[] { "/usr/sbin", "/usr/bin", "/sbin", "/bin" }.Any(d => File.Exists(Path.Combine(d, tool))))
            {
                return $"{tool} is missing (apt-get install iproute2 nftables vde-switch vde-wirefilter; ./test.sh does it)";
            }
        }
        string probe = $"hwprobe{Environment.ProcessId}";
        var (code, errors) = Exec("ip", "netns", "add", probe);
        Exec("ip", "netns", "del", probe);
        return code == 0 ? null : $"cannot make a network namespace here: {errors.Trim()}";
    }

    private readonly Dictionary<Thread, Func<Exception?>> _failures = [];

    private static void Enter(string ns)
    {
        using var handle = File.OpenHandle($"/var/run/netns/{ns}");
        if (setns((int)handle.DangerousGetHandle(), CloneNewNet) != 0)
        {
            throw new IOException($"cannot enter namespace {ns}: error {Marshal.GetLastPInvokeError()}");
        }
    }

    private static (int Code, string Errors) Run(params string[] args) => Exec("bash", [Script, .. args]);

    private static (int Code, string Errors) Exec(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        args.ToList().ForEach(info.ArgumentList.Add);
        using var process = Process.Start(info)!;
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }

    private const int CloneNewNet = 0x40000000;

    [DllImport("libc", SetLastError = true)]
    private static extern int setns(int fd, int nstype);

    [DllImport("libc")]
    private static extern uint geteuid();
}

/// <summary>A test over a real link between namespaces; skipped, saying why, where none can be made.</summary>
public sealed class RealLinkFactAttribute : FactAttribute
{
    private static readonly string? Unavailable = NetLink.WhyUnavailable();

    public RealLinkFactAttribute()
    {
        if (Unavailable is not null)
        {
            Skip = Unavailable;
        }
    }
}
