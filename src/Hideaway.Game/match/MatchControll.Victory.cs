using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Characters;

namespace Hideaway.Game.Match;

public abstract partial class MatchControll
{
    /// <summary>The victory sequence: the survivor comes out, the killer walks up and laughs, then the map's win scene.</summary>
    public void GameWinTween()
    {
        if (SlotHider is null) return;
        // One routine of the controller: it ends with the controller, its scene and the match.
        StartCoroutine(Victory(), nameof(Victory));
    }

    private IEnumerator Victory()
    {
        var hider = SlotHider!;
        hider.GameObject.SetActive(true);
        SetWeights(0, 1);
        hider.MemberAni?.SetBool("Move", true);
        var x = hider.Transform.Position.X;
        yield return hider.Transform.MoveX(17, MathF.Abs(x - 17) * 0.2f).SetEase(Ease.Linear);

        // The survivor turns round; the killer walks up.
        if (SlotHider is null || KillerBody is null) yield break;
        SlotHider.Transform.LocalScale = new(-1.3f, 1, 1);
        SlotHider.MemberAni?.SetBool("Move", false);
        KillerAnimator?.SetBool("Move", true);
        SetWeights(1, 1);
        yield return KillerBody.Transform.MoveX(0, 2).SetEase(Ease.Linear);

        // The killer laughs.
        if (KillerBody is null) yield break;
        KillerBody.Transform.LocalScale = new(1.3f, 1, 1);
        KillerAnimator?.SetBool("Move", false);
        KillerAnimator?.SetBool("Stack", true);
        yield return GameObject.Delay(2);

        // It walks on and laughs again.
        if (KillerBody is null) yield break;
        KillerAnimator?.SetBool("Move", true);
        KillerAnimator?.SetBool("Stack", false);
        yield return KillerBody.Transform.MoveX(12, 2).SetEase(Ease.Linear);

        if (KillerBody is null) yield break;
        KillerAnimator?.SetBool("Move", false);
        KillerAnimator?.SetBool("Stack", true);
        yield return GameObject.Delay(2);
        SlelctWin();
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
