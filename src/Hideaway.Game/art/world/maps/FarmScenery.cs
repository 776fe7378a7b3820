/*
 * Builds the plan for the village map. Build registers each picture with the SpriteSheet as a
 * drawing callback and stores the returned slots in the plan's layers, sites, walls and win
 * object; MapPlan.Resolve later reads the sprites out of those slots. Village paints both variants
 * of the middle layer, and Pig paints the win object. In the callbacks y grows upward, and 100
 * pixels make one street unit.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Map 1: a sunny farm village, rolling hills, a red barn and a windmill; the pig Zhu.</summary>
internal static class FarmScenery
{
    private static readonly SKColor Grass = C("#7cc35a"), Hill = C("#9fd67a"), Wood = C("#b5773f");

    /// <summary>
    /// Layers go from far to near, with parallax rising from 0 to 1 and order from -100 to -60; a
    /// new layer should keep the two in step. WinObject has to be set before Resolve runs, or
    /// Resolve throws.
    /// </summary>
    public static MapPlan Build(SpriteSheet sheet)
    {
        var plan = new MapPlan(1, "Farm Village", "sunny", C("#7ec8f0"), C("#c89a5a"));
        var sky = Scenery.Sky(sheet, "map1/sky", C("#7ec8f0"), C("#e8f6ff"));
        var sun = Scenery.Prop(sheet, "map1/sun", 220, 220, ink => { ink.Glow(0, 110, 110, C("#fff3a0").WithAlpha(150)); ink.Circle(0, 110, 48, C("#ffe066")); }, 0f, 0);
        var cloud = Scenery.Prop(sheet, "map1/cloud", 300, 130, ink =>
        {
            var w = SKColors.White;
            // No circle reaches below y 10 (50 - 40, 70 - 56, 48 - 38), so the box starting at 10
            // gives the cloud a flat underside.
            ink.Circle(-60, 50, 40, w); ink.Circle(0, 70, 56, w); ink.Circle(70, 48, 38, w); ink.Box(-100, 10, 200, 40, w, 20);
        }, 0f, 0);
        // At parallax 0, Tile only has to cover x -12 to 12, which takes 19 sky tiles of 1.28
        // units. Both clouds share one slot.
        plan.Layers.Add(new LayerPlan("sky", 0f, -100).Tile(-3, sky).Place(sun, -4f, 3.6f).Place(cloud, -1f, 4.2f).Place(cloud, 4.5f, 3.8f));
        plan.Layers.Add(new LayerPlan("far", 0.15f, -90).Tile(0.2f, Scenery.Strip(sheet, "map1/far", 1024, 300, 0, ink =>
        {
            // The hills are circles centred below the ground, so only caps show, here up to 420 -
            // 200 = 220. Both spill over a side edge, and the copies Strip draws one width away
            // carry them across the seam.
            ink.Circle(200, -200, 420, Ink.Mix(Hill, C("#b8e0f0"), 0.45f));
            ink.Circle(760, -260, 460, Ink.Mix(Hill, C("#b8e0f0"), 0.35f));
        }, 0)));
        // Tile alternates its arguments, so barn and house pictures take turns along the street.
        plan.Layers.Add(new LayerPlan("mid", 0.45f, -80).Tile(0.1f,
            Scenery.Strip(sheet, "map1/midA", 1024, 420, 0, ink => Village(ink, true)),
            Scenery.Strip(sheet, "map1/midB", 1024, 420, 0, ink => Village(ink, false))));
        plan.Layers.Add(new LayerPlan("near", 0.8f, -70).Tile(0, Scenery.Strip(sheet, "map1/near", 1024, 130, 0, ink =>
        {
            ink.Line(0, 60, 1024, 60, 8, Wood); ink.Line(0, 30, 1024, 30, 8, Wood);
            for (int i = 0; i < 1024; i += 96) ink.Box(i, 0, 14, 84, Wood, 3);
        })));
        // Pivot 1 puts the origin at the picture's top edge, so the ground is drawn at negative y.
        plan.Layers.Add(new LayerPlan("ground", 1f, -60).Tile(0.3f, Scenery.Strip(sheet, "map1/ground", 512, 520, 1, ink =>
        {
            Scenery.Band(ink, -40, 42, Grass);
            // Drawn after the grass and overlapping it by 2 pixels (-40 to -38), so no gap shows
            // and this band's inked top edge marks the border.
            Scenery.Band(ink, -520, 482, C("#c89a5a"));
            Scenery.Band(ink, -150, 40, C("#b8894c"), false);
            ink.Line(0, -118, 512, -118, 3, C("#a87a44")); ink.Line(0, -182, 512, -182, 3, C("#a87a44"));
            for (int i = 0; i < 22; i++) ink.Ellipse(Scenery.Hash(i, 3) * 512, -60 - Scenery.Hash(i, 4) * 420, 5 + Scenery.Hash(i, 5) * 5, 3.5f, C("#9a7040"));
            for (int i = 0; i < 512; i += 20) ink.Line(i, -2, i + 6, 10, 3, C("#5aa040"));
            for (int i = 0; i < 5; i++)
            {
                // The hash adds 0 to 40, so flowers stay at least 60 apart and the last one ends
                // up at 480 at most, inside the 512 tile.
                float x = 40 + i * 100 + Scenery.Hash(i, 6) * 40;
                ink.Dot(x, -16, 5, i % 2 == 0 ? SKColors.White : C("#ffd23f"));
                ink.Dot(x, -16, 2, C("#e07b28"));
            }
        })));
        plan.AddSites(sheet, FarmSites.All);
        plan.Walls.Add(Scenery.WallProp(sheet, "map1/wall/fence", 190, 160, ink =>
        {
            ink.Box(-90, 0, 14, 150, Wood, 3); ink.Box(76, 0, 14, 150, Wood, 3);
            ink.Box(-96, 100, 192, 16, Wood, 3); ink.Box(-96, 40, 192, 16, Wood, 3);
        }));
        plan.Walls.Add(Scenery.WallProp(sheet, "map1/wall/corn", 150, 280, ink =>
        {
            for (int k = -2; k <= 2; k++)
            {
                // Squaring k keeps the remainder from going negative: k = 0 gives 230, while 1 and
                // 4 both leave 1 and give 244, so the middle stalk is the shortest.
                float x = k * 26, top = 230 + (k * k % 3) * 14;
                ink.Limb(x, 0, x + 4, top, 7, C("#6aa84f"));
                ink.Ellipse(x + 10, top - 60, 8, 22, C("#f2c14e"));
                ink.Poly(C("#7cc35a"), x, top - 100, x - 30, top - 140, x - 4, top - 110);
            }
        }));
        plan.Walls.Add(Scenery.WallProp(sheet, "map1/wall/sunflowers", 130, 260, ink =>
        {
            for (int k = -1; k <= 1; k++)
            {
                float x = k * 34, top = 200 + k * 20;
                ink.Limb(x, 0, x, top, 7, C("#5aa040"));
                // Ten petals sit 36 degrees apart on a ring of radius 22. They reach inward to 13,
                // so the centre of radius 15, drawn last, covers their inner ends.
                for (int p = 0; p < 10; p++) { float a = p * MathF.Tau / 10; ink.Ellipse(x + 22 * MathF.Cos(a), top + 22 * MathF.Sin(a), 9, 9, C("#ffd23f")); }
                ink.Circle(x, top, 15, C("#7a4a2a"));
            }
        }));
        plan.WinObject = Scenery.Prop(sheet, "map1/win/zhu", 150, 120, Pig, 0.05f);
        return plan;
    }

    /// <summary>
    /// Paints one 1024-wide variant, barn and windmill or two houses. Strip calls it three times
    /// per picture with a shifted canvas, so it must draw the same thing on each call.
    /// </summary>
    private static void Village(Ink ink, bool barn)
    {
        var tree = C("#4f9a3e");
        if (barn)
        {
            ink.Box(120, 0, 240, 200, C("#c8443a"), 2);
            ink.Poly(C("#7a2a24"), 100, 196, 240, 300, 380, 196);
            ink.Box(200, 0, 80, 120, C("#f4e9d8"), 2);
            ink.Line(200, 0, 280, 120, 6, C("#f4e9d8")); ink.Line(280, 0, 200, 120, 6, C("#f4e9d8"));
            ink.Box(700, 0, 24, 300, C("#e8e0d0"), 2);
            for (int b = 0; b < 4; b++) { float a = 0.4f + b * MathF.PI / 2; ink.Limb(712, 300, 712 + 110 * MathF.Cos(a), 300 + 110 * MathF.Sin(a), 16, C("#f4e9d8")); }
            ink.Circle(712, 300, 14, C("#c8443a"));
        }
        else
        {
            for (int h = 0; h < 2; h++)
            {
                float x = 100 + h * 460;
                ink.Box(x, 0, 200, 150, C("#f4e0b0"), 2);
                ink.Poly(C("#b0603a"), x - 20, 146, x + 100, 230, x + 220, 146);
                Window(ink, x + 30, 60, 40, 40, C("#9ad4f0"));
                ink.Box(x + 120, 0, 44, 90, C("#8a5a34"), 3);
            }
        }
        // the two variants alternate, so nothing may cross their side edges
        float[] trees = barn ? [490, 900] : [430, 890];
        // The positions fit between the buildings: with the barn, the crown at 490 spans 430 to
        // 550, clear of the roof ending at 380 and the sails starting near 602.
        foreach (var x in trees) { ink.Box(x - 10, 0, 20, 80, C("#8a5a34")); ink.Circle(x, 120, 60, tree); }
    }

    /// <summary>The pig Zhu, feet on the origin; the killer's crushed death shows it landing on him.</summary>
    public static void Pig(Ink ink)
    {
        var pink = C("#ffa8b8");
        // Legs come first so that the body, which reaches down to y 12, covers their tops at 30.
        ink.Limb(-34, 0, -34, 30, 14, pink); ink.Limb(30, 0, 30, 30, 14, pink);
        ink.Ellipse(-4, 52, 62, 40, pink);
        ink.Limb(-50, 24, -50, 10, 12, Ink.Shade(pink, 0.5f));
        ink.Circle(48, 62, 30, pink);
        ink.Ellipse(72, 56, 12, 10, C("#ff8aa0"));
        ink.Dot(70, 57, 2.5f, Ink.OutlineColor); ink.Dot(76, 57, 2.5f, Ink.OutlineColor);
        ink.Dot(52, 72, 4, Ink.OutlineColor);
        ink.Poly(pink, 30, 84, 36, 104, 48, 88);
        using var tail = new SKPathBuilder();
        // The tail starts just inside the body's left edge, which is near -65 at this height, so
        // it looks attached.
        tail.MoveTo(-64, 60); tail.CubicTo(-84, 80, -70, 90, -74, 70);
        ink.StrokePath(tail, 4, Ink.OutlineColor);
    }
}
