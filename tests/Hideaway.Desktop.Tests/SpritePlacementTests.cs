using System.Numerics;
using Hideaway.Desktop.Rendering;
using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hideaway.Desktop.Tests;

public sealed class SpritePlacementTests
{
    // A 1280 x 720 frame at 100 pixels a unit, centred on (0, 0): world (0, 0) is pixel (640, 360).
    private static readonly WorldView View = new(Vector2.Zero, 100, 1280, 720);

    private static SpriteRenderer Renderer(float pivotX = 0.5f, Vector3? position = null, Vector3? scale = null, float rotation = 0)
    {
        var world = new World();
        var go = world.CreateObject("thing");
        go.Transform.Position = position ?? Vector3.Zero;
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.Transform.LocalRotationZ = rotation;
        var texture = new TextureData("t", 400, 100, new byte[400 * 100 * 4]);
        // 200 x 100 pixels at 100 a unit: 2 x 1 units, pivot at the bottom.
        var sprite = new Sprite("s", texture, new PixelRect(200, 0, 200, 100), 100f, pivotX, 0f);
        return go.AddComponent(new SpriteRenderer { Sprite = sprite });
    }

    [Fact]
    public void The_pivot_sits_on_the_object_and_y_points_up()
    {
        var p = SpritePlacement.Of(Renderer(position: new Vector3(1, 2, 0)), View)!.Value;
        Assert.Equal(new SpritePlacement(new XnaVector2(740, 160), new XnaVector2(100, 100), new XnaVector2(1, 1), 0, SpriteEffects.None), p);
    }

    [Theory]
    [InlineData(-2f, 1f, false, 2f, 1f, SpriteEffects.FlipHorizontally, 150f, 100f)]
    [InlineData(1f, 1f, true, 1f, 1f, SpriteEffects.FlipHorizontally, 150f, 100f)]
    [InlineData(-1f, 1f, true, 1f, 1f, SpriteEffects.None, 50f, 100f)]
    [InlineData(1f, -3f, false, 1f, 3f, SpriteEffects.FlipVertically, 50f, 0f)]
    public void Negative_scales_and_FlipX_mirror_about_the_pivot(float sx, float sy, bool flipX, float wx, float wy, SpriteEffects effects, float ox, float oy)
    {
        var r = Renderer(pivotX: 0.25f, scale: new Vector3(sx, sy, 1));
        r.FlipX = flipX;
        var p = SpritePlacement.Of(r, View)!.Value;
        Assert.Equal((new XnaVector2(wx, wy), effects, new XnaVector2(ox, oy)), (p.Scale, p.Effects, p.Origin));
    }

    [Fact]
    public void Rotation_turns_counter_clockwise_in_the_world_and_adds_the_pose()
    {
        var r = Renderer(rotation: 60);
        r.Pose = Pose.Identity with { Rotation = 30 };
        Assert.Equal(-MathF.PI / 2, SpritePlacement.Of(r, View)!.Value.Rotation, 5);
    }

    [Fact]
    public void Far_layers_follow_the_camera_less()
    {
        var view = View with { Camera = new Vector2(4, 0) };
        var near = Renderer();
        var far = Renderer();
        far.Parallax = 0.5f;
        Assert.Equal(240, SpritePlacement.Of(near, view)!.Value.Position.X);
        Assert.Equal(440, SpritePlacement.Of(far, view)!.Value.Position.X);
    }

    [Fact]
    public void A_pose_moves_and_scales_the_drawing_in_the_direction_the_object_faces()
    {
        var r = Renderer(scale: new Vector3(-1, 1, 1));
        r.Pose = new Pose(new Vector2(1, 0.5f), 0, new Vector2(1.5f, 1), 1);
        var p = SpritePlacement.Of(r, View)!.Value;
        Assert.Equal((new XnaVector2(540, 310), new XnaVector2(1.5f, 1)), (p.Position, p.Scale));
    }

    [Fact]
    public void Nothing_is_drawn_at_zero_scale() =>
        Assert.Null(SpritePlacement.Of(Renderer(scale: new Vector3(0, 1, 1)), View));
}
