using System.Collections;
using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>Old mansion: a picture frame falls on the killer, who is dazed and staggers off.</summary>
public sealed class SonMapWin4 : WinSceneSteps
{
    private GameObject? XiangKuang;

    protected override IEnumerator Play()
    {
        XiangKuang = match?.MyMap?.WinObj;
        if (XiangKuang?.Transform.MoveY(3.8f, 0.3f).SetEase(Ease.Linear) is not { } fall) yield break;
        yield return fall;

        Step = "Win1";
        if (XiangKuang is not null)
        {
            XiangKuang.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            XiangKuang.Transform.Move(new Vector3(7, -1.38f, 0), 0.1f).SetEase(Ease.Linear);
        }
        KillerBool("Stack", true);
        KillerBool("Die4", true);
        if (Pause(4) is not { } dazed) yield break;
        yield return dazed;

        Step = "Win2";
        Weights(0, 1, 0);
        if (SurvivorLeaves() is not { } leaving) yield break;
        yield return leaving;

        Step = "Win3";
        Weights(1, 0, 0);
        KillerBool("Die4", false);
        if (Pause(4) is not { } rest) yield break;
        yield return rest;

        Step = "Win4";
        KillerBool("DaiMove", true);
        if (Killer?.Transform.MoveX(-2, 4).SetDelay(0.5f) is not { } stagger) yield break;
        yield return stagger;

        Step = "Win5";
        KillerBool("DaiMove", false);
        KillerBool("Fuhuo", true);
        KillerBool("Stack", false);
    }
}
