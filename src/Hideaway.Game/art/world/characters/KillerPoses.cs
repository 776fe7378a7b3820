/*
 * Poses and paints the killer's acted frames, one method per animation, each taking the frame
 * index. A method usually picks or computes a FigurePose, paints the figure, then adds effects on
 * top, so later calls cover earlier ones. Effects that must follow the head ask Head for its
 * position. Frame counts are set in KillerArtBuilder, and the switches and tables here have to
 * agree with them. Arm angles are radians from hanging down, so values near 3 point almost
 * straight up.
 */
using SkiaSharp;

namespace Hideaway.Game.Art;

/// <summary>The killer's acted frames: the kill, the laugh, the five deaths, the revive and the exits.</summary>
internal static class KillerPoses
{
    private static readonly Look K = MemberLooks.Killer;

    /// <summary>
    /// Takes the rig's head centre and adds the pose's shifts: Bob raises it, HipDrop lowers it,
    /// Offset moves it both ways. It applies no Rotation or Scale of its own, so callers use it for
    /// poses that are upright or nearly so.
    /// </summary>
    private static SKPoint Head(FigurePose p)
    {
        var r = new Rig(K, p);
        return new SKPoint(r.HeadCenter.X + p.Offset.X, r.HeadCenter.Y + p.Bob - p.HipDrop + p.Offset.Y);
    }

    public static void Kill(Ink ink, int i)
    {
        // One entry per frame of the eight-frame strip. The arm rises to 2.95 by frame 3, drops to
        // 1.0 in frame 4 as the blow lands, then settles. The lean flips from -0.16 to 0.22 at the
        // same step, which gives the strike its weight.
        float[] arm = [-0.4f, 1.2f, 2.7f, 2.95f, 1.0f, 0.25f, 0.15f, 0.3f];
        float[] lean = [-0.08f, -0.1f, -0.16f, -0.16f, 0.22f, 0.3f, 0.18f, 0.08f];
        var pose = new FigurePose
        {
            ArmFront = arm[i], ElbowFront = i is 2 or 3 ? 0.1f : 0.3f, ArmBack = i >= 4 ? -0.6f : 0.5f, Lean = lean[i],
            Face = Face.Angry, FootFront = new SKPoint(i >= 4 ? 20 : 10, 0), FootBack = new SKPoint(-14, 0), HipDrop = i is 4 or 5 ? 8 : 0,
        };
        KillerArtBuilder.Draw(ink, pose);
        // The arc shows only on the two frames with dropped hips, and its last argument falls from
        // 230 to 120 so that it trails off.
        if (i is 4 or 5) Effects.SlashArc(ink, 30, 110, 92, 100, -130, (byte)(i == 4 ? 230 : 120));
    }

    public static void Laugh(Ink ink, int i)
    {
        // Alternates 1 and -1 on each frame, so the head tilt flips between 0.30 and 0.14 and the
        // body bobs by 2 either way.
        float shake = i % 2 == 0 ? 1 : -1;
        var pose = new FigurePose
        {
            Face = Face.Laugh, HeadTilt = 0.22f + 0.08f * shake, Bob = 2 * shake, Lean = -0.1f,
            ArmBack = 0.7f, ElbowBack = 1.2f, ArmFront = 0.5f + 0.1f * shake, ElbowFront = 0.6f,
        };
        KillerArtBuilder.Draw(ink, pose);
        var h = Head(pose);
        Effects.ShakeLines(ink, h.X, h.Y, 48, 34);
        // The cycles of three and two frames combine, so the placement repeats only after six
        // frames. A second, smaller laugh joins on the other side from frame 3.
        Effects.Ha(ink, h.X + 44 + (i % 3) * 4, h.Y + 40 + (i % 2) * 8, 0.9f + (i % 2) * 0.15f);
        if (i >= 3) Effects.Ha(ink, h.X - 66, h.Y + 54 - (i % 2) * 6, 0.75f);
    }

