using System.Collections;
using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>Forest: a wild man walks in; the rock vanishes while he and the killer go down, and both revive.</summary>
public sealed class SonMapWin2 : WinSceneSteps
{
    private GameObject? ShiTou;
    private GameObject? YeRen;

    private Animator? YeRenAni => YeRen?.GetComponent<Animator>();

    protected override IEnumerator Play()
    {
        ShiTou = match?.MyMap?.WinObj;
        YeRen = Create(CharacterResources.YeRen, new Vector3(-20, 3.91f, 0));
        if (YeRen?.Transform.MoveX(12, 3).SetEase(Ease.Linear) is not { } walkIn) yield break;
        yield return walkIn;

        Step = "Win1";
        YeRenAni?.SetBool("Die2", true);
        ShiTou?.SetActive(false);
        KillerBool("Stack", true);
        KillerBool("Die2", true);
        var renderer = Killer?.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Color = new Color(1, 1, 1, 0);
        if (Pause(2) is not { } pause) yield break;
        yield return pause;

        Step = "Win2";
        ShiTou?.SetActive(true);
        Weights(0, 1, 0);
        if (SurvivorLeaves() is not { } leaving) yield break;
        yield return leaving;

        Step = "Win3";
        Weights(1, 0, 0);
        KillerBool("Die2", false);
        KillerBool("Fuhuo", true);
        KillerBool("Stack", false);
        YeRenAni?.SetBool("Die2", false);
        YeRenAni?.SetBool("Fuhuo", true);
    }
}
