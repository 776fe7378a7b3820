using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>The two-digit clock and the nine hider portraits with their death marks.</summary>
public sealed class OfflineGameUi : Component
{
    /// <summary>Portraits by hider slot; the first child of each is its death mark.</summary>
    public UiImage?[] MemberIma = new UiImage?[9];
    public UiImage?[] TimeImas = new UiImage?[2];
    public Sprite?[] TimeSprs = new Sprite?[10];

    public void MemberImaOn(int i, int id)
    {
        var ctrl = OfflineGameControll.Instance;
        if (ctrl is null || i < 0 || i >= MemberIma.Length || MemberIma[i] is not { } image) return;
        if (id >= 0 && id < ctrl.MemberSprList.Length) image.Sprite = ctrl.MemberSprList[id];
    }

    /// <summary>Shows a clock value from 30 down to 0 as two digits.</summary>
    public void TimeOn(int time)
    {
        var tens = Math.Clamp(time / 10, 0, 9);
        var ones = Math.Clamp(time % 10, 0, 9);
        if (TimeImas[0] is { } t) t.Sprite = TimeSprs[tens];
        if (TimeImas[1] is { } o) o.Sprite = TimeSprs[ones];
        LastShown = time;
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