    public static void Arrested(Ink ink, int i)
    {
        // Frames 0 to 2 have the hands up; from frame 3 the arms go behind the back and the head
        // sinks. In that last part Bob is 1, 0, 1 for frames 3, 4, 5.
        var pose = i switch
        {
            0 => new FigurePose { Face = Face.Scared, ArmFront = 2.6f, ArmBack = 2.4f, ElbowFront = 0.3f, Lean = -0.12f },
            1 => new FigurePose { Face = Face.Scared, ArmFront = 2.9f, ArmBack = 2.8f, ElbowFront = 0.1f, Lean = -0.08f, Bob = 2 },
            2 => new FigurePose { Face = Face.Sad, ArmFront = 2.9f, ArmBack = 2.8f, ElbowFront = 0.1f, HipDrop = 6 },
            _ => new FigurePose { Face = Face.Sad, ArmFront = -0.7f, ArmBack = -0.8f, ElbowFront = -0.3f, HeadTilt = -0.22f, Lean = 0.1f, Bob = i % 2 },
        };
        // The cleaver disappears on the same frame the cuffs appear, so both tests must keep the
        // same limit of 3.
        FigurePainter.Draw(ink, K, pose, i < 3 ? Props.Cleaver : null);
        if (i >= 3) Effects.Cuffs(ink, -28, 70);
        if (i < 2) Effects.Sweat(ink, Head(pose).X - 30, Head(pose).Y + 20);
    }

    /// <summary>Looks up, and the pig that flew off comes down on him: flattened, stars, the pig on top.</summary>
    public static void Crushed(Ink ink, int i)
    {
        // Each step gets wider and flatter: full size, then 1.2 by 0.6, then 1.45 by 0.28 from
        // frame 2 on.
        var pose = i switch
        {
            0 => new FigurePose { Face = Face.Scared, HeadTilt = 0.35f, ArmFront = 2.5f, ArmBack = 2.2f },
            1 => new FigurePose { Face = Face.Scared, ScaleX = 1.2f, ScaleY = 0.6f, ArmFront = 2.2f, ArmBack = 2.0f },
            _ => new FigurePose { Face = Face.Dizzy, ScaleX = 1.45f, ScaleY = 0.28f, ArmFront = 1.6f, ArmBack = -1.6f },
        };
        FigurePainter.Draw(ink, K, pose, i < 2 ? Props.Cleaver : null);
        // Height of the pig in each of the six frames: it falls from 222 to 62, then jiggles
        // between 62 and 66 to suggest a bounce.
        float[] pigY = [222, 128, 62, 66, 62, 64];
        // Save and Restore keep the pig's shift and tilt away from the stars drawn afterwards.
        ink.Canvas.Save();
        ink.Canvas.Translate(-4, pigY[i]);
        if (i == 0) ink.Canvas.RotateDegrees(-12);
        FarmScenery.Pig(ink);
        ink.Canvas.Restore();
        if (i >= 2) Effects.DizzyStars(ink, -10, 170, i * 0.9f);
    }

    public static void Fade(Ink ink, int i)
    {
        // Opacity falls from 1 to 0.15 at frame 5, while the body drifts 6 units higher per frame.
        // A seventh frame would take it below zero.
        float a = 1f - i * 0.17f;
        var pose = new FigurePose { Face = Face.Dizzy, Alpha = a, Offset = new SKPoint(i % 2 == 0 ? 2 : -2, i * 6), ArmFront = 0.8f + i * 0.2f, ArmBack = 0.6f + i * 0.2f, FootFront = new SKPoint(8, i * 2), FootBack = new SKPoint(-8, i * 3) };
        KillerArtBuilder.Draw(ink, pose);
        // Frame i shows i sparkles. Their places depend on k alone, with heights 40, 77, 114, 151
        // and 68, so earlier ones stay put as new ones join.
        for (int k = 0; k < i; k++) AuraPainter.Sparkle(ink, -40 + k * 22, 40 + (k * 37 % 120), 5, new SKColor(0xd0, 0xe8, 0xff));
    }

    public static void Collapse(Ink ink, int i)
    {
        var stand = new FigurePose { Face = Face.Dizzy, Lean = 0.1f, ArmFront = 0.3f, ArmBack = 0.2f };
        // Only the last frame passes a twitch, which lifts the front arm from 0.35 to 0.55 for a
        // final jerk.
        var lying = Poses.Lying(K, Face.Dead, i == 5 ? 0.2f : 0);
        // Blends from standing to lying. In frame 2 the rotation is 35 percent of a quarter turn,
        // about 0.55 radians, and the face is still Dizzy; at 0.75 Lerp has switched to the Dead
        // face.
        var pose = i switch
        {
            0 => stand,
            1 => stand with { HipDrop = 18, Lean = -0.15f, Face = Face.Scared },
            2 => Poses.Lerp(stand with { HipDrop = 18 }, lying, 0.35f),
            3 => Poses.Lerp(stand, lying, 0.75f),
            _ => lying,
        };
        FigurePainter.Draw(ink, K, pose, i < 3 ? Props.Cleaver : null);
        if (i == 0) Effects.DizzyStars(ink, Head(pose).X, Head(pose).Y + 40, 0);
    }

