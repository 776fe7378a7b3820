using Hideaway.Engine;
using Hideaway.Game.Characters;

namespace Hideaway.Game.Match;

public sealed partial class OfflineGameControll
{
    /// <summary>The victory sequence: the survivor comes out, the killer walks up and laughs, then the map's win scene.</summary>
    public void GameWinTween()
    {
        MulGameui?.memberUi?.GameObject.SetActive(false);
        MulGameui?.killUi?.GameObject.SetActive(false);
        MulGameui?.Joystick?.GameObject.SetActive(false);
        if (Member is null) return;
        Member.GameObject.SetActive(true);
        SetWeights(0, 1);
        Member.MemberAni?.SetBool("Move", true);
        var x = Member.Transform.Position.X;
        Member.Transform.MoveX(17, MathF.Abs(x - 17) * 0.2f).SetEase(Ease.Linear).OnComplete(Win1);
    }

    public void Win1()
    {
        if (Member is null || Kill is null) return;
        Member.Transform.LocalScale = new(-1.3f, 1, 1);
        Member.MemberAni?.SetBool("Move", false);
        Kill.KillAnimator?.SetBool("Move", true);
        SetWeights(1, 1);
        Kill.Transform.MoveX(0, 2).SetEase(Ease.Linear).OnComplete(Win2);
    }

    public void Win2()
    {
        if (Kill is null) return;
        Kill.Transform.LocalScale = new(1.3f, 1, 1);
        Kill.KillAnimator?.SetBool("Move", false);
        Kill.KillAnimator?.SetBool("Stack", true);
        Transform.ScaleX(2, 2).OnComplete(Win3);
    }

    public void Win3()
    {
        if (Kill is null) return;
        Kill.KillAnimator?.SetBool("Move", true);
        Kill.KillAnimator?.SetBool("Stack", false);
        Kill.Transform.MoveX(12, 2).SetEase(Ease.Linear).OnComplete(Win4);
    }

    public void Win4()
    {
        if (Kill is null) return;
        Kill.KillAnimator?.SetBool("Move", false);
        Kill.KillAnimator?.SetBool("Stack", true);
        Transform.ScaleX(3, 2).OnComplete(SlelctWin);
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
