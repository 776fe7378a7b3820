using System.Collections;
using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>City street: two policemen walk in and take the killer down.</summary>
public sealed class SonMapWin0 : WinSceneSteps
{
    private GameObject? Cop0, Cop1;
    private Animator? Cop0Ani, Cop1Ani;

    protected override IEnumerator Play()
    {
        Cop0 = Create(CharacterResources.Cop0, new Vector3(-20, 0, 0));
        Cop1 = Create(CharacterResources.Cop1, new Vector3(-20, 0, 0));
        Cop0Ani = Cop0?.GetComponent<Animator>();
        Cop1Ani = Cop1?.GetComponent<Animator>();
        Cop0Ani?.SetBool("Move", true);
        Cop1Ani?.SetBool("Move", true);
        if (Cop1 is not null) FollowWithThirdEntry(Cop1.Transform, 1);
        if (Killer is not null) Killer.Transform.LocalScale = new(-1.3f, 1, 1);
        var walkIn = Cop0?.Transform.MoveX(0, 4).SetEase(Ease.Linear);
        Cop1?.Transform.MoveX(-5, 4).SetEase(Ease.Linear);
        if (walkIn is null) yield break;
        yield return walkIn;

        Step = "Win1";
        Cop0Ani?.SetBool("Kill", true); Cop0Ani?.SetBool("Move", false);
        Cop1Ani?.SetBool("Kill", true); Cop1Ani?.SetBool("Move", false);
        KillerBool("Stack", true);
        KillerBool("Die0", true);
        if (Pause(2) is not { } pause) yield break;
        yield return pause;

        Step = "Win2";
        Cop0Ani?.SetBool("Kill", false);
        Cop1Ani?.SetBool("Kill", false);
        if (SurvivorLeaves() is not { } leaving) yield break;
        yield return leaving;

        Step = "Win3";
        Cop0Ani?.SetBool("Move", true);
        Cop1Ani?.SetBool("Move", true);
        match?.SetWeight(0, 0);
        var walkOff = Cop0?.Transform.MoveX(-15, 3).SetEase(Ease.Linear);
        Cop1?.Transform.MoveX(-15, 2).SetEase(Ease.Linear);
        if (walkOff is null) yield break;
        yield return walkOff;

        Step = "Win4";
        Weights(1, 0, 0);
        KillerBool("Fuhuo", true);
    }
}
