using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>The two-digit clock and the nine hider portraits with their death marks.</summary>
public sealed class OfflineGameUi : Component
{
    /// <summary>Portraits by hider slot; the first child of each is its death mark.</summary>
    public UiImage?[] MemberIma = new UiImage?[9];
    public UiImage?[] TimeImas = new UiImage?[2];
    public Sprite?[] TimeSprs = new Sprite?[10];

    /// <summary>"YOU" under the player slot's portrait, shown while the player is that hider.</summary>
    public GameObject? PlayerTag;

    protected override void Update() => PlayerTag?.SetActive(MatchControll.Current is { MyAct: Act.藏匿者 });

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
