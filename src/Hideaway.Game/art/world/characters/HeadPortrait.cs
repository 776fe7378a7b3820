/*
 * Paints 128-pixel head portraits, either of a given Look or as a fixed grey question mark. Add
 * and AddPlaceholder hand the sheet a drawing callback, and Draw does the work for a real
 * character. Draw measures the head with a Rig in the standing pose, works out a scale and shift
 * that centre it, then paints the whole figure and lets the clip cut off the rest. Coordinates
 * have the origin in the middle of the tile and y growing upward.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Square portraits: the head and shoulders of a character, sized to fill 128 pixels.</summary>
internal static class HeadPortrait
{
    public const int Size = 128;

    public static SpriteSlot Add(SpriteSheet sheet, string name, Look look, Face face = Face.Normal) =>
        sheet.Add(name, Size, Size, 0.5f, 0.5f, c => Draw(c, look, face), trim: false);

    /// <summary>
    /// Height of the hair above the head, as a fraction of the head radius; styles without an entry
    /// get 0.15. Draw takes the larger of this and the hat's reach, so the two are not added
    /// together.
    /// </summary>
    private static float HairReach(HairStyle hair) => hair switch
    {
        HairStyle.Afro => 0.5f, HairStyle.Mohawk => 0.6f, HairStyle.Spiky => 0.5f, HairStyle.Bun => 0.5f, HairStyle.Hood => 0.3f, _ => 0.15f,
    };

    public static void Draw(SKCanvas c, Look look, Face face)
    {
        // The head is measured in Stand, and the pose painted below differs from Stand only in
        // face and arm angles, so the framing still fits.
        var rig = new Rig(look, Poses.Stand);
        float r = rig.HeadRadius;
        float top = r * (1 + Math.Max(HatPainter.Reach(look.Hat), HairReach(look.Hair))), bottom = r * 1.5f;
        // Fits the span from below the chin to the top of hair or hat into 118 of the 128 pixels,
        // but enlarges no more than 1.75 times. That cap applies once the span is under about 67
        // units.
        float s = Math.Min(1.75f, 118f / (top + bottom));
        c.Save();
        // Clipping comes before Scale, so the rectangle is in tile pixels and matches the tile
        // edge whatever s is.
        c.ClipRect(new SKRect(-Size / 2f, -Size / 2f, Size / 2f, Size / 2f));
        c.Scale(s);
        // Moves the middle of the head span to the origin: with top 40 and bottom 30 that point
        // lies 5 above the head centre. The 4 shifts the figure sideways.
        c.Translate(-rig.HeadCenter.X + 4, -(rig.HeadCenter.Y + (top - bottom) / 2));
        // Dividing by s cancels the canvas scale, so a portrait's 3.5 line matches the
        // placeholder's.
        using var ink = new Ink(c, 3.5f / s);
        // The glow centre undoes the translation above and lands on the tile's middle, with a
        // radius of 62 tile pixels. The figure is then drawn with Aura cleared, leaving this as
        // the portrait's glow.
        if (look.Aura is { } aura) ink.Glow(rig.HeadCenter.X - 4, rig.HeadCenter.Y + (top - bottom) / 2, 62 / s, aura.WithAlpha(150));
        FigurePainter.Draw(ink, look with { Aura = null }, new FigurePose { Face = face, ArmFront = 0.1f, ArmBack = -0.05f });
        c.Restore();
    }

    /// <summary>The waiting-room stand-in: a grey silhouette with a question mark.</summary>
    public static SpriteSlot AddPlaceholder(SpriteSheet sheet, string name) =>
        sheet.Add(name, Size, Size, 0.5f, 0.5f, c =>
        {
            using var ink = new Ink(c, 3.5f);
            var grey = new SKColor(0x8a, 0x86, 0x9a);
            ink.Box(-44, -70, 88, 52, Ink.Shade(grey, 0.3f), 26);
            ink.Circle(0, 6, 40, grey);
            using var q = new SKPathBuilder();
            q.MoveTo(-13, 18); q.CubicTo(-13, 38, 15, 38, 15, 20); q.CubicTo(15, 8, 2, 8, 2, -4);
            // The hook is stroked twice, wide and dark and then narrower in white, which leaves a
            // dark rim of 2.75 on each side.
            ink.StrokePath(q, 13, Ink.OutlineColor);
            ink.StrokePath(q, 7.5f, SKColors.White);
            ink.Circle(2, -17, 5.5f, SKColors.White);
        }, trim: false);
}
