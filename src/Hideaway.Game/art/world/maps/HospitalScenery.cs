/*
 * Builds the plan for the hospital corridor. Build queues layers, hiding spots, foreground walls
 * and the win object in the SpriteSheet and returns a MapPlan holding their slots, which Resolve
 * later turns into sprites. The far layer is a solid wall with the night town painted into its
 * windows, and the middle layer adds doors, tiles and lamps that move at a different parallax.
 * Repeated items are mostly spaced to divide the tile width evenly, which hides the seams.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Map 3: a hospital corridor late at night: tiled walls, doors, night windows, humming lights.</summary>
internal static class HospitalScenery
{
    private static readonly SKColor Wall = C("#cfe3dc"), Trim = C("#7cc8b8"), Door = C("#8ab0c8"), Steel = C("#b8c2cc");

    public static MapPlan Build(SpriteSheet sheet)
    {
        var plan = new MapPlan(3, "Hospital", "eerie", C("#1a2a3a"), C("#a8b8c0"));
        // Passing a callback makes Sky use a 512-wide tile instead of 128, so the stars repeat
        // less often. They fall between y 500 and 800.
        var back = Scenery.Sky(sheet, "map3/sky", C("#1a2a3a"), C("#2a4050"), ink =>
        {
            for (int i = 0; i < 8; i++) ink.Dot(Scenery.Hash(i, 3) * 512, 500 + Scenery.Hash(i, 4) * 300, 2, SKColors.White.WithAlpha(150));
        });
        plan.Layers.Add(new LayerPlan("sky", 0f, -100).Tile(-3, back));
        plan.Layers.Add(new LayerPlan("far", 0.3f, -90).Tile(0.2f, Scenery.Strip(sheet, "map3/far", 1024, 900, 0, ink =>
        {
            // The band runs behind everything in this strip, so it has to come first; drawn later,
            // it would cover the first copy's windows.
            Scenery.Band(ink, 0, 900, Ink.Scale(Wall, 0.8f), false);
            for (int i = 0; i < 4; i++)
            {
                float x = i * 256 + 60;
                // The pane is painted on the wall rather than cut through it, in the same colour
                // as the upper sky.
                ink.Box(x, 300, 140, 180, C("#1a2a3a"), 4);
                // the town at night through the glass
                for (int b = 0; b < 4; b++)
                {
                    // Multiplying i by 7 keeps the index unique for each window and building, as b
                    // stays below 4. Heights run from 40 to 110.
                    float bh = 40 + Scenery.Hash(i * 7 + b, 11) * 70;
                    // Buildings are 30 wide and 33 apart, so the fourth ends at x + 135, inside
                    // the 140-wide pane.
                    ink.FlatPoly(C("#24364a"), x + 6 + b * 33, 304, x + 36 + b * 33, 304, x + 36 + b * 33, 304 + bh, x + 6 + b * 33, 304 + bh);
                    // A building gets a lit window only when its hash passes 0.4. The light sits
                    // at 0.6 of the building's height, so it always falls on the building.
                    if (Scenery.Hash(i * 5 + b, 12) > 0.4f) ink.Dot(x + 20 + b * 33, 300 + bh * 0.6f, 3, C("#ffd97a"));
                }
                ink.Dot(x + 112, 452, 9, C("#e8ecf4"));
                // The window bars come after the town so that they pass in front of it.
                ink.Line(x + 70, 300, x + 70, 480, 6, Ink.Scale(Wall, 0.8f));
                ink.Line(x, 390, x + 140, 390, 5, Ink.Scale(Wall, 0.8f));
            }
        }, 2)));
        plan.Layers.Add(new LayerPlan("mid", 0.75f, -80).Tile(0.1f, Scenery.Strip(sheet, "map3/mid", 1024, 560, 0, ink =>
        {
            Scenery.Band(ink, 0, 120, Trim);
            for (int i = 0; i < 1024; i += 40) ink.Line(i, 0, i, 120, 2, Ink.Shade(Trim, 0.6f));
            for (int d = 0; d < 2; d++)
            {
                // Doors stand at 120 and 632, half a tile apart, so the distance to the next
                // tile's door is also 512.
                float x = 120 + d * 512;
                ink.Box(x, 0, 150, 260, Door, 4);
                Window(ink, x + 40, 160, 70, 70, C("#e8f4f8"));
                ink.Box(x + 116, 110, 20, 10, Steel, 3);
                ink.Box(x + 30, 290, 90, 34, C("#3fae5a"), 4);
                ink.Box(x + 50, 300, 50, 14, SKColors.White, 2);
            }
            ink.Box(390, 180, 90, 120, SKColors.White, 3);
            // Both bars are centred on (435, 240), the middle of the white box, and together form
            // the cross.
            ink.Box(425, 215, 20, 50, C("#e8453c")); ink.Box(410, 230, 50, 20, C("#e8453c"));
            for (int l = 0; l < 4; l++) { ink.Box(l * 256 + 70, 520, 120, 16, C("#fffbe8"), 6); ink.Glow(l * 256 + 130, 520, 110, C("#fffbe8").WithAlpha(60)); }
        }, 2.5f)));
        plan.Layers.Add(new LayerPlan("near", 0.9f, -70).Tile(0, Scenery.Strip(sheet, "map3/near", 1024, 110, 0, ink =>
        {
            ink.Line(0, 80, 1024, 80, 8, Steel);
            for (int i = 0; i < 1024; i += 256) { ink.Box(i + 30, 0, 160, 40, C("#5b7fb8"), 6); ink.Line(i + 40, 0, i + 40, 20, 4, Steel); ink.Line(i + 180, 0, i + 180, 20, 4, Steel); }
        })));
        plan.Layers.Add(new LayerPlan("ground", 1f, -60).Tile(0.3f, Scenery.Strip(sheet, "map3/ground", 512, 520, 1, ink =>
        {
            // Eight columns of 64 fill the 512 tile, and because eight is even, the last column
            // and the next tile's first one differ in colour. An odd number of columns would put
            // two equal squares side by side at the seam.
            for (int r = 0; r < 9; r++)
                for (int k = 0; k < 8; k++)
                    ink.Box(k * 64, -56 * (r + 1), 64, 56, (r + k) % 2 == 0 ? C("#e8eef0") : C("#a8b8c0"), 0);
        }, 0)));
        plan.AddSites(sheet, HospitalSites.All);
        // A folding ward screen: seen as a black silhouette in front of the street, its panels,
        // gaps and little wheels still say what it is.
        plan.Walls.Add(Scenery.WallProp(sheet, "map3/wall/curtain", 180, 260, ink =>
        {
            for (int k = 0; k < 3; k++)
            {
                // Panels start at -84, -26 and 32. Each has posts at x + 4 and x + 50, which
                // leaves 12 between the posts of neighbouring panels and keeps them readable as
                // separate.
                float x = -84 + k * 58;
                ink.Limb(x + 4, 14, x + 4, 240, 6, Steel);
                ink.Limb(x + 50, 14, x + 50, 240, 6, Steel);
                ink.Box(x + 6, 60, 42, 170, C("#9ad0e8"), 8);
                ink.Circle(x + 4, 10, 8, Steel); ink.Circle(x + 50, 10, 8, Steel);
            }
        }));
        plan.Walls.Add(Scenery.WallProp(sheet, "map3/wall/drip", 100, 250, ink =>
        {
            ink.Line(-30, 4, 30, 4, 6, Steel); ink.Limb(0, 4, 0, 220, 6, Steel); ink.Line(-20, 220, 20, 220, 4, Steel);
            ink.Box(6, 160, 30, 50, C("#d8f0ff").WithAlpha(220), 8);
            // The tube hangs from the bottom of the bag at y 160, so moving the bag means moving
            // this line too.
            ink.Line(20, 160, 20, 90, 2, Steel);
        }));
        plan.Walls.Add(Scenery.WallProp(sheet, "map3/wall/plant", 130, 210, ink =>
        {
            // Leaves fan out from 0.6 to 2.5 radians, evenly around a direction that is almost
            // straight up.
            for (int k = 0; k < 6; k++) { float a = 0.6f + k * 0.38f; ink.Ellipse(70 * MathF.Cos(a), 90 + 100 * MathF.Sin(a), 22, 40, C("#3f8a5a")); }
            ink.Poly(C("#e8e0d0"), -40, 0, 40, 0, 48, 70, -48, 70);
        }));
        // The box spans y 0 to 60 and both bars of the cross are centred on y 30. The handle
        // starts at 58, overlapping the lid so that no gap shows.
        plan.WinObject = Scenery.Prop(sheet, "map3/win/firstaid", 90, 80, ink =>
        {
            ink.Box(-40, 0, 80, 60, SKColors.White, 6);
            ink.Box(-8, 12, 16, 36, C("#e8453c")); ink.Box(-18, 22, 36, 16, C("#e8453c"));
            ink.Box(-14, 58, 28, 10, Steel, 3);
        }, 0.05f);
        return plan;
    }
}
