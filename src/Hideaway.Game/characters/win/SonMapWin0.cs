using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>City street: two policemen walk in and take the killer down.</summary>
public sealed class SonMapWin0 : WinSceneSteps
{
    private GameObject? Cop0, Cop1;
    private Animator? Cop0Ani, Cop1Ani;

    public override void Win0()
    {
        Step = nameof(Win0);
        ChooseController();
        Cop0 = Create(CharacterResources.Cop0, new Vector3(-20, 0, 0));
        Cop1 = Create(CharacterResources.Cop1, new Vector3(-20, 0, 0));
        Cop0Ani = Cop0?.GetComponent<Animator>();
        Cop1Ani = Cop1?.GetComponent<Animator>();
        Cop0Ani?.SetBool("Move", true);
        Cop1Ani?.SetBool("Move", true);
        if (Cop1 is not null) FollowWithThirdEntry(Cop1.Transform, 1);
        if (Killer is not null) Killer.Transform.LocalScale = new(-1.3f, 1, 1);
        Cop0?.Transform.MoveX(0, 4).SetEase(Ease.Linear).OnComplete(Win1);
        Cop1?.Transform.MoveX(-5, 4).SetEase(Ease.Linear);
    }

    public void Win1()
    {
        Step = nameof(Win1);
        Cop0Ani?.SetBool("Kill", true); Cop0Ani?.SetBool("Move", false);
        Cop1Ani?.SetBool("Kill", true); Cop1Ani?.SetBool("Move", false);
        KillerBool("Stack", true);
        KillerBool("Die0", true);
        Pause(2, Win2);
    }

    public void Win2()
    {
        Step = nameof(Win2);
        Cop0Ani?.SetBool("Kill", false);
        Cop1Ani?.SetBool("Kill", false);
        SurvivorLeaves(Win3);
    }

    public void Win3()
    {
        Step = nameof(Win3);
        Cop0Ani?.SetBool("Move", true);
        Cop1Ani?.SetBool("Move", true);
        match?.SetWeight(0, 0);
        Cop0?.Transform.MoveX(-15, 3).SetEase(Ease.Linear).OnComplete(Win4);
        Cop1?.Transform.MoveX(-15, 2).SetEase(Ease.Linear);
    }

    public void Win4()
    {
        Step = nameof(Win4);
        Weights(1, 0, 0);
        KillerBool("Fuhuo", true);
    }
}
