using System.Collections;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>Farm village: the map's win object rises and vanishes, and the killer goes down.</summary>
public sealed class SonMapWin1 : WinSceneSteps
{
    private GameObject? Zhu;

    protected override IEnumerator Play()
    {
        Zhu = match?.MyMap?.WinObj;
        if (Zhu?.Transform.MoveY(4, 0.5f) is not { } rise) yield break;
        yield return rise;

        Step = "Win1";
        Zhu?.SetActive(false);
        KillerBool("Stack", true);
        KillerBool("Die1", true);
        if (Pause(2) is not { } pause) yield break;
        yield return pause;

        Step = "Win2";
        Weights(0, 1, 0);
        if (SurvivorLeaves() is not { } leaving) yield break;
        yield return leaving;

        Step = "Win3";
        Weights(1, 0, 0);
        KillerBool("Fuhuo", true);
    }
}
