using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class AnimatorTests
{
    private readonly HeadlessRunner _runner = Scenes.Runner();
    private readonly Animator _animator;
    private readonly List<string> _events = new();

    public AnimatorTests()
    {
        _animator = _runner.World.CreateObject("Hider").AddComponent<Animator>();
        _animator.Controller = Controller();
        foreach (var name in new[] { "HideOk", "Blink", "DieToMain", "Enter", "SitOk" })
            _animator.On(name, () => _events.Add(name));
    }

    private static AnimatorController Controller() => new AnimatorController("Hider")
        .AddState("Die", new AnimationClip("die", 1f, loop: false).WithEndEvent("DieToMain"), "dead")
        .AddState("Hide", new AnimationClip("hide", 0.5f, loop: false).WithEvent(0, "Enter").WithEndEvent("HideOk"), "hide")
        .AddState("Walk", new AnimationClip("walk", 0.4f, loop: true), "walk")
        .AddState("Idle", new AnimationClip("idle", 1f, loop: true).WithEvent(0.5f, "Blink"));

    [Theory]
    [InlineData("", "Idle")]
    [InlineData("walk", "Walk")]
    [InlineData("walk hide", "Hide")]
    [InlineData("hide dead walk", "Die")]
    [InlineData("dead", "Die")]
    public void The_first_state_whose_conditions_hold_is_played(string bools, string expected)
    {
        foreach (var b in bools.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _animator.SetBool(b, true);
        _runner.Frame();
        Assert.Equal(expected, _animator.CurrentState?.Name);
    }

    [Fact]
    public void A_non_looping_end_event_is_raised_exactly_once_and_the_state_holds_its_last_pose()
    {
        _animator.SetBool("hide", true);
        _runner.RunFor(3);
        Assert.Equal(1, _events.Count(e => e == "HideOk"));
        Assert.Equal(1, _events.Count(e => e == "Enter"));
        Assert.Equal("Hide", _animator.CurrentState?.Name);
        Assert.Equal(0.5f, _animator.StateTime);
    }

    [Fact]
    public void An_end_event_handler_that_flips_a_bool_changes_the_state_at_once()
    {
        _animator.On("HideOk", () => _animator.SetBool("hide", false));
        _animator.SetBool("hide", true);
        _runner.RunFor(0.5);
        Assert.Equal("HideOk", _events[^1]);
        Assert.Equal("Idle", _animator.CurrentState?.Name);

        _animator.SetBool("hide", true);
        _runner.RunFor(0.6);
        Assert.Equal(2, _events.Count(e => e == "HideOk"));
    }

    [Fact]
    public void Looping_clips_raise_their_events_every_loop()
    {
        _runner.RunFor(3);
        Assert.Equal(3, _events.Count(e => e == "Blink"));
    }

    [Fact]
    public void A_swapped_controller_takes_over_and_the_old_clip_raises_nothing_more()
    {
        _animator.SetBool("hide", true);
        _runner.RunFor(0.2);
        _animator.Controller = new AnimatorController("Seat")
            .AddState("Sit", new AnimationClip("sit", 0.3f, loop: false).WithEndEvent("SitOk"));
        _runner.RunFor(1);
        Assert.Equal("Sit", _animator.CurrentState?.Name);
        Assert.DoesNotContain("HideOk", _events);
        Assert.Single(_events, "SitOk");
    }

    [Fact]
    public void Frames_drive_the_renderer_even_when_it_was_added_after_the_animator()
    {
        var red = Sprite.Solid("red", 2, 2, Color.Red);
        var grey = Sprite.Solid("grey", 2, 2, Color.Grey);
        var go = _runner.World.CreateObject("Flag");
        var animator = go.AddComponent<Animator>();
        var renderer = go.AddComponent<SpriteRenderer>();
        animator.Controller = new AnimatorController("Flag")
            .AddState("Wave", new AnimationClip("wave", 1f, loop: true) { Frames = new[] { red, grey } });
        _runner.RunFor(0.2);
        Assert.Same(red, renderer.Sprite);
        _runner.RunFor(0.5);
        Assert.Same(grey, renderer.Sprite);
    }

    [Fact]
    public void An_inactive_animator_stands_still()
    {
        _animator.SetBool("hide", true);
        _animator.GameObject.SetActive(false);
        _runner.RunFor(2);
        Assert.Empty(_events);
        _animator.GameObject.SetActive(true);
        _runner.RunFor(1);
        Assert.Single(_events, "HideOk");
    }
}
