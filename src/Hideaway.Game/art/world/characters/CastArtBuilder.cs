/*
 * Queues a standing picture and named frame strips for each cast member when constructed, keeping
 * the pending slots in _cast. The drawing callbacks pose the figure by frame number and hand it to
 * FigurePainter, with some effect marks added on top. Resolve later turns one member's slots into
 * finished sprites, so it must wait until the sheet has rasterised its atlases; a read before that
 * throws in SpriteSlot.Sprite.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Queues the win-scene cast: two policemen, the wild man YeRen and the doctor.</summary>
internal sealed class CastArtBuilder
{
    /// <summary>
    /// One size for all the cast's pictures keeps the pivot the same, so the feet stay put when one
    /// strip gives way to another.
    /// </summary>
    private const int Width = 200, Height = 260;
    private readonly List<(string Name, SpriteSlot Stand, Dictionary<string, StripPlan> Strips)> _cast = [];

    public CastArtBuilder(SpriteSheet sheet)
    {
        Cop(sheet, "Cop0", MemberLooks.Cop0, Props.HandCuffs);
        Cop(sheet, "Cop1", MemberLooks.Cop1, Props.Baton);
        var y = MemberLooks.YeRen;
        Add(sheet, "YeRen", y, Props.Club, new()
        {
            ["Idle"] = Strip(sheet, "YeRen/idle", 4, 5, true, (ink, i) => FigurePainter.Draw(ink, y, Poses.Idle(i, 4) with { ArmFront = 0.5f }, Props.Club)),
            ["Move"] = Strip(sheet, "YeRen/move", 6, 10, true, (ink, i) => FigurePainter.Draw(ink, y, Poses.Walk(i, 6, 18, 0.12f) with { ArmFront = 0.5f }, Props.Club)),
            ["Die2"] = Strip(sheet, "YeRen/die2", 6, 6, false, (ink, i) => Topple(ink, y, i)),
            ["Fuhuo"] = Strip(sheet, "YeRen/fuhuo", 6, 8, false, (ink, i) => Topple(ink, y, 5 - i, revive: true)),
        });
        var d = MemberLooks.Doctor;
        Add(sheet, "Doctor", d, Props.Clipboard, new()
        {
            ["Idle"] = Strip(sheet, "Doctor/idle", 4, 5, true, (ink, i) => FigurePainter.Draw(ink, d, Poses.Idle(i, 4) with { ArmFront = 1.2f, ElbowFront = 0.9f }, Props.Clipboard)),
            ["Move"] = Strip(sheet, "Doctor/move", 6, 10, true, (ink, i) => FigurePainter.Draw(ink, d, Poses.Walk(i, 6) with { ArmFront = 1.2f, ElbowFront = 0.9f }, Props.Clipboard)),
        });
    }

    /// <summary>A policeman; the arrest swings what he holds (cuffs for one, a baton for the other).</summary>
    private void Cop(SpriteSheet sheet, string name, Look look, FigurePainter.HeldItem tool)
    {
        Add(sheet, name, look, tool, new()
        {
            ["Idle"] = Strip(sheet, $"{name}/idle", 4, 5, true, (ink, i) => FigurePainter.Draw(ink, look, Poses.Idle(i, 4), tool)),
            ["Move"] = Strip(sheet, $"{name}/move", 6, 10, true, (ink, i) => FigurePainter.Draw(ink, look, Poses.Walk(i, 6, 16, 0.08f), tool)),
            ["Kill"] = Strip(sheet, $"{name}/kill", 4, 6, true, (ink, i) =>
            {
                // Odd frames raise the front arm from 1.3 to 1.8 radians and add shake lines, so
                // the four-frame loop holds two swings.
                var pose = new FigurePose
                {
                    ArmFront = 1.3f + (i % 2) * 0.5f, ElbowFront = 0.1f, ArmBack = 1.3f, Lean = 0.12f, Face = Face.Angry,
                    FootFront = new SKPoint(16, 0), FootBack = new SKPoint(-12, 0),
                };
                FigurePainter.Draw(ink, look, pose, tool);
                if (i % 2 == 1) Effects.ShakeLines(ink, 40, 130 * look.Height, 30, 24);
            }),
        });
    }

    /// <summary>
    /// Shared by falling and reviving: i runs from 0, upright, to 4 and 5, flat on the ground. The
    /// revive strip passes 5 - i, so its first frame gives 5 and its last gives 0, the same steps
    /// in reverse but with other faces and no stars.
    /// </summary>
    private static void Topple(Ink ink, Look look, int i, bool revive = false)
    {
        var stand = new FigurePose { Face = revive ? Face.Happy : Face.Scared, ArmFront = 2.4f, ArmBack = 2.2f };
        var lying = Poses.Lying(look, revive ? Face.Closed : Face.Dead);
        var pose = i switch { 0 => stand, 1 => stand with { HipDrop = 14 }, 2 => Poses.Lerp(stand, lying, 0.4f), 3 => Poses.Lerp(stand, lying, 0.8f), _ => lying };
        // The last revive frame uses the same 0.5 front-arm angle as YeRen's idle strip, so the
        // change to idle doesn't jump.
        if (revive && i == 0) pose = Poses.Stand with { Face = Face.Happy, ArmFront = 0.5f };
        // The club is gone from step 3 on, once the figure is mostly down.
        FigurePainter.Draw(ink, look, pose, i < 3 ? Props.Club : null);
        if (!revive && i >= 4) Effects.DizzyStars(ink, -60, 60, i);
    }

    private void Add(SpriteSheet sheet, string name, Look look, FigurePainter.HeldItem? held, Dictionary<string, StripPlan> strips) =>
        _cast.Add((name, CharacterSlots.Figure(sheet, $"{name}/stand", Width, Height, ink => FigurePainter.Draw(ink, look, Poses.Stand, held)), strips));

    private static StripPlan Strip(SpriteSheet sheet, string name, int n, float fps, bool loop, Action<Ink, int> draw) =>
        CharacterSlots.Strip(sheet, name, n, fps, loop, Width, Height, draw);

    public CastArt Resolve(string name)
    {
        // First throws when the name was not queued, and the match is case-sensitive.
        var c = _cast.First(x => x.Name == name);
        return new CastArt(name, c.Stand.Sprite, c.Strips.ToDictionary(s => s.Key, s => s.Value.Resolve()));
    }
}
