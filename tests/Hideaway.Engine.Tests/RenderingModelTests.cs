using System.Numerics;
using Hideaway.Engine.Tests.Support;

namespace Hideaway.Engine.Tests;

public sealed class RenderingModelTests
{
    private readonly HeadlessRunner _runner = Scenes.Runner();

    private Transform At(string name, float x)
    {
        var t = _runner.World.CreateObject(name).Transform;
        t.Position = new Vector3(x, 0, 0);
        return t;
    }

    [Fact]
    public void The_group_camera_frames_the_weighted_targets_and_closes_in_with_damping()
    {
        var go = _runner.World.CreateObject("Camera");
        var camera = go.AddComponent<Camera2D>();
        var group = go.AddComponent(new TargetGroupCamera { Damping = 0.5f });
        group.Targets[0] = new CameraTarget { Target = At("Killer", 0), Weight = 3, Radius = 1 };
        group.Targets[1] = new CameraTarget { Target = At("Hider", 8), Weight = 1, Radius = 1 };
        group.Targets[2] = new CameraTarget { Target = At("Far", 100), Weight = 0 };

        var framing = group.Framing()!.Value;
        Assert.Equal(new Vector2(2, group.FixedY), framing.Center);
        Assert.Equal(Math.Clamp(7 / (16f / 9f), group.MinSize, group.MaxSize), framing.Size, 4);

        _runner.Frame();
        Assert.InRange(camera.Center.X, 0.01f, 1.9f);
        _runner.RunFor(3);
        Assert.Equal(2, camera.Center.X, 2);
        Assert.Same(camera, Camera2D.Main(_runner.World));

        group.Targets[1].Weight = 0;
        group.Snap();
        Assert.Equal(0, camera.Center.X);
        Assert.Equal(group.MinSize, camera.OrthographicSize);
        foreach (var t in group.Targets) t.Weight = 0;
        Assert.Null(group.Framing());
    }

    [Fact]
    public void An_emitter_bursts_on_play_stops_after_its_duration_and_clears_when_hidden()
    {
        var emitter = _runner.World.CreateObject("Blood").AddComponent(new ParticleEmitter { Burst = 12, Rate = 0, Loop = false, Duration = 0.3f, Lifetime = 5 });
        emitter.Play();
        Assert.Equal(12, emitter.Particles.Count);
        _runner.RunFor(0.5);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(12, emitter.Particles.Count);
        emitter.GameObject.SetActive(false);
        Assert.Empty(emitter.Particles);
    }

    [Fact]
    public void A_sprite_renderer_is_drawn_only_when_live_with_a_visible_sprite()
    {
        var renderer = _runner.World.CreateObject("Door").AddComponent<SpriteRenderer>();
        Assert.False(renderer.IsVisible);
        renderer.Sprite = Sprite.Solid("door", 4, 8, Color.Grey);
        Assert.True(renderer.IsVisible);
        renderer.Color = renderer.Color.WithAlpha(0);
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void An_audio_source_plays_its_clip_to_the_end_unless_it_loops()
    {
        var clip = new AudioClip("knock", new float[22050]);
        var source = _runner.World.CreateObject("Door").AddComponent(new AudioSource { Clip = clip });
        source.Play();
        Assert.Equal(1, source.PlayCount);
        _runner.RunFor(0.6);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        _runner.RunFor(2);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(clip, 0.5f);
        Assert.Equal(new OneShot(clip, 0.5f), Assert.Single(_runner.World.Audio.TakeOneShots()));
        Assert.Empty(_runner.World.Audio.TakeOneShots());
    }
}
