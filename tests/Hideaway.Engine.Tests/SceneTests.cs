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
}
