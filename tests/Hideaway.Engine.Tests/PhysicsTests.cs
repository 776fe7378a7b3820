using System.Numerics;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class PhysicsTests
{
    private readonly HeadlessRunner _runner = Scenes.Runner();
    private readonly List<string> _journal = new();

    private BoxCollider Box(string name, float x, bool active = true)
    {
        var probe = _runner.World.AddProbe(name, _journal, active);
        probe.RecordFixed = false;
        probe.GameObject.Transform.Position = new Vector3(x, 0, 0);
        return probe.GameObject.AddComponent<BoxCollider>();
    }

    private List<string> Reports() => _journal.Where(l => l.Contains("Enter(") || l.Contains("Exit(")).ToList();

    private List<string> StepAndTake()
    {
        _journal.Clear();
        _runner.World.Step(GameTime.FixedDeltaTime);
        return Reports();
    }

    [Fact]
    public void Moving_in_and_out_reports_enter_and_exit_to_both_sides_once()
    {
        Box("A", 0);
        var b = Box("B", 3);
        Assert.Empty(StepAndTake());

        b.Transform.Position = new Vector3(0.5f, 0, 0);
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)" }, StepAndTake());
        Assert.Empty(StepAndTake());
        Assert.True(_runner.World.Physics.AreTouching(b, _runner.World.Find("A")!.GetComponent<BoxCollider>()!));

        b.Transform.Position = new Vector3(1f, 0, 0);
        Assert.Equal(new[] { "A.Exit(B)", "B.Exit(A)" }, StepAndTake());
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_for_both_sides()
    {
        Box("A", 0);
        var b = Box("B", 0.5f);
        StepAndTake();
        b.Enabled = false;
        Assert.Equal(new[] { "A.Exit(B)", "B.Exit(A)" }, StepAndTake());
        b.Enabled = true;
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)" }, StepAndTake());
    }

    [Fact]
    public void Deactivating_an_object_tells_only_the_side_that_is_still_active()
    {
        Box("A", 0);
        var b = Box("B", 0.5f);
        StepAndTake();
        b.GameObject.SetActive(false);
        Assert.Equal(new[] { "A.Exit(B)" }, StepAndTake());
        Assert.Empty(StepAndTake());
        b.GameObject.SetActive(true);
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)" }, StepAndTake());
    }

    [Fact]
    public void An_object_created_inactive_on_top_of_another_makes_no_contact_until_activated()
    {
        Box("A", 0);
        var b = Box("B", 0, active: false);
        Assert.Empty(StepAndTake());
        b.GameObject.SetActive(true);
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)" }, StepAndTake());
    }

    [Fact]
    public void Destroying_an_object_still_tells_its_partners()
    {
        Box("A", 0);
        var b = Box("B", 0.5f);
        StepAndTake();
        _runner.World.Destroy(b.GameObject);
        Assert.Equal(new[] { "A.Exit(B)" }, StepAndTake());
        Assert.Equal(0, _runner.World.Physics.ContactCount);
    }

    [Fact]
    public void Reports_follow_creation_order_with_exits_first_whatever_the_positions()
    {
        Box("A", 0.4f);
        Box("B", 0.2f);
        var c = Box("C", 0f);
        Box("D", 3.5f);
        Assert.Equal(
            new[] { "A.Enter(B)", "B.Enter(A)", "A.Enter(C)", "C.Enter(A)", "B.Enter(C)", "C.Enter(B)" },
            StepAndTake());

        c.Transform.Position = new Vector3(3.2f, 0, 0);
        Assert.Equal(
            new[] { "A.Exit(C)", "C.Exit(A)", "B.Exit(C)", "C.Exit(B)", "C.Enter(D)", "D.Enter(C)" },
            StepAndTake());
    }

    [Fact]
    public void Touching_edges_and_colliders_of_one_object_are_not_contacts()
    {
        Box("A", 0);
        var b = Box("B", 1);
        b.GameObject.AddComponent<BoxCollider>().Offset = new Vector2(-0.5f, 0);
        Box("D", 0).Offset = new Vector2(0, 1);
        Assert.Equal(new[] { "A.Enter(B)", "B.Enter(A)" }, StepAndTake());
    }

    [Fact]
    public void Colliders_follow_the_scale_and_a_flip_mirrors_the_offset()
    {
        var a = Box("A", 0);
        a.Offset = new Vector2(1, 0);
        a.Transform.LocalScale = new Vector3(-2, 1, 1);
        var bounds = a.WorldBounds;
        Assert.Equal(new Bounds2(-3, -0.5f, -1, 0.5f), bounds);
    }

    [Theory]
    [InlineData(16, 16)]
    [InlineData(32, 20)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_overlap_query_fills_at_most_its_buffer_in_creation_order(int bufferSize, int expected)
    {
        var query = Box("Q", 0);
        var others = Enumerable.Range(0, 24).Select(i => Box($"O{i}", 0.01f * i)).ToList();
        others[3].Enabled = false;
        others[5].GameObject.SetActive(false);
        others[7].Transform.Position = new Vector3(5, 0, 0);
        others[9].Transform.Position = new Vector3(-5, 0, 0);

        var buffer = new BoxCollider[bufferSize];
        var n = _runner.World.Physics.OverlapCollider(query, buffer);

        Assert.Equal(expected, n);
        var wanted = others.Where((o, i) => i is not (3 or 5 or 7 or 9)).Take(expected);
        Assert.Equal(wanted, buffer.Take(n));
    }
}
