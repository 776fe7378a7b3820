using Hideaway.Game.Online;
using Xunit;

namespace Hideaway.Game.Tests.Online;

public sealed class SampleBufferTests
{
    [Theory]
    [InlineData(0.100, 0.030, 0.0)]
    [InlineData(0.100, 0.030, 0.1)]   // a tenth of the samples lost
    [InlineData(0.020, 0.000, 0.0)]
    public void A_character_walking_at_steady_speed_moves_every_frame_and_never_back(double latency, double jitter, double loss)
    {
        const double speed = 10, interval = 1 / 18.0, frame = 1 / 30.0;
        var buffer = new SampleBuffer(interval, 0.14);
        var random = new Random(3);
        var arrivals = new List<(double At, int Seq)>();
        for (int seq = 0; seq < 400; seq++)
        {
            if (random.NextDouble() < loss) continue;
            arrivals.Add((seq * interval + latency + random.NextDouble() * jitter, seq));
        }
        arrivals.Sort();
        int next = 0;
        float? previous = null;
        var steps = new List<float>();
        for (double now = 0; now < 20; now += frame)
        {
            while (next < arrivals.Count && arrivals[next].At <= now) { var a = arrivals[next++]; buffer.Add(a.Seq, now, (float)(a.Seq * interval * speed), 0, true); }
            if (buffer.IsEmpty) continue;
            var x = buffer.At(now).X;
            if (now > 1 && previous is { } p) steps.Add(x - p);
            previous = x;
        }
        var nominal = (float)(speed * frame);
        Assert.All(steps, s => Assert.InRange(s, nominal * 0.5f, nominal * 1.5f));
    }
}
