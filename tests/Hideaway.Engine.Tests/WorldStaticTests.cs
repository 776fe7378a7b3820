using Hideaway.Engine;

namespace Hideaway.Engine.Tests;

public class WorldStaticTests
{
    private static readonly WorldStatic<int> Counter = new(7);
    private static readonly WorldStatic<string> Label = new("none");

    private sealed class Bump : Component
    {
        public World? Other;
        public World? SeenInside;
        public World? SeenAfterOther;

        protected internal override void Update()
        {
            Counter.Value++;
            Label.Value = Name;
            SeenInside = World.Current;
            // A driver stepping another world from inside this frame gets this one back after.
            Other?.Step(0.1);
            SeenAfterOther = World.Current;
        }
    }

    [Fact]
    public void Each_world_keeps_its_own_value_and_a_frame_writes_to_its_own()
    {
        var a = new World();
        var b = new World();
        var bumpA = a.CreateObject("A").AddComponent(new Bump { Other = b });
        b.CreateObject("B").AddComponent(new Bump());

        a.Step(0.1);
        a.Step(0.1);
        b.Step(0.1);

        Assert.Equal((9, 10), (Counter.Get(a), Counter.Get(b)));
        Assert.Equal(("A", "B"), (Label.Get(a), Label.Get(b)));
        Assert.Same(a, bumpA.SeenInside);
        Assert.Same(a, bumpA.SeenAfterOther);
        // Between frames the world that ran last is current.
        Assert.Same(b, World.Current);
        using (a.Enter())
        {
            Assert.Equal(9, Counter.Value);
            using (b.Enter()) Assert.Equal(10, Counter.Value);
            Assert.Same(a, World.Current);
        }
        Assert.Same(b, World.Current);
        var fresh = new World();
        Assert.Equal((7, "none"), (Counter.Value, Label.Value));
        Assert.Same(fresh, World.Current);
    }

    [Fact]
    public void Without_a_world_a_read_and_a_write_are_both_refused()
    {
        // A quiet initial value here once read as "the killer" for a match side.
        (Exception? Read, Exception? Write) seen = default;
        var thread = new Thread(() => seen = (Record.Exception(() => Counter.Value), Record.Exception(() => Counter.Value = 1)));
        thread.Start();
        thread.Join();
        Assert.Contains("no current world", Assert.IsType<InvalidOperationException>(seen.Read).Message);
        Assert.IsType<InvalidOperationException>(seen.Write);
    }
}
