using System.Globalization;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// Call round trip through the room server against a bare LiteNetLib relay carrying the same
/// payload over the same path. Both run in one process, in alternating blocks, so that they
/// share the machine's conditions; the result is their ratio.
/// </summary>
internal static class RoundTripBench
{
    private const int Block = 100;

    /// <param name="idle">Extra connected peers on each server that only keep their links alive.</param>
    /// <param name="threads">Service threads of our server: one as in the game, more as a standalone server runs.</param>
    public static void Run(int count, int idle = 0, int threads = 1)
    {
        var payload = ServiceRoundTrip.PingPayload();
        using var bare = new BareRelay();
        using var ours = new ServiceRoundTrip(threads);
        using var bareCrowd = idle > 0 ? new IdleCrowd(idle, bare.Port, BareRelay.ConnectData()) : null;
        using var ourCrowd = idle > 0 ? new IdleCrowd(idle, ours.Port, ServiceRoundTrip.ConnectData()) : null;
        for (int i = 0; i < 200; i++)
        {
            bare.RoundTrip(payload);
            ours.RoundTrip(i);
        }
        var bareTimes = new List<double>(count);
        var ourTimes = new List<double>(count);
        for (int done = 0; done < count; done += Block)
        {
            for (int i = 0; i < Block; i++)
            {
                bareTimes.Add(bare.RoundTrip(payload));
            }
            for (int i = 0; i < Block; i++)
            {
                ourTimes.Add(ours.RoundTrip(done + i));
            }
        }
        bareTimes.Sort();
        ourTimes.Sort();
        double bareMedian = Percentile(bareTimes, 0.5);
        double ourMedian = Percentile(ourTimes, 0.5);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"round trip, {payload.Length}-byte call, {bareTimes.Count} samples each, {idle} idle peers on each server, {threads} service thread(s)\n"
            + $"  bare LiteNetLib relay  p50 {bareMedian:F3} ms  p99 {Percentile(bareTimes, 0.99):F3} ms\n"
            + $"  room service           p50 {ourMedian:F3} ms  p99 {Percentile(ourTimes, 0.99):F3} ms\n"
            + $"  ratio at the median    {ourMedian / bareMedian:F2}x (goal: at most 1.30x)"));
    }

    private static double Percentile(List<double> sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Count) - 1, 0, sorted.Count - 1)];
}
