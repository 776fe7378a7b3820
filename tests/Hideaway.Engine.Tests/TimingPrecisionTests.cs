namespace Hideaway.Engine.Tests;

/// <summary>
/// Long waits summed from float frame times drift; a 30-second tween or a 3-second clip must still
/// end on the frame its time is up, at the frame rates the game runs at.
/// </summary>
public sealed class TimingPrecisionTests
{
    private static HeadlessRunner Runner(int fps) =>
        new(new World(new WorldOptions { Seed = 1, RethrowExceptions = true }), 1.0 / fps);

    [Theory]
    [InlineData(3f, 30)]
    [InlineData(30f, 30)]
    [InlineData(7f, 60)]
    [InlineData(5f, 144)]
    public void A_long_tween_completes_on_the_frame_its_time_is_up(float duration, int fps)
    {
        var runner = Runner(fps);
        var completed = 0;
        runner.World.CreateObject("T").Transform.MoveX(1, duration).OnComplete(() => completed++);
        var frames = (int)Math.Round(duration * fps);
        runner.Frames(frames - 1);
        Assert.Equal(0, completed);
        runner.Frame();
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(3f, 30)]
    [InlineData(10f, 30)]
    [InlineData(7f, 60)]
    [InlineData(5f, 144)]
    public void An_end_event_lands_on_the_frame_the_clip_ends(float length, int fps)
    {
        var runner = Runner(fps);
        var animator = runner.World.CreateObject("A").AddComponent<Animator>();
        var ended = 0;
        animator.On("End", () => ended++);
        animator.Controller = new AnimatorController("c")
            .AddState("s", new AnimationClip("s", length, loop: false).WithEndEvent("End"));
        var frames = (int)Math.Round(length * fps);
        runner.Frames(frames - 1);
        Assert.Equal(0, ended);
        runner.Frame();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_looping_clip_raises_its_event_once_per_loop_over_a_long_run()
    {
        var runner = Runner(30);
        var animator = runner.World.CreateObject("A").AddComponent<Animator>();
        var beats = 0;
        animator.On("Beat", () => beats++);
        animator.Controller = new AnimatorController("c")
            .AddState("s", new AnimationClip("s", 0.25f, loop: true).WithEvent(0.1f, "Beat"));
        runner.RunFor(60);
        Assert.Equal(240, beats);
    }
}
