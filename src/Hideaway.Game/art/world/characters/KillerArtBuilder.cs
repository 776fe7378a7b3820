/*
 * Queues the killer's sprites and two particle sprites on a sheet, then hands them out as one
 * KillerArt. The constructor registers each picture with a callback that poses the figure, mostly
 * through KillerPoses, and keeps the returned slots and strip plans. Resolve and Head read the
 * sprites out of those later, so the sheet must have produced them by then. ParticlePainter holds
 * the drawing for the slash and dust particles.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>Queues the killer's pictures: walk, kill, laugh, five map deaths, revive, exits.</summary>
internal sealed class KillerArtBuilder
{
    public const int Width = 240, Height = 330;
    private static readonly Look K = MemberLooks.Killer;
    private readonly SpriteSlot _stand, _head, _slash, _dust;
    private readonly StripPlan _idle, _move, _kill, _stack, _fuhuo, _doctorMove, _daiMove;
    private readonly StripPlan[] _die;

    public KillerArtBuilder(SpriteSheet sheet)
    {
        _stand = CharacterSlots.Figure(sheet, "killer/stand", Width, Height, ink => Draw(ink, Poses.Stand));
        _head = HeadPortrait.Add(sheet, "killer/head", K, Face.Angry);
        // The sine gives 0, 1, 0, -1 over the four frames, so the front arm goes 0.35, 0.40, 0.35,
        // 0.30. This replaces the arm swing from Poses.Idle and keeps the cleaver held forward.
        _idle = Strip(sheet, "idle", 4, 5, true, (ink, i) => Draw(ink, Poses.Idle(i, 4) with { ArmFront = 0.35f + 0.05f * MathF.Sin(i * MathF.PI / 2) }));
        _move = Strip(sheet, "move", 6, 14, true, (ink, i) => Draw(ink, Poses.Walk(i, 6, 18, 0.14f) with { ArmFront = 0.4f, ElbowFront = 0.5f }));
        // KillerPoses.Kill looks its angles up in arrays of eight entries, so a ninth frame here
        // would index past their end.
        _kill = Strip(sheet, "kill", 8, 12, false, (ink, i) => KillerPoses.Kill(ink, i));
        _stack = Strip(sheet, "stack", 8, 8, false, (ink, i) => KillerPoses.Laugh(ink, i));
        // The position in this array is the death's number and matches the name, die0 to die4.
        // Only die4 loops; the other four play once. Crushed also reads a six-entry table, so die1
        // cannot have more than six frames.
        _die =
        [
            Strip(sheet, "die0", 6, 6, false, (ink, i) => KillerPoses.Arrested(ink, i)),
            Strip(sheet, "die1", 6, 8, false, (ink, i) => KillerPoses.Crushed(ink, i)),
            Strip(sheet, "die2", 6, 6, false, (ink, i) => KillerPoses.Fade(ink, i)),
            Strip(sheet, "die3", 6, 6, false, (ink, i) => KillerPoses.Collapse(ink, i)),
            Strip(sheet, "die4", 4, 6, true, (ink, i) => KillerPoses.Dazed(ink, i)),
        ];
        _fuhuo = Strip(sheet, "fuhuo", 6, 8, false, (ink, i) => KillerPoses.Revive(ink, i));
        // Calls CharacterSlots directly because it needs a width of 340 instead of 240: the doctor
        // is painted 70 units to the left of the killer.
        _doctorMove = CharacterSlots.Strip(sheet, "killer/doctormove", 6, 8, true, 340, Height, (ink, i) => KillerPoses.WithDoctor(ink, i));
        _daiMove = Strip(sheet, "daimove", 6, 8, true, (ink, i) => KillerPoses.DazedWalk(ink, i));
        // Particle names carry no killer/ prefix, so they bypass the local Strip helper and go
        // straight to the sheet, with the pivot in the middle.
        _slash = sheet.Add("particle/slash", 64, 64, 0.5f, 0.5f, c => { using var ink = new Ink(c, 0); ParticlePainter.Slash(ink); }, trim: false);
        _dust = sheet.Add("particle/dust", 56, 56, 0.5f, 0.5f, c => { using var ink = new Ink(c, 0); ParticlePainter.Dust(ink); }, trim: false);
    }

    /// <summary>
    /// Shared by the builder and KillerPoses for frames with the cleaver in hand. Frames where he
    /// has lost it call FigurePainter themselves and pass no prop.
    /// </summary>
    public static void Draw(Ink ink, FigurePose pose) => FigurePainter.Draw(ink, K, pose, Props.Cleaver);

    /// <summary>
    /// Fills in the killer/ prefix and the common frame size, so callers give only the short name.
    /// </summary>
    private static StripPlan Strip(SpriteSheet sheet, string name, int n, float fps, bool loop, Action<Ink, int> draw) =>
        CharacterSlots.Strip(sheet, $"killer/{name}", n, fps, loop, Width, Height, draw);

    /// <summary>
    /// Kept apart from Resolve, which does not pass the portrait on to KillerArt.
    /// </summary>
    public Engine.Sprite Head => _head.Sprite;

    /// <summary>
    /// Arguments are matched to KillerArt by position, so their order matters. The deaths keep
    /// their die0 to die4 order.
    /// </summary>
    public KillerArt Resolve() => new(_stand.Sprite, _idle.Resolve(), _move.Resolve(), _kill.Resolve(), _stack.Resolve(),
        _die.Select(d => d.Resolve()).ToArray(), _fuhuo.Resolve(), _doctorMove.Resolve(), _daiMove.Resolve(), _slash.Sprite, _dust.Sprite);
}

/// <summary>The two particle looks: a bright slash spark and a soft dust puff.</summary>
internal static class ParticlePainter
{
    public static void Slash(Ink ink)
    {
        // Painted from the widest shape to the smallest, so the white core ends up on top of the
        // sparkle and the glow.
        ink.Glow(0, 0, 30, new SKColor(0xff, 0x60, 0x50, 160));
        AuraPainter.Sparkle(ink, 0, 0, 14, new SKColor(0xff, 0xf0, 0xc0));
        ink.Dot(0, 0, 5, SKColors.White);
    }

    public static void Dust(Ink ink)
    {
        var dust = new SKColor(0xd8, 0xcc, 0xb8, 220);
        ink.Dot(-8, -4, 14, dust);
        ink.Dot(9, -2, 12, dust);
        // The third puff is mixed 30 percent toward white and painted last, so it reads as a lit
        // front over the two darker ones.
        ink.Dot(1, 8, 13, Ink.Mix(dust, SKColors.White, 0.3f));
    }
}
