using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: the sprite renderers and particle emitters of the
/// <see cref="DrawQueue"/>, in its order.
/// </summary>
internal sealed class SpritePass(TextureCache textures)
{
    private readonly DrawQueue _queue = new();

    public int LastDrawCount { get; private set; }

    public void Draw(SpriteBatch batch, World world, WorldView view)
    {
        var items = _queue.Collect(world);
        LastDrawCount = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is SpriteRenderer r) DrawSprite(batch, r, view);
            else if (items[i] is ParticleEmitter e) DrawParticles(batch, e, view);
        }
    }

    private void DrawSprite(SpriteBatch batch, SpriteRenderer r, WorldView view)
    {
        if (SpritePlacement.Of(r, view) is not { } place) return;
        var region = r.Sprite!.Region;
        batch.Draw(textures.Get(r.Sprite.Texture), place.Position, new XnaRectangle(region.X, region.Y, region.Width, region.Height),
            r.Color.ToPremultiplied(r.Pose.Alpha), place.Rotation, place.Origin, place.Scale, place.Effects, 0);
        LastDrawCount++;
    }

    private void DrawParticles(SpriteBatch batch, ParticleEmitter e, WorldView view)
    {
        var texture = e.Sprite is null ? textures.Dot : textures.Get(e.Sprite.Texture);
        var region = e.Sprite?.Region ?? new PixelRect(0, 0, texture.Width, texture.Height);
        var source = new XnaRectangle(region.X, region.Y, region.Width, region.Height);
        var origin = new XnaVector2(region.Width / 2f, region.Height / 2f);
        var particles = e.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var at = view.ToFrame(p.Position);
            var px = e.SizeOf(p) * view.PixelsPerUnit;
            if (px <= 0) continue;
            var scale = new XnaVector2(px / region.Width, px / region.Height);
            batch.Draw(texture, new XnaVector2(at.X, at.Y), source, e.ColorOf(p).ToPremultiplied(), -p.Rotation * MathF.PI / 180f, origin, scale, SpriteEffects.None, 0);
            LastDrawCount++;
        }
    }
}
