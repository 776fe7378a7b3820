using System.Numerics;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class TweenTests
{
    private readonly HeadlessRunner _runner = Scenes.Runner();
    private readonly GameObject _target;
    private int _completed;
    private int _killed;

    public TweenTests() { _target = _runner.World.CreateObject("Target"); }

    private float X => _target.Transform.Position.X;

    private Tween MoveTo10(float duration = 1f) =>
        _target.Transform.MoveX(10, duration).OnComplete(() => _completed++).OnKill(() => _killed++);

    [Fact]
    public void A_delay_completes_in_the_same_frame_as_a_tween_of_its_length_moves_nothing_and_dies_with_its_owner()
    {
        var frames = new List<(string, long)>();
        MoveTo10(0.5f).OnComplete(() => frames.Add(("move", _runner.World.Time.FrameCount)));
        _target.Delay(0.5f).OnComplete(() => frames.Add(("delay", _runner.World.Time.FrameCount)));
        var other = _runner.World.CreateObject("Other");
        other.Delay(0.2f).OnComplete(() => frames.Add(("gone", _runner.World.Time.FrameCount)));
        _runner.World.Destroy(other);
        _runner.Frames(30);
        Assert.Equal(new (string, long)[] { ("move", 15), ("delay", 15) }, frames);
        Assert.Equal(Vector3.One, _target.Transform.LocalScale);
    }

    [Theory]
    [InlineData(null, 7.5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void Half_way_follows_the_ease_and_out_quad_is_the_default(Ease? ease, float halfWay)
    {
        var tween = MoveTo10();
        if (ease is { } e) tween.SetEase(e);
        _runner.Frames(15);
        Assert.Equal(halfWay, X, 3);
    }

    [Fact]
    public void A_tween_completes_once_on_the_frame_its_time_is_up_at_its_exact_end_value()
    {
        MoveTo10();
        _runner.Frames(29);
        Assert.Equal(0, _completed);
        Assert.NotEqual(10f, X);
        _runner.Frame();
        Assert.Equal(10f, X);
        Assert.Equal((1, 1), (_completed, _killed));
        _runner.Frames(30);
        Assert.Equal((1, 1), (_completed, _killed));
        Assert.Equal(0, _runner.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_start_value_and_the_start_is_read_when_it_begins()
    {
        MoveTo10().SetDelay(0.5f).SetEase(Ease.Linear);
        _runner.RunFor(0.2);
        _target.Transform.Position = new Vector3(4, 0, 0);
        _runner.RunFor(0.3);
        Assert.Equal(4f, X, 4);
        _runner.RunFor(0.5);
        Assert.Equal(7f, X, 3);
        Assert.Equal(0, _completed);
        _runner.RunFor(0.5);
        Assert.Equal(1, _completed);
        Assert.Equal(10f, X);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completion_and_runs_on_kill_once()
    {
        var tween = MoveTo10();
        _runner.Frames(15);
        var x = X;
        tween.Kill();
        tween.Kill();
        _runner.Frames(30);
        Assert.Equal(x, X);
        Assert.Equal((0, 1), (_completed, _killed));
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var tween = MoveTo10().SetDelay(1);
        tween.Kill(complete: true);
        _runner.Frames(60);
        Assert.Equal(10f, X);
        Assert.Equal((1, 1), (_completed, _killed));
    }

    [Fact]
    public void A_zero_time_scale_pauses_tweens()
    {
        MoveTo10();
        _runner.World.Time.TimeScale = 0;
        _runner.Frames(60);
        Assert.Equal(0f, X);
        _runner.World.Time.TimeScale = 1;
        _runner.RunFor(1);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void Every_factory_reaches_its_exact_end_value()
    {
        var renderer = _target.AddComponent<SpriteRenderer>();
        var image = _runner.World.CreateObject("Image").AddComponent<UiImage>();
        var other = _runner.World.CreateObject("Other");
        float value = 3;
        _target.Transform.MoveY(-2.5f, 0.3f);
        _target.Transform.ScaleX(-1, 0.4f);
        other.Transform.Move(new Vector3(1, 2, 3), 0.5f).SetEase(Ease.OutBounce);
        renderer.ColorTo(Color.Red, 0.2f);
        image.FadeTo(0, 0.6f).SetEase(Ease.InOutSine);
        _runner.World.To(null, () => value, v => value = v, 8, 0.7f).SetEase(Ease.OutElastic);
        _runner.RunFor(1);
        Assert.Equal(-2.5f, _target.Transform.Position.Y);
        Assert.Equal(-1f, _target.Transform.LocalScale.X);
        Assert.Equal(new Vector3(1, 2, 3), other.Transform.Position);
        Assert.Equal(Color.Red, renderer.Color);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(8f, value);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1), 5);
    }

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Fact]
    public void Kill_all_of_an_object_spares_other_objects()
    {
        var other = _runner.World.CreateObject("Other");
        MoveTo10();
        other.Transform.MoveX(10, 1);
        _runner.World.Tweens.KillAll(_target);
        _runner.RunFor(1);
        Assert.Equal(0f, X);
        Assert.Equal(10f, other.Transform.Position.X);
    }
}
