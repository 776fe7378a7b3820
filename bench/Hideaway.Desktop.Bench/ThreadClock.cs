using System.Runtime.InteropServices;

namespace Hideaway.Desktop.Bench;

/// <summary>
/// CPU time the calling thread has used, in milliseconds (Linux; NaN elsewhere). Unlike the wall
/// clock it does not count the time the thread waits or is pushed off its core by other work on a
/// shared machine, so it shows a loop's own cost beside its frame time.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static double NowMs()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
    }
}
