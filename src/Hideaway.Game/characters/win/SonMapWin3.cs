using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>Hospital: the killer collapses, a doctor walks in, and the killer walks off.</summary>
public sealed class SonMapWin3 : WinSceneSteps
{
    private GameObject? Doctor;

    public override void Win0()
    {
        Step = nameof(Win0);
        ChooseController();
        Doctor = Create(CharacterResources.Doctor, new Vector3(-20, -0.8f, 0));
        KillerBool("Stack", true);
        KillerBool("Die3", true);
        Pause(4, Win1);
    }

    public void Win1()
    {
        Step = nameof(Win1);
        Weights(0, 1, 0);
        SurvivorLeaves(Win2);
    }

    public void Win2()
    {
        Step = nameof(Win2);
        if (Doctor is not null) FollowWithThirdEntry(Doctor.Transform, 0);
        Weights(0, 0, 1);
        Doctor?.Transform.MoveX(12, 2).SetEase(Ease.Linear).OnComplete(Win3);
    }

    public void Win3()
    {
        Step = nameof(Win3);
        KillerBool("Die3", false);
        Weights(1, 0, 0);
        Pause(0.5f, Win4);
        Doctor?.SetActive(false);
    }

    public void Win4()
    {
        Step = nameof(Win4);
        KillerBool("DoctorMove", true);
        Killer?.Transform.MoveX(17, 2).SetEase(Ease.Linear).OnComplete(Win5);
    }

    public void Win5()
    {
        Step = nameof(Win5);
        KillerBool("DoctorMove", false);
        KillerBool("Fuhuo", true);
        KillerBool("Stack", false);
    }
}
