/*
 * Draws the hat picked by look.Hat as the last step of HeadPainter.Draw, over hair and face and
 * under the same head tilt. Shapes are placed mainly in multiples of the head radius r from the
 * head's centre, so y + r is the top of the skull and larger values stand above it. Within a case,
 * later parts cover the joins of earlier ones; a style with no case draws nothing. Reach holds
 * separate numbers for framing, so a taller shape may need its entry raised too.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Hats and head-wear, drawn over the hair of a head facing right.</summary>
internal static class HatPainter
{
    private static readonly SKColor Gold = new(0xff, 0xc8, 0x32);

    /// <summary>How far above the head's top a hat reaches, in head radii (for framing portraits).</summary>
    public static float Reach(HatStyle hat) => hat switch
    {
        HatStyle.TopHat => 1.2f, HatStyle.Wizard => 1.9f, HatStyle.Crown => 0.6f, HatStyle.Horns => 0.7f, HatStyle.Bow => 0.5f, _ => 0.25f,
    };

    public static void Draw(Ink ink, Look look, float x, float y, float r)
    {
        var hc = look.HatColor;
        switch (look.Hat)
        {
            case HatStyle.Cap:
                // The dome's flat side is at 0.25r and its top at 1.27r; the peak drawn next
                // reaches forward to 1.55r, past the face.
                using (var p = Dome(x, y + r * 0.25f, r * 1.02f)) ink.Fill(p, hc);
                ink.Poly(hc, x + r * 0.5f, y + r * 0.3f, x + r * 1.55f, y + r * 0.2f, x + r * 1.5f, y + r * 0.42f, x + r * 0.6f, y + r * 0.55f);
                ink.Circle(x - r * 0.1f, y + r * 1.02f, 4, look.ExtraColor);
                break;
            case HatStyle.Beanie:
                using (var p = Dome(x - 1, y + r * 0.3f, r * 1.05f)) ink.Fill(p, hc);
                // The cuff spans 0.18r to 0.54r and so hides the dome's flat edge at 0.3r.
                ink.Box(x - r * 1.08f, y + r * 0.18f, r * 2.12f, r * 0.36f, Ink.Shade(hc, 0.5f), 6);
                ink.Circle(x - 2, y + r * 1.42f, 7, look.ExtraColor);
                break;
            case HatStyle.TopHat:
                ink.Box(x - r * 1.1f, y + r * 0.55f, r * 2.3f, r * 0.22f, hc, 4);
                // The crown starts at 0.7r, below the brim's top at 0.77r, so no gap shows between
                // them.
                ink.Box(x - r * 0.7f, y + r * 0.7f, r * 1.45f, r * 1.1f, hc, 3);
                ink.Box(x - r * 0.7f, y + r * 0.78f, r * 1.45f, r * 0.22f, look.ExtraColor);
                break;
            case HatStyle.Crown:
                // Three tips at 1.5r, 1.6r and 1.5r stand between valleys at 1.05r; the smaller
                // jewel repeats the middle tip's position and must move with it.
                ink.Poly(hc, x - r * 0.75f, y + r * 0.62f, x + r * 0.8f, y + r * 0.62f, x + r * 0.9f, y + r * 1.5f, x + r * 0.45f, y + r * 1.05f,
                    x + r * 0.05f, y + r * 1.6f, x - r * 0.35f, y + r * 1.05f, x - r * 0.85f, y + r * 1.5f);
                ink.Circle(x + r * 0.05f, y + r * 0.85f, 4.5f, look.ExtraColor);
                ink.Circle(x + r * 0.05f, y + r * 1.6f, 3.5f, look.ExtraColor);
                break;
            case HatStyle.Wizard:
                // The tip lies at 2.75r, or 1.75r above the skull, inside the 1.9 that Reach
                // gives; it is set back so the hat leans away from the face.
                ink.Poly(hc, x - r * 0.85f, y + r * 0.55f, x + r * 0.95f, y + r * 0.55f, x - r * 0.6f, y + r * 2.75f);
                ink.Ellipse(x + 2, y + r * 0.55f, r * 1.45f, r * 0.2f, hc);
                TorsoPainter.Star(ink, x - r * 0.05f, y + r * 1.3f, 7, look.ExtraColor);
                TorsoPainter.Star(ink, x - r * 0.4f, y + r * 2.05f, 5, look.ExtraColor);
                break;
            case HatStyle.Headband:
                ink.Box(x - r * 1.02f, y + r * 0.3f, r * 2.04f, r * 0.3f, hc, 3);
                // The two tails start within the band and stream out to the left, behind the head.
                ink.Poly(hc, x - r * 0.95f, y + r * 0.45f, x - r * 1.7f, y + r * 0.05f, x - r * 1.55f, y - r * 0.2f);
                ink.Poly(hc, x - r * 0.95f, y + r * 0.4f, x - r * 1.8f, y + r * 0.5f, x - r * 1.8f, y + r * 0.25f);
                break;
            case HatStyle.Bow:
                ink.Poly(hc, x - r * 0.2f, y + r * 0.95f, x - r * 0.85f, y + r * 1.45f, x - r * 0.8f, y + r * 0.55f);
                ink.Poly(hc, x - r * 0.2f, y + r * 0.95f, x + r * 0.45f, y + r * 1.5f, x + r * 0.45f, y + r * 0.6f);
                ink.Circle(x - r * 0.2f, y + r * 0.95f, 6, Ink.Shade(hc, 0.4f));
                break;
            case HatStyle.Tiara:
                ink.Poly(hc, x - r * 0.6f, y + r * 0.75f, x + r * 0.75f, y + r * 0.75f, x + r * 0.5f, y + r * 1.05f, x + r * 0.1f, y + r * 1.45f,
                    x - r * 0.3f, y + r * 1.05f);
                ink.Circle(x + r * 0.1f, y + r * 1.05f, 4.5f, look.ExtraColor);
                break;
            case HatStyle.PoliceCap:
                ink.Box(x - r * 0.95f, y + r * 0.45f, r * 1.95f, r * 0.45f, hc, 4);
                // The top part begins at 0.85r, just under the band's upper edge at 0.9r, and is
                // wider than the band so that it overhangs.
                ink.Poly(hc, x - r * 1.1f, y + r * 0.85f, x + r * 1.05f, y + r * 0.85f, x + r * 1.2f, y + r * 1.2f, x - r * 1.0f, y + r * 1.25f);
                ink.Poly(Ink.OutlineColor, x + r * 0.3f, y + r * 0.5f, x + r * 1.4f, y + r * 0.3f, x + r * 1.3f, y + r * 0.5f);
                TorsoPainter.Star(ink, x + r * 0.3f, y + r * 0.75f, 6, Gold);
                break;
            case HatStyle.HeadMirror:
                ink.Box(x - r * 1.02f, y + r * 0.4f, r * 2.04f, r * 0.18f, Ink.Scale(hc, 0.8f), 3);
                ink.Circle(x + r * 0.55f, y + r * 0.7f, r * 0.32f, hc);
                ink.Dot(x + r * 0.48f, y + r * 0.78f, 3, SKColors.White);
                break;
            case HatStyle.Horns:
                ink.Poly(hc, x - r * 0.1f, y + r * 0.8f, x + r * 0.35f, y + r * 0.8f, x + r * 0.05f, y + r * 1.65f);
                ink.Poly(hc, x - r * 0.75f, y + r * 0.6f, x - r * 0.35f, y + r * 0.75f, x - r * 0.85f, y + r * 1.5f);
                break;
            case HatStyle.Dome:
                ink.Box(x - r * 0.9f, y - r * 1.25f, r * 1.9f, r * 0.35f, hc, 6);
                float o = ink.Outline;
                // The glass is a see-through disc over the finished head, drawn without outline or
                // shading so that the face stays readable; its rim is stroked on its own
                // afterwards.
                ink.Outline = 0;
                ink.Shading = false;
                ink.Circle(x, y + 2, r * 1.28f, new SKColor(0xc8, 0xf0, 0xff, 55));
                ink.Shading = true;
                ink.Outline = o;
                using (var rim = new SKPathBuilder())
                {
                    rim.AddCircle(x, y + 2, r * 1.28f);
                    ink.OutlinePath(rim);
                    ink.StrokePath(rim, 2, hc);
                }
                ink.Line(x - r * 0.6f, y + r * 0.7f, x - r * 0.2f, y + r * 1.05f, 4, SKColors.White.WithAlpha(200));
                break;
        }
    }

    private static SKPathBuilder Dome(float x, float baseY, float r)
    {
        // With y up, 0 to 180 degrees sweeps the upper half, and Close adds the flat base at
        // baseY. The caller must dispose the returned builder.
        var p = new SKPathBuilder();
        p.AddArc(new SKRect(x - r, baseY - r, x + r, baseY + r), 0, 180);
        p.Close();
        return p;
    }
}
