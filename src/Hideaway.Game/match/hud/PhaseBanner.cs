using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>
/// A short line across the middle of the screen when a phase opens, telling the player what
/// the phase asks of them; it fades away by itself.
/// </summary>
public sealed class PhaseBanner : Component
{
    public const float ShowSeconds = 2.6f;

    public UiText? Line;
    public UiImage? Back;
    private Tween? _fade;

    public string Shown => GameObject.ActiveSelf ? Line?.Text ?? "" : "";

    public void Show(string text)
    {
        if (Line is null) return;
        _fade?.Kill();
        Line.Text = text;
        SetAlpha(1f);
        GameObject.SetActive(true);
        _fade = World.To(GameObject, () => Line.Color.A, SetAlpha, 0f, 0.6f).SetDelay(ShowSeconds).SetEase(Ease.InQuad)
            .OnComplete(() => GameObject.SetActive(false));
    }

    private void SetAlpha(float a)
    {
        if (Line is not null) Line.Color = Line.Color with { A = a };
        if (Line?.Outline is { } o) Line.Outline = o with { A = a * 0.9f };
        if (Back is not null) Back.Color = Back.Color with { A = a * 0.55f };
    }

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
