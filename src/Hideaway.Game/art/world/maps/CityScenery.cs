/*
 * Builds the plan of the night city map and holds the drawings that fill it. Build passes each
 * drawing with the sheet to a Scenery helper and puts what comes back into the plan as layers,
 * walls and the win object, while the sites come from CitySites. A sheet draws its pictures when
 * it is built, not when they are added, and may draw several at once, so the drawing methods work
 * only from their Ink, their arguments and constants. Variety in stars, towers and houses comes
 * from Scenery.Hash, fed with loop indices and a second number that keeps the draws apart.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Map 0: a city street at night under a big moon, warm windows, lampposts.</summary>
internal static class CityScenery
{
    private static readonly SKColor Lit = C("#ffd97a");

    public static MapPlan Build(SpriteSheet sheet)
    {
        var plan = new MapPlan(0, "City Night", "night", C("#0d1030"), C("#3a3a4a"));
        var sky = Scenery.Sky(sheet, "map0/sky", C("#0d1030"), C("#3b3a7a"), Stars);
        var moon = Scenery.Prop(sheet, "map0/moon", 200, 200, ink =>
        {
            // The glow of radius 100 around (0, 100) spans y 0 to 200 and so just fills the 200
            // pixel picture; a wider one would be cut off. It goes first so that the disc covers
            // its middle.
            ink.Glow(0, 100, 100, C("#fff3c4").WithAlpha(90));
            ink.Circle(0, 100, 52, C("#fff3c4"));
            ink.Dot(-16, 112, 10, C("#e8dca8")); ink.Dot(18, 86, 7, C("#e8dca8"));
        }, 0f, 0);
        // Both numbers rise from layer to layer toward the front, 0 to 1 and -100 to -60, so a new
        // layer has to fit between its neighbours in both.
        plan.Layers.Add(new LayerPlan("sky", 0f, -100).Tile(-3, sky).Place(moon, 3.5f, 3.2f));
        plan.Layers.Add(new LayerPlan("far", 0.15f, -90).Tile(0.3f, Scenery.Strip(sheet, "map0/far", 1024, 420, 0, Skyline, 0)));
        plan.Layers.Add(new LayerPlan("mid", 0.45f, -80).Tile(0.1f,
            Scenery.Strip(sheet, "map0/midA", 1024, 500, 0, ink => Buildings(ink, 1)),
            Scenery.Strip(sheet, "map0/midB", 1024, 500, 0, ink => Buildings(ink, 2))));
        plan.Layers.Add(new LayerPlan("near", 0.8f, -70).Tile(0, Scenery.Strip(sheet, "map0/near", 1024, 140, 0, Railing)));
        // The 1 here, where the other strips pass 0, goes with Street drawing downward from about
        // y 0 to -520 instead of up from the ground line.
        plan.Layers.Add(new LayerPlan("ground", 1f, -60).Tile(0.3f, Scenery.Strip(sheet, "map0/ground", 512, 520, 1, Street)));
        plan.AddSites(sheet, CitySites.All);
        plan.Walls.Add(Scenery.WallProp(sheet, "map0/wall/lamppost", 200, 400, Lamppost));
        plan.Walls.Add(Scenery.WallProp(sheet, "map0/wall/fence", 180, 210, Fence));
        plan.Walls.Add(Scenery.WallProp(sheet, "map0/wall/busstop", 110, 280, BusStop));
        plan.WinObject = Scenery.Prop(sheet, "map0/win/poster", 100, 130, Poster, 0.5f);
        return plan;
    }

    private static void Stars(Ink ink)
    {
        for (int i = 0; i < 40; i++)
        {
            float x = Scenery.Hash(i, 1) * 512, y = 380 + Scenery.Hash(i, 2) * 520, r = 1 + Scenery.Hash(i, 3) * 2;
            // Alpha runs from 120 up to 120 + 135 = 255 for a hash between 0 and 1, the most a
            // byte holds.
            ink.Dot(x, y, r, SKColors.White.WithAlpha((byte)(120 + Scenery.Hash(i, 4) * 135)));
        }
    }

    private static void Skyline(Ink ink)
    {
        var col = C("#232a66");
        for (int i = 0; i < 12; i++)
        {
            float x = i * 86, w = 60 + Scenery.Hash(i, 5) * 40, h = 160 + Scenery.Hash(i, 6) * 240;
            ink.Box(x, 0, w, h, col);
            if (i % 4 == 1) ink.Box(x + w / 2 - 3, h, 6, 40, col);
            // Ten candidates in three columns: k = 9 sits alone in the fourth row at y 134 and
            // ends at 146, below the lowest tower height of 160.
            for (int k = 0; k < 10; k++)
                if (Scenery.Hash(i * 31 + k, 7) > 0.55f) ink.Box(x + 8 + (k % 3) * 18, 20 + (k / 3) * 38, 8, 12, Lit.WithAlpha(140));
        }
    }

    private static void Buildings(Ink ink, int variant)
    {
        SKColor[] walls = [C("#7a4a5a"), C("#4a5a8a"), C("#6a5a7a"), C("#8a5a4a")];
        float x = 0;
        for (int i = 0; x < 1024; i++)
        {
            float w = 170 + Scenery.Hash(i, variant) * 90, h = 280 + Scenery.Hash(i, variant + 9) * 180;
            // The last house takes just the width that is left, so x lands on 1024 and the loop
            // ends there; at x = 900, a width of 200 becomes 124.
            if (x + w > 1024) w = 1024 - x;
            var wall = Ink.Mix(walls[(i + variant) % walls.Length], C("#1c2150"), 0.35f);
            ink.Box(x, 0, w, h, wall);
            // the ledge may overhang, but not past the tile's sides: the variants alternate
            float l0 = Math.Max(0, x - 4), l1 = Math.Min(1024, x + w + 4);
            ink.Box(l0, h - 4, l1 - l0, 14, Ink.Shade(wall), 2);
            // The limits keep windows inside the wall: a house 200 wide and 280 high gets columns
            // at 22, 70 and 118 and rows at 110 and 180.
            for (float wy = 110; wy < h - 40; wy += 70)
                for (float wx = x + 22; wx < x + w - 40; wx += 48)
                {
                    bool on = Scenery.Hash((int)(wx * 7 + wy), variant) > 0.4f;
                    Window(ink, wx, wy, 28, 40, on ? Lit : C("#2b3a55"));
                    if (on) ink.Glow(wx + 14, wy + 20, 34, Lit.WithAlpha(50));
                }
            // Even houses get a door with an awning, odd ones a shop front. This comes after the
            // windows because the shop sign, y 96 to 120, overlaps the row that starts at 110.
            if (i % 2 == 0) { ink.Box(x + 20, 0, 60, 90, C("#2b2436"), 3); ink.Box(x + 14, 86, 72, 14, C("#e8453c"), 3); }
            else { ink.Box(x + w * 0.25f, 30, w * 0.5f, 60, C("#ffe9a8"), 3); ink.Box(x + w * 0.2f, 96, w * 0.6f, 24, C("#3fae5a"), 4); }
            x += w;
        }
    }

    private static void Railing(Ink ink)
    {
        var iron = C("#2a2440");
        ink.Line(0, 70, 1024, 70, 6, iron);
        // The spacing of 32 divides 1024, and the last post stands at 992, so the post at 0 of the
        // next tile carries on the rhythm.
        for (int i = 0; i < 1024; i += 32) ink.Line(i, 0, i, 78, 4, iron);
        for (int i = 0; i < 4; i++) { float x = 120 + i * 256; ink.Circle(x, 40, 34, C("#2f5a46")); ink.Circle(x + 40, 30, 28, C("#2f5a46")); }
    }

    private static void Street(Ink ink)
    {
        Scenery.Band(ink, -70, 72, C("#8a8aa0"));
        for (int i = 0; i < 512; i += 64) ink.Line(i, -68, i, 0, 3, C("#6a6a80"));
        Scenery.Band(ink, -88, 18, C("#b8b8c8"));
        // The road is laid over the whole lower part, -520 to -88, and the far kerb and pavement
        // are then painted over it, leaving -308 to -88 visible. Drawn later, it would hide them.
        Scenery.Band(ink, -520, 432, C("#3a3a4a"));
        // Steps of 128 and 64 divide the width of 512, so road marks and paving joints keep their
        // spacing from tile to tile.
        for (int i = 0; i < 512; i += 128) ink.Box(i + 20, -190, 70, 10, C("#f2c14e"), 3);
        Scenery.Band(ink, -330, 22, C("#b8b8c8"));
        Scenery.Band(ink, -520, 190, C("#8a8aa0"));
        for (int i = 0; i < 512; i += 64) ink.Line(i, -520, i, -352, 3, C("#6a6a80"));
    }

    private static void Lamppost(Ink ink)
    {
        var iron = C("#2a2440");
        ink.Box(-14, 0, 28, 20, iron, 4);
        ink.Limb(0, 20, 0, 290, 10, iron);
        ink.Limb(0, 290, 22, 300, 6, iron);
        ink.Poly(iron, 6, 300, 40, 300, 34, 286, 12, 286);
        // The bulb is centred at 23, the middle of the hood's lower edge from 12 to 34, and is
        // drawn last so that it shows in front of the hood.
        ink.Ellipse(23, 284, 11, 6, Lit);
    }

    private static void Fence(Ink ink)
    {
        var iron = C("#5a6072");
        ink.Limb(-84, 0, -84, 200, 8, iron); ink.Limb(84, 0, 84, 200, 8, iron);
        ink.Limb(-84, 196, 84, 196, 6, iron);
        for (int i = -8; i <= 8; i++)
        {
            // The two wires of a pair lean opposite ways and cross at x = i * 20, half way up at y
            // 98; neighbours 20 apart turn the crossings into a mesh.
            ink.Line(i * 20 - 40, 0, i * 20 + 40, 196, 2, iron.WithAlpha(220));
            ink.Line(i * 20 + 40, 0, i * 20 - 40, 196, 2, iron.WithAlpha(220));
        }
    }

    private static void BusStop(Ink ink)
    {
        ink.Limb(0, 0, 0, 250, 8, C("#5a6072"));
        ink.Circle(0, 238, 30, C("#2f6fd6"));
        ink.Box(-14, 232, 28, 12, SKColors.White, 3);
        ink.Box(-22, 140, 44, 60, C("#f4f4f4"), 4);
        for (int i = 0; i < 4; i++) ink.Line(-14, 186 - i * 12, 14, 186 - i * 12, 3, C("#8a8aa0"));
    }

    private static void Poster(Ink ink)
    {
        // Unlike the wall props, the poster is drawn around its centre, y -60 to 60, which goes
        // with the 0.5f that Build passes for it.
        ink.Box(-44, -60, 88, 120, C("#f4e9d8"), 3);
        ink.Box(-30, -20, 60, 56, C("#3b3350"), 3);
        ink.Ellipse(0, 8, 16, 20, C("#f1ece0"));
        ink.Dot(-6, 12, 3, C("#ff3030")); ink.Dot(6, 12, 3, C("#ff3030"));
        ink.Box(-34, 40, 68, 12, C("#c62828"), 2);
        ink.Line(-30, -36, 30, -36, 4, C("#6b3f2a")); ink.Line(-20, -48, 20, -48, 4, C("#6b3f2a"));
    }
}
