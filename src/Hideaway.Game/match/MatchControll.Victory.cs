using Hideaway.Engine;
using Hideaway.Game.Characters;

namespace Hideaway.Game.Match;

public abstract partial class MatchControll
{
    /// <summary>The victory sequence: the survivor comes out, the killer walks up and laughs, then the map's win scene.</summary>
    public void GameWinTween()
    {
        MulGameui?.memberUi?.GameObject.SetActive(false);
        MulGameui?.killUi?.GameObject.SetActive(false);
        MulGameui?.Joystick?.GameObject.SetActive(false);
        if (SlotHider is null) return;
        SlotHider.GameObject.SetActive(true);
        SetWeights(0, 1);
        SlotHider.MemberAni?.SetBool("Move", true);
        var x = SlotHider.Transform.Position.X;
        SlotHider.Transform.MoveX(17, MathF.Abs(x - 17) * 0.2f).SetEase(Ease.Linear).OnComplete(Win1);
    }

    public void Win1()
    {
        if (SlotHider is null || KillerBody is null) return;
        SlotHider.Transform.LocalScale = new(-1.3f, 1, 1);
        SlotHider.MemberAni?.SetBool("Move", false);
        KillerAnimator?.SetBool("Move", true);
        SetWeights(1, 1);
        KillerBody!.Transform.MoveX(0, 2).SetEase(Ease.Linear).OnComplete(Win2);
    }

    public void Win2()
    {
        if (KillerBody is null) return;
        KillerBody!.Transform.LocalScale = new(1.3f, 1, 1);
        KillerAnimator?.SetBool("Move", false);
        KillerAnimator?.SetBool("Stack", true);
        GameObject.Delay(2).OnComplete(Win3);
    }

    public void Win3()
    {
        if (KillerBody is null) return;
        KillerAnimator?.SetBool("Move", true);
        KillerAnimator?.SetBool("Stack", false);
        KillerBody!.Transform.MoveX(12, 2).SetEase(Ease.Linear).OnComplete(Win4);
    }

    public void Win4()
    {
        if (KillerBody is null) return;
        KillerAnimator?.SetBool("Move", false);
        KillerAnimator?.SetBool("Stack", true);
        GameObject.Delay(2).OnComplete(SlelctWin);
    }

    /// <summary>Starts the win scene of the current map.</summary>
    public void SlelctWin()
    {
        IWinScene? scene = MapID switch
        {
            0 => new SonMapWin0(),
            1 => new SonMapWin1(),
            2 => new SonMapWin2(),
            3 => new SonMapWin3(),
            4 => new SonMapWin4(),
            _ => null,
        };
        CurrentWinScene = scene;
        scene?.Win0();
    }

    /// <summary>The win scene playing, if any.</summary>
    public IWinScene? CurrentWinScene { get; private set; }
}
