using System.Collections;
using System.Numerics;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class SceneTests
{
    private readonly HeadlessRunner _runner = Scenes.Runner();
    private readonly List<string> _journal = new();
    private World World => _runner.World;

    public SceneTests()
    {
        World.Scenes.Register("Main", _ => World.AddProbe("Menu", _journal).RecordFixed = false);
        World.Scenes.Register("OfflineGame", _ => World.AddProbe("Street", _journal).RecordFixed = false);
    }

    [Fact]
    public void A_scene_change_ends_the_old_objects_and_keeps_the_persistent_ones()
    {
        World.Scenes.LoadNow("Main");
        var keeper = World.AddProbe("Music", _journal);
        keeper.RecordFixed = false;
        World.DontDestroyOnLoad(keeper.GameObject);
        var menu = World.Find("Menu")!.GetComponent<Probe>()!;
        menu.StartCoroutine(LateCall());
        _runner.Frame();

        World.Scenes.LoadScene("OfflineGame");
        Assert.NotNull(World.Find("Menu"));
        _runner.Frame();

        Assert.Equal("OfflineGame", World.Scenes.Active!.Name);
        Assert.Null(World.Find("Menu"));
        Assert.Contains("Menu.OnDisable", _journal);
        Assert.Same(keeper.GameObject, World.Find("Music"));
        _runner.RunFor(2);
        Assert.DoesNotContain("late call", _journal);
        Assert.Contains("Street.Update", _journal);
        Assert.DoesNotContain("Music.OnDisable", _journal);
    }

    private IEnumerator LateCall()
    {
        yield return Wait.Seconds(1f);
        _journal.Add("late call");
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        World.Scenes.LoadNow("Main");
        var op = World.Scenes.LoadSceneAsync("OfflineGame");
        op.AllowSceneActivation = false;
        _runner.Frames(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Main", World.Scenes.Active!.Name);

        op.AllowSceneActivation = true;
        _runner.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("OfflineGame", World.Scenes.Active!.Name);
    }

    [Fact]
    public void Unknown_scenes_and_resources_are_reported_not_thrown()
    {
        using var log = Log.Capture();
        World.Scenes.LoadScene("Nowhere");
        Assert.Null(World.Instantiate("Site/99", Vector3.Zero));
        Assert.True(log.Contains("Nowhere"));
        Assert.True(log.Contains("Site/99"));

        World.Resources.Register("Site/3", (w, _) => w.CreateObject("Site3"));
        var site = World.Instantiate("Site/3", new Vector3(4, 1, 0));
        Assert.Equal(new Vector3(4, 1, 0), site!.Transform.Position);
    }

    private sealed record Seat(int Row);

    private sealed record Ticket(string Code);

    // How a scene may be asked for: every way of loading, with what it is handed.
    public static TheoryData<string, string, object?, string?> Loads => new()
    {
        // way, scene, argument, the row the built scene saw (null: refused, the old scene stays)
        { "now", "Hall", new Seat(7), "7" },
        { "frame", "Hall", new Seat(7), "7" },
        { "background", "Hall", new Seat(7), "7" },
        { "frame", "Hall", null, null },
        { "frame", "Hall", new Ticket("A"), null },
        { "now", "Hall", new Ticket("A"), null },
        { "background", "Hall", null, null },
        { "frame", "Foyer", null, "3" },
        { "frame", "Foyer", new Seat(5), "5" },
        { "frame", "Main", new Seat(1), null },
        { "now", "Main", new Seat(1), null },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_scene_is_built_from_the_argument_it_is_handed_and_refuses_what_it_is_not_made_from(
        string way, string scene, object? argument, string? built)
    {
        var seen = new List<int>();
        World.Scenes.Register<Seat>("Hall", (_, seat) => seen.Add(seat.Row));
        World.Scenes.Register("Foyer", (_, seat) => seen.Add(seat.Row), whenNone: new Seat(3));
        World.Scenes.LoadNow("OfflineGame");
        using var log = Log.Capture();

        var accepted = way switch
        {
            "now" => World.Scenes.LoadNow(scene, argument) is not null,
            "frame" => World.Scenes.LoadScene(scene, argument),
            _ => World.Scenes.LoadSceneAsync(scene, argument) is not null,
        };
        _runner.Frames(5);

        if (way != "background") Assert.Equal(built is not null, accepted);
        Assert.Equal(built ?? "", string.Join(",", seen));
        Assert.Equal(built is null ? "OfflineGame" : scene, World.Scenes.Active!.Name);
        Assert.Equal(built is null, log.Contains($"scene {scene} is made from"));
    }
}
