using System.Collections;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class RoutineTests
{
    private readonly HeadlessRunner _runner = Scenes.Runner();

    private sealed class Counter : Component
    {
        public List<string> Steps { get; } = new();
        public double? FinishedAt { get; private set; }

        public IEnumerator CountDown()
        {
            for (int i = 30; i > 0; i--)
            {
                Steps.Add($"tick {i}");
                yield return Wait.RealSeconds(1);
            }
            FinishedAt = Time.UnscaledTime;
        }

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps.Add($"frame {Time.FrameCount}");
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void Thirty_real_second_waits_take_thirty_real_seconds_whatever_the_time_scale(float scale)
    {
        var counter = _runner.World.CreateObject("C").AddComponent<Counter>();
        _runner.World.Time.TimeScale = scale;
        _runner.Frame();
        var startedAt = _runner.World.Time.UnscaledTime;
        counter.StartCoroutine(counter.CountDown);
        Assert.Equal("tick 30", Assert.Single(counter.Steps));

        _runner.Frames(899);
        Assert.Null(counter.FinishedAt);
        _runner.Frame();
        Assert.NotNull(counter.FinishedAt);
        Assert.Equal(30.0, counter.FinishedAt.Value - startedAt, 6);
        Assert.Equal(30, counter.Steps.Count);
    }

    [Fact]
    public void Routines_stop_by_handle_and_by_name()
    {
        var a = _runner.World.CreateObject("A").AddComponent<Counter>();
        var b = _runner.World.CreateObject("B").AddComponent<Counter>();
        var byHandle = a.StartCoroutine(a.EveryFrame());
        b.StartCoroutine("Named", b.EveryFrame);
        b.StartCoroutine(b.CountDown);
        _runner.Frames(2);

        a.StopCoroutine(byHandle);
        b.StopCoroutine("Named");
        b.StopCoroutine(nameof(Counter.CountDown));
        Assert.False(byHandle.IsRunning);
        var before = (a.Steps.Count, b.Steps.Count);
        _runner.Frames(40);
        Assert.Equal(before, (a.Steps.Count, b.Steps.Count));
        Assert.Equal(0, _runner.World.Scheduler.RunningRoutines);
    }

    [Fact]
    public void A_routine_ends_when_its_owner_is_deactivated_and_does_not_come_back()
    {
        var c = _runner.World.CreateObject("C").AddComponent<Counter>();
        var routine = c.StartCoroutine(c.EveryFrame());
        _runner.Frames(2);
        c.GameObject.SetActive(false);
        Assert.False(routine.IsRunning);
        c.GameObject.SetActive(true);
        var count = c.Steps.Count;
        _runner.Frames(3);
        Assert.Equal(count, c.Steps.Count);
    }

    [Fact]
    public void Yield_null_waits_one_frame_and_nested_routines_and_tweens_are_waited_for()
    {
        var c = _runner.World.CreateObject("C").AddComponent<Counter>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Seconds(0.5f);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            var tween = c.Transform.MoveX(1, 0.5f);
            yield return tween;
            log.Add($"tween done at {c.Transform.Position.X}");
            yield return null;
            log.Add("end");
        }
        var routine = c.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer", "inner" }, log);
        _runner.RunFor(1.2);
        Assert.Equal(new[] { "outer", "inner", "inner done", "tween done at 1", "end" }, log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_goes_on_in_the_frame_it_completes_and_a_killed_one_the_frame_after()
    {
        var c = _runner.World.CreateObject("Walker").AddComponent<Counter>();
        var log = new List<string>();
        var frame = () => _runner.World.Time.FrameCount;
        IEnumerator Walk()
        {
            var tween = c.Transform.MoveX(1, 0.5f).OnComplete(() => log.Add($"callback {frame()}"));
            yield return tween;
            log.Add($"after completion {frame()}");
            var killed = c.Transform.MoveX(5, 10);
            c.GameObject.World.Tweens.KillAll(c.GameObject);
            yield return killed;
            log.Add($"after kill {frame()}");
        }
        c.StartCoroutine(Walk());
        _runner.Frames(20);
        Assert.Equal(new[] { "callback 15", "after completion 15", "after kill 16" }, log);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start_and_says_why()
    {
        var go = _runner.World.CreateObject("Off");
        var c = go.AddComponent<Counter>();
        go.SetActive(false);
        using var log = Log.Capture();
        var routine = c.StartCoroutine(c.EveryFrame());
        Assert.False(routine.IsRunning);
        Assert.Empty(c.Steps);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("inactive"));
    }

    private static IEnumerator Broken()
    {
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_for_players()
    {
        var runner = new HeadlessRunner(new World(new WorldOptions { Seed = 1 }));
        var c = runner.World.CreateObject("C").AddComponent<Counter>();
        using var log = Log.Capture();
        var routine = c.StartCoroutine(Broken());
        runner.Frames(2);
        Assert.False(routine.IsRunning);
        Assert.True(log.Contains("routine broke"));
    }

    [Fact]
    public void A_failing_routine_surfaces_in_tests_and_is_stopped()
    {
        var c = _runner.World.CreateObject("C").AddComponent<Counter>();
        var routine = c.StartCoroutine(Broken());
        Assert.Throws<InvalidOperationException>(() => _runner.Frame());
        Assert.False(routine.IsRunning);
        _runner.Frame();
    }
}
