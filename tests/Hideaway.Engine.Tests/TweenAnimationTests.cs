using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class TweenAnimationTests
{
    private readonly HeadlessRunner _runner = Scenes.Runner();
    private readonly List<string> _actions = new();
    private readonly UiImage _image;
    private readonly TweenAnimation _fade;

    public TweenAnimationTests()
    {
        var go = _runner.World.CreateObject("Fader");
        _image = go.AddComponent<UiImage>();
        _fade = TweenAnimation.Fade(go, _image, from: 1, to: 0, duration: 1, Ease.Linear);
        _fade.OnCompleteActions.Add(() => _actions.Add("hide panel"));
        _fade.OnCompleteActions.Add(() => _actions.Add("show result"));
    }

    [Fact]
    public void A_restart_replays_from_the_start_and_only_a_finished_run_runs_the_actions()
    {
        _image.Color = _image.Color with { A = 0.2f };
        _fade.Restart();
        Assert.Equal(1f, _image.Color.A);
        _runner.RunFor(0.5);
        Assert.Equal(0.5f, _image.Color.A, 3);

        _fade.Restart();
        Assert.Equal(1f, _image.Color.A);
        Assert.Empty(_actions);
        _runner.RunFor(1);
        Assert.Equal(0f, _image.Color.A);
        Assert.Equal(new[] { "hide panel", "show result" }, _actions);
        Assert.False(_fade.IsPlaying);

        _fade.Restart();
        _runner.RunFor(1.5);
        Assert.Equal(4, _actions.Count);
    }

    [Fact]
    public void Play_on_start_begins_with_the_scene_and_kill_skips_the_actions()
    {
        var go = _runner.World.CreateObject("Auto");
        var image = go.AddComponent<UiImage>();
        var anim = TweenAnimation.Fade(go, image, 0, 1, 0.5f);
        anim.PlayOnStart = true;
        var done = 0;
        anim.OnCompleteActions.Add(() => done++);
        _runner.Frame();
        Assert.True(anim.IsPlaying);
        anim.Kill();
        _runner.RunFor(1);
        Assert.Equal(0, done);
    }

    [Fact]
    public void A_completion_action_may_restart_the_animation()
    {
        var runs = 0;
        _fade.OnCompleteActions.Add(() => { if (++runs < 3) _fade.Restart(); });
        _fade.Restart();
        _runner.RunFor(3.5);
        Assert.Equal(3, runs);
        Assert.Equal(0f, _image.Color.A);
    }
}
