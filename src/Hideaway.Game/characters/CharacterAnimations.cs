using Hideaway.Engine;
using Hideaway.Game.Art;

namespace Hideaway.Game.Characters;

/// <summary>
/// Animator controllers of every character, built from the drawn frame strips. States are in
/// priority order; the clips that end a protocol step raise its event at their end.
/// </summary>
public static class CharacterAnimations
{
    // Clip lengths chosen for a party game: quick enough to keep turns moving, long enough to read.
    public const float HideSeconds = 0.8f;
    public const float KillSeconds = 1.1f;
    public const float LaughSeconds = 1.4f;
    public const float DieSeconds = 1.6f;
    public const float ReviveSeconds = 1.8f;

    /// <summary>Raised at the start of the killer's revive so that a faded killer shows again.</summary>
    public const string ReviveShownEvent = "FuhuoShown";

    public static AnimatorController Member(int memberId, MemberStrips strips) =>
        new AnimatorController("Member" + memberId)
            .AddState("Hide", Clip("Hide", strips.Hide, HideSeconds, loop: false).WithEndEvent("HideOk"), "Hide")
            .AddState("Move", Clip("Move", strips.Move), "Move")
            .AddState("Idle", Clip("Idle", strips.Idle));

    public static AnimatorController Killer(KillerArt art)
    {
        var c = new AnimatorController("Killer");
        c.AddState("Fuhuo", Clip("Fuhuo", art.Fuhuo, ReviveSeconds, loop: false).WithEvent(0, ReviveShownEvent).WithEndEvent("DieToMain"), "Fuhuo");
        c.AddState("DoctorMove", Clip("DoctorMove", art.DoctorMove), "DoctorMove");
        c.AddState("DaiMove", Clip("DaiMove", art.DaiMove), "DaiMove");
        for (int i = 0; i < 5; i++)
            c.AddState("Die" + i, Clip("Die" + i, art.Die[i], DieSeconds, loop: false), "Die" + i);
        c.AddState("Kill", Clip("Kill", art.Kill, KillSeconds, loop: false).WithEndEvent("KillOk"), "Kill");
        c.AddState("Stack", Clip("Stack", art.Stack, LaughSeconds, loop: false).WithEndEvent("StackOk"), "Stack");
        c.AddState("Move", Clip("Move", art.Move), "Move");
        c.AddState("Idle", Clip("Idle", art.Idle));
        return c;
    }

    public static AnimatorController Cop(CastArt art) =>
        new AnimatorController(art.Name)
            .AddState("Kill", Clip("Kill", art["Kill"]), "Kill")
            .AddState("Move", Clip("Move", art["Move"]), "Move")
            .AddState("Idle", Clip("Idle", art["Idle"]));

    /// <summary>The wild man walks until he falls; his revive shares the killer's closing event.</summary>
    public static AnimatorController YeRen(CastArt art) =>
        new AnimatorController(art.Name)
            .AddState("Fuhuo", Clip("Fuhuo", Strip(art, "Fuhuo", "Idle"), ReviveSeconds, loop: false).WithEndEvent("DieToMain"), "Fuhuo")
            .AddState("Die2", Clip("Die2", Strip(art, "Die2", "Idle"), DieSeconds, loop: false), "Die2")
            .AddState("Move", Clip("Move", Strip(art, "Move", "Idle")));

    /// <summary>The doctor only ever walks in.</summary>
    public static AnimatorController Doctor(CastArt art) =>
        new AnimatorController(art.Name).AddState("Move", Clip("Move", Strip(art, "Move", "Idle")));

    private static FrameStrip Strip(CastArt art, string name, string fallback) =>
        art.Strips.TryGetValue(name, out var s) ? s : art.Strips[fallback];

    /// <summary>A clip from a strip; one-shot clips get at least the given length so the action reads.</summary>
    private static AnimationClip Clip(string name, FrameStrip strip, float minimumSeconds = 0, bool? loop = null)
    {
        var looping = loop ?? strip.Loop;
        var length = Math.Max(strip.Length, minimumSeconds);
        return new AnimationClip(name, length, looping) { Frames = strip.Frames };
    }
}
