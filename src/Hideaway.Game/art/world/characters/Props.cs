/*
 * Draws hand-held props as vector shapes in a local frame whose origin is the hand. Each public
 * method hands its shapes as a callback to InHand, which moves and turns the canvas, runs the
 * callback and restores the canvas. The shapes are therefore written once, for angle zero, with
 * the grip near the origin and the body toward -y.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The killer's oversized cleaver and the cast's hand-held props.</summary>
internal static class Props
{
    private static readonly SKColor Steel = new(0xc9, 0xd3, 0xdd), Handle = new(0x6b, 0x3f, 0x22), Stain = new(0xb0, 0x20, 0x2a);

    /// <summary>Turns the canvas so the forearm points down -y from the hand, then draws.</summary>
    private static void InHand(Ink ink, SKPoint hand, float angle, Action draw)
    {
        ink.Canvas.Save();
        ink.Canvas.Translate(hand.X, hand.Y);
        // The angle comes in radians and the canvas wants degrees, so MathF.PI / 2 becomes 90.
        // Translate has to come first, or the turn would swing the prop around the old origin
        // instead of the hand.
        ink.Canvas.RotateDegrees(angle * 180f / MathF.PI);
        draw();
        ink.Canvas.Restore();
    }

    public static void Cleaver(Ink ink, SKPoint hand, float angle) => InHand(ink, hand, angle, () =>
    {
        ink.Limb(0, 10, 0, -16, 8, Handle);
        ink.Poly(Steel, -5, -14, 26, -14, 30, -64, -3, -70);
        ink.Line(24, -18, 27, -60, 3, SKColors.White.WithAlpha(200));
        ink.Dot(6, -22, 3.5f, Ink.OutlineColor);
        // Painted last and flat, so it lies on the blade without its own outline. The blade's edge
        // is at about x = 29.5 at y = -58, where the stain's outer corner sits.
        ink.FlatPoly(Stain, 27, -44, 29.5f, -58, 23, -62, 22, -52);
    });

    public static void Club(Ink ink, SKPoint hand, float angle) => InHand(ink, hand, angle, () =>
    {
        using var p = new SKPathBuilder();
        p.MoveTo(-4, 8); p.LineTo(4, 8); p.LineTo(10, -44); p.QuadTo(0, -58, -10, -44); p.Close();
        ink.Fill(p, new SKColor(0x9a, 0x62, 0x32));
        ink.Line(-3, -30, 2, -26, 2.5f, Ink.OutlineColor);
    });

    public static void HandCuffs(Ink ink, SKPoint hand, float angle) => InHand(ink, hand, angle, () => Effects.Cuffs(ink, 0, -12));

    public static void Baton(Ink ink, SKPoint hand, float angle) => InHand(ink, hand, angle, () =>
    {
        ink.Limb(0, 6, 0, -40, 7, new SKColor(0x26, 0x26, 0x30));
        ink.Limb(-5, -6, 5, -6, 3, new SKColor(0x50, 0x50, 0x60));
    });

    public static void Clipboard(Ink ink, SKPoint hand, float angle) => InHand(ink, hand, angle, () =>
    {
        ink.Box(-4, -30, 22, 30, new SKColor(0xa0, 0x6a, 0x3a), 2);
        ink.Box(-1, -27, 16, 22, SKColors.White);
        ink.Line(2, -12, 12, -12, 2, new SKColor(0x90, 0x90, 0xa0));
        ink.Line(2, -18, 12, -18, 2, new SKColor(0x90, 0x90, 0xa0));
    });
}
