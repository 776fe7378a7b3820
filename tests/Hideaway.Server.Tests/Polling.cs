using System.Diagnostics;

namespace Hideaway.Server.Tests;

/// <summary>Waiting for a condition that another process or thread makes true, with a limit.</summary>
internal static class Polling
{
    public static bool Until(Func<bool> condition, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(20);
        }
        return condition();
    }
}
