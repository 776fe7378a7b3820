/*
 * Builds the plan for the mansion map. Build queues every picture in the SpriteSheet and gathers
 * the slots in a MapPlan, which Resolve later turns into sprites. Two layers make up the room: a
 * far wall with arched windows, and a middle layer of wallpaper pattern, panelling, portraits and
 * candles that leaves the far wall visible between its shapes. Inside each callback the order of
 * calls decides what covers what, so moving a line can hide a detail.
 */
using SkiaSharp;
using static Hideaway.Game.Art.Shapes;

namespace Hideaway.Game.Art;

/// <summary>Map 4: an old mansion in a storm: wallpaper, portraits, candles; the picture frame XiangKuang.</summary>
internal static class MansionScenery
{
    private static readonly SKColor Paper = C("#5a3a5a"), Oak = C("#6b3f2a"), Gold = C("#d9a441"), Candle = C("#ffd97a");

    public static MapPlan Build(SpriteSheet sheet)
    {
        var plan = new MapPlan(4, "Old Mansion", "spooky", C("#140c1e"), C("#4a2a22"));
        var sky = Scenery.Sky(sheet, "map4/sky", C("#140c1e"), C("#3a2a4a"));
        plan.Layers.Add(new LayerPlan("sky", 0f, -100).Tile(-3, sky));
        plan.Layers.Add(new LayerPlan("far", 0.3f, -90).Tile(0.2f, Scenery.Strip(sheet, "map4/far", 1024, 900, 0, ink =>
        {
            Scenery.Band(ink, 0, 900, Ink.Scale(Paper, 0.75f), false);
            for (int i = 0; i < 3; i++)
            {
                // Windows start at 100, 440 and 780. The step of 340 fills 1020 of the 1024
                // pixels, so the gap at the seam is only 4 wider than the others.
                float x = i * 340 + 100;
                using var arch = new SKPathBuilder();
                // With y growing upward, 90 degrees points to the top. Sweeping -180 from 180
                // therefore runs from the left side over the top to the right side at y 470, and
                // the last lines close the pane down to 240.
                arch.MoveTo(x, 240); arch.LineTo(x, 460); arch.ArcTo(new SKRect(x, 400, x + 140, 540), 180, -180, false); arch.LineTo(x + 140, 240); arch.Close();
                ink.Paint(arch, C("#1a1430"));
                ink.Line(x + 70, 240, x + 70, 540, 6, Oak); ink.Line(x, 380, x + 140, 380, 6, Oak);
                ink.Circle(x + 100, 500, 16, C("#d8d0f0"));
            }
        }, 0)));
        plan.Layers.Add(new LayerPlan("mid", 0.75f, -80).Tile(0.1f, Scenery.Strip(sheet, "map4/mid", 1024, 580, 0, ink =>
        {
            for (int i = 0; i < 1024; i += 64)
                ink.FlatPoly(Ink.Scale(Paper, 1.12f), i + 32, 140, i + 44, 300, i + 32, 460, i + 20, 300);
            Scenery.Band(ink, 0, 130, Oak);
            for (int i = 0; i < 1024; i += 128) ink.Box(i + 10, 10, 108, 100, Ink.Scale(Oak, 1.1f), 4);
            // Comes after the panelling so that the gold rail, from 126 to 138, covers the inked
            // top edge at 130.
            Scenery.Band(ink, 126, 12, Gold);
            // two ancestors: a stern gentleman with whiskers and a lady with a tall grey bun
            for (int p = 0; p < 2; p++)
            {
                float x = 180 + p * 512;
                ink.Box(x, 230, 130, 170, Gold, 4);
                ink.Box(x + 12, 242, 106, 146, p == 0 ? C("#3a4a3a") : C("#4a3a4a"), 2);
                ink.Box(x + 35, 242, 60, 50, p == 0 ? C("#2a1a2a") : C("#5a2a3a"), 10);
                // The bun is drawn before the face, whose circle reaches up to 358 and hides the
                // bun's lower edge at 354.
                if (p == 1) ink.Ellipse(x + 65, 372, 22, 18, C("#9a9aa8"));
                ink.Circle(x + 65, 330, 28, C("#e8c8a8"));
                ink.Dot(x + 55, 334, 4, Ink.OutlineColor); ink.Dot(x + 75, 334, 4, Ink.OutlineColor);
                if (p == 0) { ink.Line(x + 52, 318, x + 78, 318, 3, Ink.OutlineColor); ink.Line(x + 55, 350, x + 75, 350, 5, C("#5a4a3a")); }
                else ink.Line(x + 58, 316, x + 72, 316, 2.5f, Ink.OutlineColor);
            }
            for (int k = 0; k < 4; k++)
            {
                // Candles stand at 80, 336, 592 and 848, clear of the portraits, which span 180 to
                // 310 and 692 to 822.
                float x = 80 + k * 256;
                ink.Box(x - 6, 200, 12, 50, Gold, 2);
                ink.Box(x - 5, 250, 10, 26, C("#f4e9d8"), 2);
                // The glow goes under the flame, so the flame keeps its full colour.
                ink.Glow(x, 290, 60, Candle.WithAlpha(110));
                ink.Ellipse(x, 286, 4, 8, Candle);
            }
        }, 2.5f)));
        plan.Layers.Add(new LayerPlan("near", 0.9f, -70).Tile(0, Scenery.Strip(sheet, "map4/near", 1024, 100, 0, ink =>
        {
            for (int i = 0; i < 1024; i += 128) { ink.Box(i + 40, 0, 40, 70, Oak, 4); ink.Circle(i + 60, 80, 14, Gold); }
        })));
        plan.Layers.Add(new LayerPlan("ground", 1f, -60).Tile(0.3f, Scenery.Strip(sheet, "map4/ground", 512, 520, 1, ink =>
        {
            Scenery.Band(ink, -520, 522, Oak, false);
            for (int r = 0; r < 11; r++) ink.Line(0, -24 - r * 46, 512, -24 - r * 46, 3, Ink.Shade(Oak, 1.2f));
            // The carpet covers the floorboard lines, so it must follow them. Its gold stripes at
            // -66 and -124 lie 6 pixels inside its edges at -60 and -130.
            Scenery.Band(ink, -130, 70, C("#8e1f3f"), false);
            ink.Line(0, -66, 512, -66, 4, Gold); ink.Line(0, -124, 512, -124, 4, Gold);
        }, 0)));
        plan.AddSites(sheet, MansionSites.All);
        // Drapes tied back on their rail: an hourglass of cloth with a gap and tassels, which still
        // reads as curtains when the wall tint turns it into a silhouette.
        plan.Walls.Add(Scenery.WallProp(sheet, "map4/wall/drape", 170, 330, ink =>
        {
            ink.Box(-85, 300, 170, 20, Gold, 6);
            // One half is described once and mirrored by multiplying each x by the side. At the
            // top the halves start at -8 and 8, which leaves a 16-pixel gap.
            foreach (var side in new[] { -1f, 1f })
            {
                using var p = new SKPathBuilder();
                p.MoveTo(side * 8, 300); p.LineTo(side * 80, 300); p.LineTo(side * 66, 150);
                p.QuadTo(side * 84, 70, side * 70, 0); p.LineTo(side * 30, 0); p.QuadTo(side * 52, 80, side * 48, 150);
                p.Close();
                ink.Fill(p, C("#8e1f3f"));
                // The tie spans 42 to 74 from the middle and so covers the waist of the cloth,
                // which runs from 48 to 66 there.
                ink.Ellipse(side * 58, 150, 16, 10, Gold);
                ink.Limb(side * 58, 140, side * 62, 112, 4, Gold);
            }
        }));
        plan.Walls.Add(Scenery.WallProp(sheet, "map4/wall/candelabra", 150, 290, ink =>
        {
            ink.Poly(Gold, -30, 0, 30, 0, 8, 20, -8, 20); ink.Limb(0, 20, 0, 170, 8, Gold);
            ink.Limb(-40, 170, 40, 170, 6, Gold);
            for (int k = -1; k <= 1; k++) { ink.Box(k * 40 - 6, 170, 12, 34, C("#f4e9d8"), 2); ink.Ellipse(k * 40, 212, 4, 8, Candle); }
        }));
        plan.Walls.Add(Scenery.WallProp(sheet, "map4/wall/pillar", 120, 340, ink =>
        {
            ink.Box(-50, 0, 100, 26, C("#b8b0c0"), 3); ink.Box(-36, 24, 72, 280, C("#d8d0e0"), 2);
            for (int i = -2; i <= 2; i++) ink.Line(i * 13, 30, i * 13, 298, 3, C("#a8a0b8"));
            // The capital comes last and overlaps the shaft's top, 300 against 304, just as the
            // shaft overlaps the base by 2, so no gaps open between the parts.
            ink.Box(-50, 300, 100, 30, C("#b8b0c0"), 3);
        }));
        // The pivot of 0.5 centres the frame on the origin, so its parts use y from -82 to 82
        // instead of standing on y 0.
        plan.WinObject = Scenery.Prop(sheet, "map4/win/xiangkuang", 150, 180, ink =>
        {
            ink.Box(-66, -82, 132, 164, Gold, 6);
            ink.Box(-50, -66, 100, 132, C("#2a3a4a"), 2);
            ink.Circle(0, 8, 28, C("#e8c8a8"));
            ink.Box(-36, -66, 72, 40, C("#5a1a2a"), 8);
            // Drawn after the face, which reaches up to 36, so this box from y 26 covers the top
            // of the head.
            ink.Box(-30, 26, 60, 30, C("#2a1a2a"), 10);
            ink.Dot(-10, 10, 4, Ink.OutlineColor); ink.Dot(10, 10, 4, Ink.OutlineColor);
            ink.Line(-8, -6, 8, -6, 3, Ink.OutlineColor);
        }, 0.5f);
        return plan;
    }
}
