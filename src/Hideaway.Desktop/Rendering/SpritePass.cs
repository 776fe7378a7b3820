using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Draws the world: every visible sprite renderer and particle emitter of the active and the
/// persistent scene, lowest sorting order first (ties keep creation order), through the main camera.
/// </summary>
internal sealed class SpritePass(TextureCache textures)
{
    private readonly List<(int Order, int Sequence, Component Item)> _items = new();
    private static readonly Comparison<(int Order, int Sequence, Component Item)> ByOrder =
        (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    public int LastDrawCount { get; private set; }

    public void Draw(SpriteBatch batch, World world, WorldView view)
    {
        Collect(world);
        LastDrawCount = 0;
        foreach (var (_, _, item) in _items)
        {
            if (item is SpriteRenderer r) DrawSprite(batch, r, view);
            else if (item is ParticleEmitter e) DrawParticles(batch, e, view);
        }
    }

    private void Collect(World world)
    {
        _items.Clear();
        if (world.Scenes.Active is { } active) Collect(active);
        Collect(world.PersistentScene);
        _items.Sort(ByOrder);
    }

    private void Collect(Scene scene)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case SpriteRenderer { IsVisible: true } r: _items.Add((r.SortingOrder, _items.Count, r)); break;
                    case ParticleEmitter { IsActiveAndEnabled: true, Particles.Count: > 0 } e: _items.Add((e.SortingOrder, _items.Count, e)); break;
                }
            }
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