    public static void Dazed(Ink ink, int i)
    {
        // Gives 0, 0.07, 0, -0.07 over four frames, so the loop closes. Lean takes the opposite
        // sign to counter the body's rotation.
        float sway = MathF.Sin(i * MathF.PI / 2) * 0.07f;
        var pose = new FigurePose { Face = Face.Dizzy, Rotation = sway, Lean = -sway, ArmFront = 0.5f, ArmBack = 0.5f, HeadTilt = sway * 2 };
        KillerArtBuilder.Draw(ink, pose);
        var h = Head(pose);
        Effects.Bump(ink, h, 33);
        Effects.DizzyStars(ink, h.X, h.Y + 48, i * MathF.PI / 2);
    }

    public static void Revive(Ink ink, int i)
    {
        var lying = Poses.Lying(K, Face.Closed);
        var stand = new FigurePose { Face = Face.Happy, ArmFront = 2.6f, ArmBack = 2.3f, ElbowFront = 0.2f };
        // Gets up in stages: lying, halfway, crouching with closed eyes, a small hop, standing,
        // then the angry stance. Frame 1 already has the Happy face, because Lerp takes the second
        // pose's face at exactly 0.5.
        var pose = i switch
        {
            0 => lying,
            1 => Poses.Lerp(lying, stand with { HipDrop = 25 }, 0.5f),
            2 => stand with { HipDrop = 22, ArmFront = 0.6f, ArmBack = 0.4f, Face = Face.Closed },
            3 or 4 => stand with { Bob = i == 3 ? 6 : 0 },
            _ => Poses.Stand with { Face = Face.Angry },
        };
        KillerArtBuilder.Draw(ink, pose);
        // Sparkle places are fixed by k, while (k + i) % 3 cycles the size through 6, 8 and 10,
        // which makes them twinkle.
        if (i is >= 2 and <= 4)
            for (int k = 0; k < 5; k++) AuraPainter.Sparkle(ink, -60 + k * 30, 40 + (k * 53 % 150), 6 + (k + i) % 3 * 2, new SKColor(0xff, 0xe8, 0x80));
    }

    public static void DazedWalk(Ink ink, int i)
    {
        // Steps of a sixth of a turn match the six-frame walk, so sway, stars and legs all return
        // to their start together.
        var pose = Poses.Walk(i, 6, 10, 0) with { Face = Face.Dizzy, Rotation = MathF.Sin(i * MathF.PI / 3) * 0.08f, HeadTilt = MathF.Sin(i * MathF.PI / 3) * 0.15f };
        KillerArtBuilder.Draw(ink, pose);
        var h = Head(pose);
        Effects.Bump(ink, h, 33);
        Effects.DizzyStars(ink, h.X, h.Y + 48, i * MathF.PI / 3);
    }

    /// <summary>Bandaged and walking off, the doctor at his back steadying him.</summary>
    public static void WithDoctor(Ink ink, int i)
    {
        var doc = Poses.Walk(i, 6, 12, 0.05f) with { ArmFront = 1.4f, ElbowFront = 0.2f, Face = Face.Happy };
        // Limits the shift to the doctor and his shadow. He is painted first, so the killer
        // overlaps him.
        ink.Canvas.Save();
        ink.Canvas.Translate(-70, 0);
        CharacterSlots.Shadow(ink);
        FigurePainter.Draw(ink, MemberLooks.Doctor, doc);
        ink.Canvas.Restore();
        // Starts three frames, half a cycle, ahead of the doctor, so the two do not step in
        // unison.
        var pose = Poses.Walk((i + 3) % 6, 6, 9, 0.02f) with { Face = Face.Sad, ArmFront = 0.9f, ElbowFront = 1.6f };
        FigurePainter.Draw(ink, K, pose);
        var h = Head(pose);
        Effects.Bandage(ink, h, 33);
    }
}
