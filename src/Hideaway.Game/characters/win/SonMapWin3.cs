using System.Collections;
using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>Hospital: the killer collapses, a doctor walks in, and the killer walks off.</summary>
public sealed class SonMapWin3 : WinSceneSteps
{
    private GameObject? Doctor;

    protected override IEnumerator Play()
    {
        Doctor = Create(CharacterResources.Doctor, new Vector3(-20, -0.8f, 0));
        KillerBool("Stack", true);
        KillerBool("Die3", true);
        if (Pause(4) is not { } collapse) yield break;
        yield return collapse;

        Step = "Win1";
        Weights(0, 1, 0);
        if (SurvivorLeaves() is not { } leaving) yield break;
        yield return leaving;

        Step = "Win2";
        if (Doctor is not null) FollowWithThirdEntry(Doctor.Transform, 0);
        Weights(0, 0, 1);
        if (Doctor?.Transform.MoveX(12, 2).SetEase(Ease.Linear) is not { } doctorIn) yield break;
        yield return doctorIn;

        Step = "Win3";
        KillerBool("Die3", false);
        Weights(1, 0, 0);
        var pause = Pause(0.5f);
        Doctor?.SetActive(false);
        if (pause is null) yield break;
        yield return pause;

        Step = "Win4";
        KillerBool("DoctorMove", true);
        if (Killer?.Transform.MoveX(17, 2).SetEase(Ease.Linear) is not { } walkOff) yield break;
        yield return walkOff;

        Step = "Win5";
        KillerBool("DoctorMove", false);
        KillerBool("Fuhuo", true);
        KillerBool("Stack", false);
    }
}
