using System.Numerics;
using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Where and how a sprite renderer lands in the frame: its pivot at the object's position (plus the
/// renderer's offset and the animator's pose offset), sized by pixels-per-unit and the object's scale, turned by the object's
/// and the pose's rotation (counter-clockwise in the world), flipped by FlipX or a negative scale.
/// </summary>
internal readonly record struct SpritePlacement(XnaVector2 Position, XnaVector2 Origin, XnaVector2 Scale, float Rotation, SpriteEffects Effects)
{
    /// <summary>The placement, or null when the sprite has no size to draw.</summary>
    public static SpritePlacement? Of(SpriteRenderer r, WorldView view)
    {
        if (r.Sprite is not { } sprite) return null;
        var t = r.Transform;
        var pose = r.Pose;
        var scale = t.LossyScale;
        var flipX = r.FlipX ^ (scale.X < 0) ^ (pose.Scale.X < 0);
        var flipY = (scale.Y < 0) ^ (pose.Scale.Y < 0);
        // A pose offset is in the object's facing: a character turned left sways to its own front.
        var offset = pose.Offset * new Vector2(scale.X < 0 ? -1 : 1, 1);
        // The renderer's own offset is a fixed shift in the world (feet onto the ground line).
        var at = view.ToFrame(new Vector2(t.Position.X, t.Position.Y) + r.Offset + offset, r.Parallax);
        var pixels = view.PixelsPerUnit / sprite.PixelsPerUnit;
        var size = new XnaVector2(pixels * MathF.Abs(scale.X * pose.Scale.X), pixels * MathF.Abs(scale.Y * pose.Scale.Y));
        if (!(size.X > 0 && size.Y > 0)) return null;
        var region = sprite.Region;
        // SpriteBatch mirrors the picture inside its rectangle, so the pivot is mirrored to stay put.
        var origin = new XnaVector2(
            (flipX ? 1 - sprite.PivotX : sprite.PivotX) * region.Width,
            (flipY ? sprite.PivotY : 1 - sprite.PivotY) * region.Height);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var rotation = -(t.RotationZ + pose.Rotation) * MathF.PI / 180f;
        return new SpritePlacement(new XnaVector2(at.X, at.Y), origin, size, rotation, effects);
    }
}
