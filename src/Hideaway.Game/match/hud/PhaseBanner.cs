using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// A short line across the middle of the screen when a phase opens, telling the player what
/// the phase asks of them; it fades away by itself.
/// </summary>
public sealed class PhaseBanner : FadingLine
{
    protected override float HoldSeconds => ShowSeconds;
    protected override float FadeSeconds => 0.6f;
    protected override (float Outline, float Back) Opacity => (0.9f, 0.55f);

    public const float ShowSeconds = 2.6f;

    /// <summary>What a phase asks of the player, in the interface language.</summary>
    public static string TextFor(GameType phase, Act side, bool chinese) => (phase, side) switch
    {
        (GameType.玩家时间, Act.藏匿者) => chinese ? "快躲起来！走到空位置，按“躲藏”" : "Hide! Walk to an empty spot and press HIDE",
        (GameType.玩家时间, _) => chinese ? "平民正在躲藏……" : "The hiders are hiding...",
        (GameType.杀手时间, Act.藏匿者) => chinese ? "杀手来了！" : "The killer is coming!",
        (GameType.杀手时间, _) => chinese ? "开始搜寻！站到位置前，按“击杀”" : "Hunt! Stand at a spot and press KILL",
        _ => chinese ? "最后的幸存者！" : "Last one standing!",
    };
}
