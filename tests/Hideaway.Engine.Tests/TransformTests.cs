using System.Numerics;

namespace Hideaway.Engine.Tests;

public sealed class TransformTests
{
    private readonly World _world = new(new WorldOptions { Seed = 1, RethrowExceptions = true });

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_positions_go_through_the_parents_scale_rotation_and_position()
    {
        var parent = _world.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotationZ = 90;
        var child = parent.CreateChild("Child", new Vector3(1, 0, 0));

        Near(new Vector3(10, 2, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(4, -6, 0);
        Near(new Vector3(4, -6, 0), child.Transform.Position);
        Near(new Vector3(-3, 3, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_when_asked_and_keeps_children_in_order()
    {
        var a = _world.CreateObject("A");
        a.Transform.Position = new Vector3(5, 5, 0);
        var b = _world.CreateObject("B");
        b.Transform.Position = new Vector3(1, 2, 0);
        var first = a.CreateChild("First");
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 0), b.Transform.Position);
        Assert.Equal(new[] { first.Transform, b.Transform }, a.Transform.Children);
        Assert.Same(b.Transform, a.Transform.Find("B"));

        b.Transform.SetParent(null, keepWorldPosition: false);
        Near(new Vector3(-4, -3, 0), b.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(first.Transform));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates_and_moving_out_wakes_it()
    {
        var journal = new List<string>();
        var hidden = _world.CreateObject("Hidden");
        hidden.SetActive(false);
        var go = _world.CreateObject("Mover");
        go.AddComponent(new Support.Probe(journal));
        go.Transform.SetParent(hidden.Transform);
        Assert.False(go.ActiveInHierarchy);
        Assert.Equal("Mover.OnDisable", journal[^1]);
        go.Transform.SetParent(null);
        Assert.Equal("Mover.OnEnable", journal[^1]);
    }
}
