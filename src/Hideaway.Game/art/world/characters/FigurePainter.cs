/*
 * Paints a figure from back to front, and that order is what gives it depth. Draw sets up the
 * pose's transform and optional fade, builds a Rig from look and pose, then draws aura, rear upper
 * body, legs and front upper body. UpperBody runs twice with the same bob and lean so that its two
 * halves line up, while the legs stay outside that transform and keep their feet planted. Each
 * Save or SaveLayer needs its own Restore, or the transform leaks into later drawing.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>
/// Draws a whole character, facing right, feet on the origin, in design pixels (before the
/// game's horizontal stretch). <paramref name="held"/> draws whatever the front hand holds.
/// </summary>
internal static class FigurePainter
{
    /// <summary>
    /// Receives the hand's position and the forearm's angle in radians, where 0 points straight
    /// down.
    /// </summary>
    public delegate void HeldItem(Ink ink, SKPoint hand, float angle);

    public static void Draw(Ink ink, Look look, FigurePose pose, HeldItem? held = null)
    {
        var c = ink.Canvas;
        c.Save();
        // Points are scaled first, then turned, then moved, so scaling and turning both work about
        // the feet at the origin.
        c.Translate(pose.Offset.X, pose.Offset.Y);
        c.RotateDegrees(pose.Rotation * 180f / MathF.PI);
        c.Scale(pose.ScaleX, pose.ScaleY);
        bool faded = pose.Alpha < 0.999f;
        // A faded figure is drawn whole on a layer and blended once; fading each shape by itself
        // would let overlapping limbs show through. Alpha 0.5 becomes 127.
        using var layer = faded ? new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(pose.Alpha, 0, 1))) } : null;
        if (layer != null) c.SaveLayer(layer);
        var rig = new Rig(look, pose);
        if (look.Aura is { } aura) AuraPainter.Draw(ink, rig, aura);
        UpperBody(ink, rig, back: true);
        Legs(ink, rig);
        UpperBody(ink, rig, back: false, held);
        if (faded) c.Restore();
        c.Restore();
    }

    private static void Legs(Ink ink, Rig r)
    {
        var legColor = r.Look.Top == TopStyle.Suit ? r.Look.TopColor : r.Look.Legs;
        Leg(ink, r, r.HipBack, r.FigurePose.FootBack, Ink.Shade(legColor, 0.5f), Ink.Shade(r.Look.Shoes, 0.5f));
        Leg(ink, r, r.HipFront, r.FigurePose.FootFront, legColor, r.Look.Shoes);
    }

    private static void Leg(Ink ink, Rig r, SKPoint hip, SKPoint foot, SKColor color, SKColor shoe)
    {
        var knee = Rig.Knee(hip, foot, r.Thigh);
        float w = 15f * r.Look.Girth;
        ink.Limb(hip.X, hip.Y, knee.X, knee.Y, w, color);
        ink.Limb(knee.X, knee.Y, foot.X, foot.Y + 5, w * 0.9f, r.Look.Top == TopStyle.Bare ? r.Look.Skin : color);
        ink.Ellipse(foot.X + 5, foot.Y + 5, 11, 6.5f, shoe);
    }

    private static void UpperBody(Ink ink, Rig r, bool back, HeldItem? held = null)
    {
        var c = ink.Canvas;
        c.Save();
        c.Translate(0, r.FigurePose.Bob - r.FigurePose.HipDrop);
        // The angle is negated because y points up: a positive lean then tips the body forwards,
        // to the right, about the hips.
        c.RotateDegrees(-r.FigurePose.Lean * 180f / MathF.PI, 0, r.HipY);
        if (back)
        {
            if (r.Look.Cape is { } cape) CapePainter.Draw(ink, r, cape);
            HeadPainter.BackHair(ink, r.Look, r.HeadCenter, r.HeadRadius, r.FigurePose.HeadTilt);
            if ((r.Look.Extras & Extras.Wings) != 0) CapePainter.Wings(ink, r);
            Arm(ink, r, r.ShoulderBack, r.FigurePose.ArmBack, r.FigurePose.ElbowBack, true, null);
            if ((r.Look.Extras & Extras.Backpack) != 0) ink.Box(-r.TorsoHalf - 12, r.HipY + 14, 18, 38, r.Look.ExtraColor, 6);
        }
        else
        {
            TorsoPainter.Draw(ink, r);
            HeadPainter.Draw(ink, r.Look, r.HeadCenter, r.HeadRadius, r.FigurePose.HeadTilt, r.FigurePose.Face);
            Arm(ink, r, r.ShoulderFront, r.FigurePose.ArmFront, r.FigurePose.ElbowFront, false, held);
        }
        c.Restore();
    }

    private static void Arm(Ink ink, Rig r, SKPoint shoulder, float angle, float bend, bool back, HeldItem? held)
    {
        var look = r.Look;
        float upper = 23f * look.Height, lower = 21f * look.Height;
        // Angle 0 hangs down and a quarter turn points forwards. At height 1, an angle of pi / 2
        // without bend puts the elbow 23 and the hand 44 in front of the shoulder.
        var elbow = new SKPoint(shoulder.X + upper * MathF.Sin(angle), shoulder.Y - upper * MathF.Cos(angle));
        float a2 = angle + bend;
        var hand = new SKPoint(elbow.X + lower * MathF.Sin(a2), elbow.Y - lower * MathF.Cos(a2));
        bool shortSleeve = look.Top is TopStyle.Tee or TopStyle.Dress or TopStyle.Overalls;
        var sleeve = look.Top switch { TopStyle.Bare => look.Skin, TopStyle.Overalls => look.TopAccent, _ => look.TopColor };
        var skin = look.Skin;
        if (back) { sleeve = Ink.Shade(sleeve, 0.5f); skin = Ink.Shade(skin, 0.5f); }
        // The square root makes arms thicken more slowly than legs: girth 1.44 gives 15.6 here,
        // but 21.6 for a thigh.
        float w = 13f * MathF.Sqrt(look.Girth);
        ink.Limb(elbow.X, elbow.Y, hand.X, hand.Y, w * 0.9f, shortSleeve ? skin : sleeve);
        ink.Limb(shoulder.X, shoulder.Y, elbow.X, elbow.Y, w, sleeve);
        if (look.Trim is { } trim && !shortSleeve)
        {
            // The cuff band crosses the forearm at a right angle, 30 percent of the way from hand
            // to elbow.
            float tx = hand.X - (hand.X - elbow.X) * 0.3f, ty = hand.Y - (hand.Y - elbow.Y) * 0.3f;
            ink.Line(tx - 5 * MathF.Cos(a2), ty - 5 * MathF.Sin(a2), tx + 5 * MathF.Cos(a2), ty + 5 * MathF.Sin(a2), 4, trim);
        }
        // The item goes down before the hand so that the fist covers its grip.
        held?.Invoke(ink, hand, a2);
        ink.Circle(hand.X, hand.Y, 7.5f, look.Gloves is { } g ? (back ? Ink.Shade(g, 0.5f) : g) : skin);
    }
}
