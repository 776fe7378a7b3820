using Hideaway.Engine;

namespace Hideaway.Game.Art;

/// <summary>
/// The killer's pictures. <see cref="Die"/> holds the five map deaths "Die0" to "Die4":
/// 0 arrested by the police, 1 crushed, 2 fades away, 3 collapses for the doctor, 4 dazed by
/// the falling frame. The particle sprites are the kill's slash spark and the walk home's dust.
/// </summary>
public sealed record KillerArt(
    Sprite Standing, FrameStrip Idle, FrameStrip Move, FrameStrip Kill, FrameStrip Stack,
    IReadOnlyList<FrameStrip> Die, FrameStrip Fuhuo, FrameStrip DoctorMove, FrameStrip DaiMove,
    Sprite SlashParticle, Sprite DustParticle)
{
    /// <summary>
    /// Where the victim's dead sprite sits while the killer carries it home, from the killer's
    /// pivot in world units before the facing stretch; draw it just behind the killer.
    /// </summary>
    public static readonly System.Numerics.Vector2 CarryOffset = new(-0.1f, 1.28f);

    /// <summary>A strip by its animator name: "Idle", "Move", "Kill", "Stack", "Die0".."Die4", "Fuhuo", "DoctorMove", "DaiMove".</summary>
    public FrameStrip? Strip(string name) => name switch
    {
        "Idle" => Idle, "Move" => Move, "Kill" => Kill, "Stack" => Stack, "Fuhuo" => Fuhuo,
        "DoctorMove" => DoctorMove, "DaiMove" => DaiMove,
        _ when name.StartsWith("Die", StringComparison.Ordinal) && int.TryParse(name.AsSpan(3), out int i) && i >= 0 && i < Die.Count => Die[i],
        _ => null,
    };
}

/// <summary>
/// A win-scene character: the policemen ("Idle", "Move", "Kill"), YeRen ("Idle", "Move",
/// "Die2", "Fuhuo") and the doctor ("Idle", "Move").
/// </summary>
public sealed record CastArt(string Name, Sprite Standing, IReadOnlyDictionary<string, FrameStrip> Strips)
{
    public FrameStrip this[string strip] => Strips[strip];
}
