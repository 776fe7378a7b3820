using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class SchedulerTests
{
    private readonly List<string> _journal = new();
    private readonly HeadlessRunner _runner = Scenes.Runner();

    private sealed class Caller : Component
    {
        public List<string> Calls { get; } = new();
        public void First() => Calls.Add($"First@{Time.Time:0.00}");
        public void Second() => Calls.Add($"Second@{Time.Time:0.00}");
        public void Third() => Calls.Add($"Third@{Time.Time:0.00}");
    }

    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(0.5, 2.0)]
    [InlineData(2.0, 0.5)]
    public void An_invoke_waits_its_delay_in_scaled_time(double scale, double realSeconds)
    {
        var caller = _runner.World.CreateObject("C").AddComponent<Caller>();
        _runner.World.Time.TimeScale = (float)scale;
        caller.Invoke(caller.First, 1f);

        _runner.RunFor(realSeconds - 0.1);
        Assert.Empty(caller.Calls);
        _runner.RunFor(0.1);
        Assert.Single(caller.Calls);
        Assert.False(caller.IsInvoking(caller.First));
    }

    [Fact]
    public void Invokes_can_be_cancelled_by_handle_by_method_and_all_at_once()
    {
        var caller = _runner.World.CreateObject("C").AddComponent<Caller>();
        var handle = caller.Invoke(caller.First, 0.1f);
        caller.Invoke(caller.Second, 0.1f);
        caller.Invoke(caller.Third, 0.1f);
        handle.Cancel();
        caller.CancelInvoke(caller.Second);
        Assert.True(caller.IsInvoking(caller.Third));
        _runner.RunFor(0.5);
        Assert.Equal(new[] { "Third@0.10" }, caller.Calls);

        caller.Invoke(caller.First, 0.1f);
        caller.Invoke(caller.Second, 0.2f);
        caller.CancelInvoke();
        _runner.RunFor(0.5);
        Assert.Single(caller.Calls);
        Assert.Equal(0, _runner.World.Scheduler.PendingCalls);
    }

    [Fact]
    public void Calls_run_by_due_time_then_in_the_order_they_were_made()
    {
        var caller = _runner.World.CreateObject("C").AddComponent<Caller>();
        caller.Invoke(caller.Third, 0.5f);
        caller.Invoke(caller.Second, 0.2f);
        caller.Invoke(caller.First, 0.2f);
        _runner.RunFor(1);
        Assert.Equal(new[] { "Second@0.20", "First@0.20", "Third@0.50" }, caller.Calls);
    }

    [Fact]
    public void A_call_made_by_a_call_waits_for_its_own_delay()
    {
        var caller = _runner.World.CreateObject("C").AddComponent<Caller>();
        caller.Invoke(() => { caller.First(); caller.Invoke(caller.Second, 0f); }, 0.1f);
        _runner.RunFor(0.1);
        Assert.Equal(new[] { "First@0.10" }, caller.Calls);
        _runner.Frame();
        Assert.Equal(2, caller.Calls.Count);
    }

    [Fact]
    public void A_destroyed_owner_gets_no_call_and_a_failing_call_does_not_stop_the_rest()
    {
        var player = new HeadlessRunner(new World(new WorldOptions { Seed = 1 }));
        var gone = player.World.CreateObject("Gone").AddComponent<Caller>();
        var kept = player.World.CreateObject("Kept").AddComponent<Caller>();
        gone.Invoke(gone.First, 0.1f);
        kept.Invoke(() => throw new InvalidOperationException("broken call"), 0.1f);
        kept.Invoke(kept.Second, 0.1f);
        player.World.Destroy(gone.GameObject);
        using var log = Log.Capture();
        player.RunFor(0.2);
        Assert.Empty(gone.Calls);
        Assert.Single(kept.Calls);
        Assert.True(log.Contains("broken call"));
    }

    [Fact]
    public void A_failing_call_surfaces_in_tests()
    {
        var caller = _runner.World.CreateObject("C").AddComponent<Caller>();
        caller.Invoke(() => throw new InvalidOperationException("broken call"), 0f);
        Assert.Throws<InvalidOperationException>(() => _runner.Frame());
        _runner.Frame();
        Assert.Equal(0, _runner.World.Scheduler.PendingCalls);
    }
}
