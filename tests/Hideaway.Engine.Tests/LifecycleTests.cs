using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class LifecycleTests
{
    private readonly List<string> _journal = new();
    private readonly HeadlessRunner _runner = Scenes.Runner();
    private World World => _runner.World;

    [Fact]
    public void Calls_come_in_order_and_start_runs_once_before_the_first_updates()
    {
        var probe = World.AddProbe("A", _journal);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, _journal);

        _runner.Frame();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.FixedUpdate", "A.Update" }, _journal);

        _runner.Frames(3);
        probe.GameObject.SetActive(false);
        Assert.Single(_journal, "A.Start");
        Assert.Equal("A.OnDisable", _journal[^1]);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_on_the_next_frame_before_its_first_update()
    {
        var spawner = World.AddProbe("Spawner", _journal);
        spawner.DuringUpdate = () =>
        {
            if (World.Time.FrameCount == 2) World.AddProbe("Child", _journal);
        };
        _runner.Frames(2);
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable" }, _journal.Of("Child"));

        _runner.Frame();
        var child = _journal.Of("Child");
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable", "Child.Start" }, child.Take(3));
        Assert.Contains("Child.Update", child);
        Assert.True(child.IndexOf("Child.Start") < child.IndexOf("Child.Update"));
        Assert.True(child.IndexOf("Child.Start") < child.IndexOf("Child.FixedUpdate"), "Start comes before the first physics step too");
    }

    [Fact]
    public void An_inactive_object_gets_nothing_until_it_is_activated()
    {
        var probe = World.AddProbe("Late", _journal, active: false);
        _runner.Frames(5);
        Assert.Empty(_journal);

        probe.GameObject.SetActive(true);
        Assert.Equal(new[] { "Late.Awake", "Late.OnEnable" }, _journal);
        _runner.Frame();
        Assert.Equal("Late.Start", _journal[2]);
        Assert.Equal("Late.Update", _journal[^1]);
    }

    [Fact]
    public void Set_active_on_a_parent_reaches_children_but_keeps_their_own_flag()
    {
        var parent = World.AddProbe("P", _journal);
        var child = parent.GameObject.CreateChild("C").AddComponent(new Probe(_journal));
        var hidden = parent.GameObject.CreateChild("H");
        hidden.SetActive(false);
        hidden.AddComponent(new Probe(_journal));
        _runner.Frame();

        parent.GameObject.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.True(child.GameObject.ActiveSelf);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, _journal.TakeLast(2));

        _journal.Clear();
        _runner.Frames(2);
        Assert.Empty(_journal);

        parent.GameObject.SetActive(true);
        _runner.Frame();
        Assert.Equal(new[] { "P.OnEnable", "C.OnEnable" }, _journal.Take(2));
        Assert.DoesNotContain(_journal, l => l.EndsWith(".Start") || l.StartsWith("H."));
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_can_be_disabled_before_it_is_added()
    {
        var go = World.CreateObject("D");
        var probe = go.AddComponent(new Probe(_journal) { Enabled = false, RecordFixed = false });
        _runner.Frames(2);
        Assert.Equal(new[] { "D.Awake" }, _journal);

        probe.Enabled = true;
        _runner.Frame();
        Assert.Equal(new[] { "D.Awake", "D.OnEnable", "D.Start", "D.Update" }, _journal);
        probe.Enabled = false;
        Assert.Equal("D.OnDisable", _journal[^1]);
        Assert.True(go.ActiveSelf);
    }

    [Fact]
    public void Destroying_an_inactive_child_does_not_wake_it()
    {
        var parent = World.CreateObject("P");
        parent.SetActive(false);
        var child = parent.CreateChild("C");
        child.AddComponent(new Probe(_journal));
        World.Destroy(child);
        _runner.Frame();
        Assert.Empty(_journal);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void A_component_error_is_logged_and_the_frame_goes_on_for_players()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var go = world.CreateObject("Broken");
        var probe = go.AddComponent(new Probe(_journal));
        probe.DuringUpdate = () => throw new InvalidOperationException("boom");
        world.AddProbe("Other", _journal);
        using var log = Log.Capture();
        world.Step(1.0 / 30);
        Assert.Equal(1, world.ErrorCount);
        Assert.Contains("Other.Update", _journal);
        Assert.True(log.Contains("boom"));
    }
}
