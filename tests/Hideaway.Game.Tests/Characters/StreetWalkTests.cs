/*
 * Steps a bare world by hand, with no match, to show that an order given mid-walk cancels the
 * earlier one together with its arrival call.
 */
using Hideaway.Engine;
using Hideaway.Game.Characters;

namespace Hideaway.Game.Tests.Characters;

public class StreetWalkTests
{
    private sealed class Walker : Component { }

    [Fact]
    public void A_new_order_replaces_the_walk_under_way_and_only_the_last_order_arrives()
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowExceptions = true });
        var who = world.CreateObject("Walker").AddComponent<Walker>();
        var walker = who.Transform;
        var walk = new StreetWalk();
        var arrivals = new List<(double At, float X)>();
        void Arrived() => arrivals.Add((world.Time.Time, walker.Position.X));

        walk.To(who, 10, 10, Arrived);
        for (int i = 0; i < 15; i++) world.Step(1.0 / 30);
        Assert.Equal(5f, walker.Position.X, 3);
        walk.To(who, -5, 10, Arrived);
        for (int i = 0; i < 60; i++) world.Step(1.0 / 30);

        var arrival = Assert.Single(arrivals);
        Assert.Equal(-5f, arrival.X, 3);
        // Half a second of the first walk, then 10 units from 5 to -5 at 10 a second: 0.5 + 1 =
        // 1.5. Stepping two more seconds leaves time for a stray first arrival to show.
        Assert.Equal(1.5, arrival.At, 1);
    }
}
