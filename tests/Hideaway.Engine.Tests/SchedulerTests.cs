using System.Collections;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class SchedulerTests
{
    private readonly HeadlessRunner _runner = Scenes.Runner();

    private sealed class Caller : Component
    {
        public List<string> Calls { get; } = new();

        // The time is read from the clock handed in: a destroyed owner's own clock is not the question here.
        public IEnumerator After(float seconds, string what, GameTime clock)
        {
            yield return Wait.Seconds(seconds);
            Calls.Add($"{what}@{clock.Time:0.00}");
        }
    }

    private IEnumerator After(Caller caller, float seconds, string what) => caller.After(seconds, what, _runner.World.Time);

    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(0.5, 2.0)]
    [InlineData(2.0, 0.5)]
    public void A_seconds_wait_counts_scaled_time(double scale, double realSeconds)
    {
        var caller = _runner.World.CreateObject("C").AddComponent<Caller>();
        _runner.World.Time.TimeScale = (float)scale;
        caller.StartCoroutine(After(caller, 1f, "later"));

        _runner.RunFor(realSeconds - 0.1);
        Assert.Empty(caller.Calls);
        _runner.RunFor(0.1);
        Assert.Equal(new[] { "later@1.00" }, caller.Calls);
    }

    [Fact]
    public void Routines_due_together_go_on_in_the_order_they_were_started_and_a_destroyed_owner_gets_nothing()
    {
        var caller = _runner.World.CreateObject("C").AddComponent<Caller>();
        var gone = _runner.World.CreateObject("Gone").AddComponent<Caller>();
        caller.StartCoroutine(After(caller, 0.5f, "third"));
        caller.StartCoroutine(After(caller, 0.2f, "second"));
        caller.StartCoroutine(After(caller, 0.2f, "first"));
        gone.StartCoroutine(After(gone, 0.1f, "gone"));
        _runner.World.Destroy(gone.GameObject);

        _runner.RunFor(1);
        Assert.Equal(new[] { "second@0.20", "first@0.20", "third@0.50" }, caller.Calls);
        Assert.Empty(gone.Calls);
        Assert.Equal(0, _runner.World.Scheduler.RunningRoutines);
    }
}
