using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class TweenAnimationTests
{
    private readonly HeadlessRunner _runner = Scenes.Runner();
    private readonly UiImage _image;
    private readonly TweenAnimation _fade;

    public TweenAnimationTests()
    {
        var go = _runner.World.CreateObject("Fader");
        _image = go.AddComponent<UiImage>();
        _fade = TweenAnimation.Fade(go, _image, from: 1, to: 0, duration: 1, Ease.Linear);
    }

    [Fact]
    public void A_restart_replays_from_the_start_and_ends_the_run_it_replaces_without_completing_it()
    {
        _image.Color = _image.Color with { A = 0.2f };
        var first = _fade.Restart()!;
        Assert.Equal(1f, _image.Color.A);
        _runner.RunFor(0.5);
        Assert.Equal(0.5f, _image.Color.A, 3);

        var second = _fade.Restart()!;
        Assert.Equal(1f, _image.Color.A);
        Assert.True(first.IsKilled);
        Assert.False(first.IsComplete);
        _runner.RunFor(1);
        Assert.Equal(0f, _image.Color.A);
        Assert.True(second.IsComplete);
        Assert.False(_fade.IsPlaying);
    }

    [Fact]
    public void Play_on_start_begins_with_the_scene_and_kill_stops_it_where_it_is()
    {
        var go = _runner.World.CreateObject("Auto");
        var image = go.AddComponent<UiImage>();
        var anim = TweenAnimation.Fade(go, image, 0, 1, 0.5f, Ease.Linear);
        anim.PlayOnStart = true;
        _runner.Frame();
        Assert.True(anim.IsPlaying);
        anim.Kill();
        var stoppedAt = image.Color.A;
        _runner.RunFor(1);
        Assert.False(anim.IsPlaying);
        Assert.Equal(stoppedAt, image.Color.A);
        Assert.True(stoppedAt < 0.5f);
    }
}
