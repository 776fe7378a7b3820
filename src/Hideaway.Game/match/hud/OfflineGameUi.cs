using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>The two-digit clock and the nine hider portraits with their death marks.</summary>
public sealed class OfflineGameUi : Component
{
    /// <summary>Portraits by hider slot; the first child of each is its death mark.</summary>
    public UiImage?[] MemberIma = new UiImage?[9];
    public UiImage?[] TimeImas = new UiImage?[2];
    public Sprite?[] TimeSprs = new Sprite?[10];

    /// <summary>"YOU" under the player slot's portrait, shown when the player is that hider.</summary>
    public GameObject? PlayerTag;

    public void MemberImaOn(int i, int id)
    {
        var ctrl = MatchControll.Current;
        if (ctrl is null || i < 0 || i >= MemberIma.Length || MemberIma[i] is not { } image) return;
        if (id < 0 || id >= ctrl.MemberSprList.Length) return;
        image.Sprite = ctrl.MemberSprList[id];
        image.Color = Color.White;
        FitPortrait(image);
    }

    // Standing sprites are drawn narrow for the street, where the facing rule widens them by
    // 1.3; the portrait widens them the same way so the figure keeps its proportions.
    private static void FitPortrait(UiImage image)
    {
        var rect = image.GetComponent<UiRect>();
        if (rect is null || image.Sprite is not { } sprite || sprite.Region.Height == 0) return;
        const float box = 58f;
        var w = sprite.Region.Width * Characters.FacingRule.Magnitude;
        var h = (float)sprite.Region.Height;
        var k = box / Math.Max(w, h);
        image.PreserveAspect = false;
        rect.Size = new System.Numerics.Vector2(w * k, h * k);
    }

    /// <summary>Shows a clock value from 30 down to 0 as two digits.</summary>
    public void TimeOn(int time)
    {
        var tens = Math.Clamp(time / 10, 0, 9);
        var ones = Math.Clamp(time % 10, 0, 9);
        if (TimeImas[0] is { } t) t.Sprite = TimeSprs[tens];
        if (TimeImas[1] is { } o) o.Sprite = TimeSprs[ones];
        LastShown = time;
        Warn(time is >= 1 and <= LastSeconds && MatchControll.Current is not { gameType: GameType.胜利时间 });
    }

    /// <summary>The seconds in which the clock ticks aloud, and pulses and glows for those who do not hear it.</summary>
    public const int LastSeconds = 5;

    /// <summary>The digits' colour in the last seconds: a warm red that still reads on the dark clock.</summary>
    public static readonly Color WarningColor = new(1f, 0.45f, 0.32f, 1f);

    /// <summary>True while the clock shows its last seconds (pulsing, in the warning colour).</summary>
    public bool Warning { get; private set; }

    /// <summary>How far the digits swell at each of the last seconds.</summary>
    public const float PulseScale = 1.35f;

    private readonly Tween?[] _pulses = new Tween?[2];

    private void Warn(bool on)
    {
        Warning = on;
        for (int i = 0; i < TimeImas.Length; i++)
        {
            if (TimeImas[i] is not { } digit) continue;
            _pulses[i]?.Kill();
            digit.Color = on ? WarningColor : Color.White;
            var t = digit.Transform;
            t.LocalScale = System.Numerics.Vector3.One;
            if (!on) continue;
            // Each second the digits swell and settle: the tick made visible.
            t.LocalScale = new System.Numerics.Vector3(PulseScale, PulseScale, 1);
            _pulses[i] = World.To(digit.GameObject, () => t.LocalScale.X, s => t.LocalScale = new System.Numerics.Vector3(s, s, 1), 1f, 0.45f)
                .SetEase(Ease.OutQuad);
        }
    }

    /// <summary>The value the digits show now.</summary>
    public int LastShown { get; private set; } = -1;

    /// <summary>Shows the death mark over a hider's portrait.</summary>
    public void ShowDeathMark(int slot)
    {
        if (slot < 0 || slot >= MemberIma.Length || MemberIma[slot] is not { } image) return;
        if (image.Transform.ChildCount > 0) image.Transform.GetChild(0).GameObject.SetActive(true);
    }
}
