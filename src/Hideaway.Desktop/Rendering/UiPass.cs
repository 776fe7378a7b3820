using Hideaway.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Draws the UI over the world in the UI system's order: for each object its image (a sprite,
/// nine-sliced or kept in aspect, or a plain rectangle), then its text. Canvas pixels are scaled
/// to the frame.
/// </summary>
internal sealed class UiPass(TextureCache textures, TextDrawer texts)
{
    public int LastDrawCount { get; private set; }

    public void Draw(SpriteBatch batch, World world, int width, int height)
    {
        float sx = width / UiCanvas.ReferenceWidth, sy = height / UiCanvas.ReferenceHeight;
        LastDrawCount = 0;
        var list = world.Ui.DrawList();
        var look = world.Ui.FocusLook;
        var focused = world.Ui.FocusShown && look is not null ? (world.Ui.FocusedElement as Component)?.GameObject : null;
        RectF? bounds = null;
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            var rect = go.GetComponent<UiRect>();
            if (rect is null || !rect.IsActiveAndEnabled) continue;
            var r = rect.Rect;
            var inFocus = focused is not null && IsWithin(go, focused);
            // The focused element and its label stand a little raised.
            if (inFocus) { r = r with { Y = r.Y - look!.Lift }; bounds = bounds is { } b ? Union(b, r) : r; }
            var frame = new RectF(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy);
            if (go.GetComponent<UiImage>() is { IsActiveAndEnabled: true } image) DrawImage(batch, image, frame, sx);
            if (go.GetComponent<UiText>() is { IsActiveAndEnabled: true } text) { texts.Draw(batch, text, frame, sy); LastDrawCount++; }
            // Once the focused element and everything on it are drawn, the ring goes round them all.
            if (bounds is { } done && (i + 1 == list.Count || !IsWithin(list[i + 1], focused!)))
            {
                DrawRing(batch, look!, done, sx, sy);
                bounds = null;
            }
        }
    }

    private void DrawRing(SpriteBatch batch, UiFocusLook look, RectF around, float sx, float sy)
    {
        var m = look.Margin;
        var frame = new RectF((around.X - m) * sx, (around.Y - m) * sy, (around.Width + 2 * m) * sx, (around.Height + 2 * m) * sy);
        var sprite = look.Ring;
        var region = sprite.Region;
        var source = new XnaRectangle(region.X, region.Y, region.Width, region.Height);
        NineSlice.Draw(batch, textures.Get(sprite.Texture), source, look.SliceBorder, sprite.PixelsPerUnit, frame, sx, Microsoft.Xna.Framework.Color.White);
        LastDrawCount++;
    }

    private static bool IsWithin(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    private static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    private void DrawImage(SpriteBatch batch, UiImage image, RectF frame, float scale)
    {
        var color = image.DisplayColor;
        if (color.A <= 0 || frame.Width <= 0 || frame.Height <= 0) return;
        var tint = color.ToPremultiplied();
        LastDrawCount++;
        var rotation = image.Transform.RotationZ;
        var sprite = image.DisplaySprite;
        var texture = sprite is null ? textures.White : textures.Get(sprite.Texture);
        var region = sprite?.Region ?? new PixelRect(0, 0, 1, 1);
        var source = new XnaRectangle(region.X, region.Y, region.Width, region.Height);
        if (sprite is not null && image.SliceBorder > 0 && rotation == 0) { NineSlice.Draw(batch, texture, source, image.SliceBorder, sprite.PixelsPerUnit, frame, scale, tint); return; }
        if (sprite is not null && image.PreserveAspect) frame = Fit(frame, region.Width / (float)Math.Max(1, region.Height));
        if (rotation == 0) { batch.Draw(texture, ToRectangle(frame), source, tint); return; }
        // A turned image spins about its centre (canvas y points down, so the world's counter-clockwise is negative).
        var center = frame.Center;
        var size = new XnaVector2(frame.Width / source.Width, frame.Height / source.Height);
        batch.Draw(texture, new XnaVector2(center.X, center.Y), source, tint, -rotation * MathF.PI / 180f,
            new XnaVector2(source.Width / 2f, source.Height / 2f), size, SpriteEffects.None, 0);
    }

    private static RectF Fit(RectF frame, float aspect)
    {
        var w = frame.Width; var h = w / aspect;
        if (h > frame.Height) { h = frame.Height; w = h * aspect; }
        return new RectF(frame.X + (frame.Width - w) / 2, frame.Y + (frame.Height - h) / 2, w, h);
    }

    public static XnaRectangle ToRectangle(RectF r)
    {
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y);
        return new XnaRectangle(x, y, (int)MathF.Round(r.Right) - x, (int)MathF.Round(r.Bottom) - y);
    }
}
