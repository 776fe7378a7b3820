/*
 * Builds the plan for the forest map, including an extra ledge layer in which a branch runs at a
 * fixed height towards a trunk. Build queues the pictures in the SpriteSheet and collects their
 * slots in a MapPlan, whose Resolve later reads the finished sprites. Distant shapes are mixed
 * with the colour of the upper sky, which makes them look hazy. Pine is the small helper behind
 * the far tree line.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Map 2: a deep forest at dusk; a long branch, low enough to be seen under the clock bar, carries the wild man in; the rock ShiTou.</summary>
internal static class ForestScenery
{
    /// <summary>
    /// Height of the branch's upper edge in street units. Build places the branch with it, but the
    /// trunk has its own fixed position and does not follow a change.
    /// </summary>
    public const float LedgeY = 3.0f;
    private static readonly SKColor Bark = C("#6a4428"), Leaf = C("#3f7a3a");

    public static MapPlan Build(SpriteSheet sheet)
    {
        var plan = new MapPlan(2, "Forest", "dusk", C("#2a3a5a"), C("#4a3a2a"));
        var sky = Scenery.Sky(sheet, "map2/sky", C("#2a3a5a"), C("#f0a070"));
        plan.Layers.Add(new LayerPlan("sky", 0f, -100).Tile(-3, sky));
        plan.Layers.Add(new LayerPlan("far", 0.15f, -90).Tile(0.2f, Scenery.Strip(sheet, "map2/far", 1024, 420, 0, ink =>
        {
            // The ridge starts and ends at y 0 on the two side edges, so neighbouring tiles meet
            // without a step.
            ink.Poly(C("#4a4a7a"), 0, 0, 220, 360, 420, 120, 600, 400, 860, 80, 1024, 0);
            // Sixteen trees 64 apart fill exactly 1024, so the spacing carries on over the seam.
            // Heights run from 140 to 230.
            for (int i = 0; i < 16; i++) Pine(ink, i * 64 + 20, 0, 140 + Scenery.Hash(i, 2) * 90, C("#2f4a5a"));
        }, 0)));
        plan.Layers.Add(new LayerPlan("mid", 0.45f, -80).Tile(0.1f, Scenery.Strip(sheet, "map2/mid", 1024, 640, 0, ink =>
        {
            for (int i = 0; i < 8; i++)
            {
                // Eight trunks 128 apart also fill the tile evenly. The height is at most 520,
                // which with the crown radius of 80 gives 600 and stays under the 640 picture.
                float x = i * 128 + 40, h = 360 + Scenery.Hash(i, 4) * 160;
                ink.Box(x - 18, 0, 36, h, Ink.Mix(Bark, C("#2a3a5a"), 0.4f), 4);
                ink.Circle(x, h, 80, Ink.Mix(Leaf, C("#2a3a5a"), 0.35f));
                ink.Circle(x - 50, h - 40, 50, Ink.Mix(Leaf, C("#2a3a5a"), 0.4f));
            }
        }, 2)));
        plan.Layers.Add(new LayerPlan("near", 0.8f, -70).Tile(0, Scenery.Strip(sheet, "map2/near", 1024, 160, 0, ink =>
        {
            for (int i = 0; i < 10; i++) { float x = i * 104 + 30; ink.Circle(x, 40, 44, C("#356a36")); ink.Circle(x + 44, 30, 36, C("#2f5f30")); }
        })));
        // a slim mossy branch, dusky like the trees behind it, so it does not cut the view in two
        var limb = Ink.Mix(Bark, C("#2a3a5a"), 0.3f);
        // The pivot at 0.72 of 70 pixels leaves about 50 below the origin for the wood and 20
        // above it for moss and the twig's foot. Local y 0 is the upper edge, so that edge lands
        // on LedgeY.
        var branch = Scenery.Strip(sheet, "map2/branch", 512, 70, 0.72f, ink =>
        {
            Scenery.Band(ink, -18, 18, limb, false);
            // Drawn in the first copy only, as Band does, since a repeat in later copies would cut
            // across the moss and twig already painted. The length of 4000 each way keeps the line
            // ends out of the tile.
            if (ink.StripCopy == -1) { ink.Line(-4000, 0, 4000, 0, 2.5f, Ink.OutlineColor); ink.Line(-4000, -18, 4000, -18, 2.5f, Ink.OutlineColor); }
            ink.Line(60, -9, 110, -8, 2.5f, Ink.Shade(limb, 1.3f)); ink.Line(300, -10, 380, -8, 2.5f, Ink.Shade(limb, 1.3f));
            ink.Limb(150, -14, 170, -36, 4, limb);
            ink.Circle(172, -40, 9, Ink.Mix(Leaf, C("#2a3a5a"), 0.2f));
            ink.Ellipse(250, 1, 30, 4, C("#5a8a4a"));
            ink.Ellipse(430, 1, 20, 3.5f, C("#5a8a4a"));
        });
        var trunk = Scenery.Prop(sheet, "map2/trunk", 260, 640, ink =>
        {
            ink.Poly(Bark, -110, 0, -70, 60, -60, 640, 60, 640, 70, 60, 110, 0);
            ink.Line(-20, 80, -24, 300, 4, Ink.Shade(Bark, 1.3f)); ink.Line(30, 240, 26, 520, 4, Ink.Shade(Bark, 1.3f));
            ink.Ellipse(0, 380, 22, 30, C("#2a1e18"));
        }, 0f);
        var ledge = new LayerPlan("ledge", 1f, -65);
        // The step equals the 512-pixel width of the branch picture, so the two must change
        // together. Nine pieces result, the last starting at 8.96 and ending at 14.08, just short
        // of the trunk placed at 15.2.
        for (float x = -32; x < 14; x += 5.12f) ledge.Place(branch, x, LedgeY);
        ledge.Place(trunk, 15.2f, 0.2f);
        plan.Layers.Add(ledge);
        plan.Layers.Add(new LayerPlan("ground", 1f, -60).Tile(0.3f, Scenery.Strip(sheet, "map2/ground", 512, 520, 1, ink =>
        {
            // Grass reaches down to -30 and the soil below rises to -28, so they overlap and leave
            // no gap.
            Scenery.Band(ink, -30, 32, C("#4f8a3a"));
            Scenery.Band(ink, -520, 492, C("#4a3a2a"));
            for (int i = 0; i < 18; i++) ink.Ellipse(Scenery.Hash(i, 8) * 512, -70 - Scenery.Hash(i, 9) * 400, 14, 8, C("#5a4632"));
            using var root = new SKPathBuilder();
            root.MoveTo(40, -30); root.CubicTo(120, -60, 200, -40, 260, -90);
            ink.StrokePath(root, 8, C("#3a2a1a"));
        })));
        plan.AddSites(sheet, ForestSites.All);
        // a foreground trunk tall enough that its top never shows, even zoomed out
        plan.Walls.Add(Scenery.WallProp(sheet, "map2/wall/tree", 160, 900, ink =>
        {
            ink.Poly(Bark, -60, 0, -32, 50, -30, 900, 30, 900, 32, 50, 60, 0);
            ink.Line(-8, 120, -10, 420, 4, Ink.Shade(Bark, 1.3f)); ink.Line(12, 500, 10, 820, 4, Ink.Shade(Bark, 1.3f));
            ink.Ellipse(-20, 300, 12, 6, Ink.Shade(Bark, 1.4f));
            ink.Ellipse(0, 640, 50, 20, C("#4f9a3e"));
        }));
        plan.Walls.Add(Scenery.WallProp(sheet, "map2/wall/ferns", 240, 190, ink =>
        {
            for (int k = 0; k < 7; k++)
            {
                // Angles run from 0.45 to 2.67 radians, with k = 3 almost upright at 1.56. Lengths
                // cycle through 95, 107 and 119.
                float a = 0.45f + k * 0.37f, len = 95 + (k % 3) * 12;
                ink.Canvas.Save();
                // Each frond is drawn pointing straight up, so 90 degrees are taken off the angle.
                // Save and Restore keep one frond's turn from adding to the next.
                ink.Canvas.RotateDegrees(a * 180 / MathF.PI - 90);
                ink.Ellipse(0, len / 2 + 4, 15, len / 2, k % 2 == 0 ? C("#4f9a3e") : C("#3f8a3a"));
                ink.Line(0, 8, 0, len, 2.5f, C("#2f6a2a"));
                ink.Canvas.Restore();
            }
        }));
        plan.Walls.Add(Scenery.WallProp(sheet, "map2/wall/reeds", 120, 250, ink =>
        {
            // The mask k & 1 gives 1 for -1 as well as for 1, where a remainder would give -1.
            // Stems at odd k reach 230 and the others 200.
            for (int k = -2; k <= 2; k++) { ink.Limb(k * 18, 0, k * 22, 200 + (k & 1) * 30, 5, C("#6a8a3a")); ink.Ellipse(k * 22, 200 + (k & 1) * 30, 6, 16, C("#8a5a34")); }
        }));
        // A pivot of 0.04 keeps about 5 pixels of the picture below the rock's base.
        plan.WinObject = Scenery.Prop(sheet, "map2/win/shitou", 150, 130, ink =>
        {
            var stone = C("#8f8aa0");
            ink.Poly(stone, -66, 0, -70, 50, -40, 100, 10, 118, 56, 90, 70, 40, 62, 0);
            ink.Line(-30, 70, 0, 50, 4, Ink.Shade(stone, 1.4f)); ink.Line(20, 90, 40, 60, 4, Ink.Shade(stone, 1.4f));
            ink.Ellipse(-10, 110, 30, 8, C("#5aa040"));
        }, 0.04f);
        return plan;
    }

    private static void Pine(Ink ink, float x, float y, float h, SKColor c)
    {
        // The base is 0.56 of the height, so a pine 200 high is 112 wide.
        ink.FlatPoly(c, x - h * 0.28f, y, x, y + h, x + h * 0.28f, y);
    }
}
