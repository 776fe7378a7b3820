using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class FrameOrderTests
{
    [Theory]
    [InlineData(0.1, 1.0, 5)]
    [InlineData(0.1, 0.5, 2)]
    [InlineData(0.1, 2.0, 10)]
    [InlineData(0.019, 1.0, 0)]
    [InlineData(0.1, 0.0, 0)]
    public void A_frame_runs_whole_physics_steps_of_its_scaled_time_before_its_updates(double frame, double scale, int steps)
    {
        var journal = new List<string>();
        var runner = Scenes.Runner();
        runner.World.Time.TimeScale = (float)scale;
        runner.World.AddProbe("A", journal);

        runner.World.Step(frame);

        Assert.Equal(steps, journal.Count(l => l == "A.FixedUpdate"));
        Assert.Equal("A.Update", journal[^1]);
        Assert.Equal(frame * scale, runner.World.Time.Time, 9);
        Assert.Equal(frame, runner.World.Time.UnscaledTime, 9);
    }

    [Fact]
    public void Physics_steps_are_fixed_and_fifty_fit_in_one_second_of_thirty_frames()
    {
        var journal = new List<string>();
        var runner = Scenes.Runner();
        var probe = runner.World.AddProbe("A", journal);
        var fixedDeltas = new List<float>();
        var perFrame = new List<int>();
        probe.DuringUpdate = () => perFrame.Add(journal.Count(l => l == "A.FixedUpdate") - perFrame.Sum());
        runner.World.CreateObject("Watch").AddComponent(new FixedWatch(fixedDeltas));

        runner.Frames(30);

        Assert.Equal(50, perFrame.Sum());
        Assert.All(perFrame, n => Assert.InRange(n, 1, 2));
        Assert.All(fixedDeltas, d => Assert.Equal(GameTime.FixedDeltaTime, d));
        Assert.Equal(1.0 / 30, runner.World.Time.DeltaTime, 6);
    }

    [Fact]
    public void A_stall_runs_at_most_the_step_limit_and_drops_the_backlog()
    {
        var journal = new List<string>();
        var runner = Scenes.Runner();
        runner.World.AddProbe("A", journal);
        runner.World.Step(10);
        Assert.Equal(50, journal.Count(l => l == "A.FixedUpdate"));
        journal.Clear();
        runner.World.Step(0.02);
        Assert.Single(journal, l => l == "A.FixedUpdate");
    }

    [Fact]
    public void A_bad_frame_length_counts_as_an_empty_frame()
    {
        var runner = Scenes.Runner();
        runner.World.Step(double.NaN);
        runner.World.Step(-1);
        Assert.Equal(0, runner.World.Time.UnscaledTime);
        Assert.Equal(2, runner.World.Time.FrameCount);
    }

    [Fact]
    public void Each_phase_calls_every_override_in_the_order_the_components_were_added()
    {
        var journal = new List<string>();
        var runner = Scenes.Runner();
        var go = runner.World.CreateObject("Mixed");
        go.AddComponent(new Inherited(journal, "inherited"));
        go.AddComponent(new Hider(journal));
        go.AddComponent(new LateOnly(journal));
        go.AddComponent(new Direct(journal, "direct"));

        runner.World.Step(0.02);

        // An override made in a base class counts; a method that only hides the base one is not the engine's.
        Assert.Equal(new[] { "inherited.Fixed", "direct.Fixed", "inherited.Update", "direct.Update", "late.Late" }, journal);
    }

    private class Direct(List<string> journal, string name) : Component
    {
        protected internal override void FixedUpdate() => journal.Add(name + ".Fixed");
        protected internal override void Update() => journal.Add(name + ".Update");
    }

    private sealed class Inherited(List<string> journal, string name) : Direct(journal, name);

    private sealed class Hider(List<string> journal) : Component
    {
        public new void Update() => journal.Add("hider.Update");
    }

    private sealed class LateOnly(List<string> journal) : Component
    {
        protected internal override void LateUpdate() => journal.Add("late.Late");
    }

    private sealed class FixedWatch(List<float> deltas) : Component
    {
        protected internal override void FixedUpdate() => deltas.Add(Time.DeltaTime);
    }
}
