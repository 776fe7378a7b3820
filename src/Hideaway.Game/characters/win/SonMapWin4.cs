using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>Old mansion: a picture frame falls on the killer, who is dazed and staggers off.</summary>
public sealed class SonMapWin4 : WinSceneSteps
{
    private GameObject? XiangKuang;

    public override void Win0()
    {
        Step = nameof(Win0);
        ChooseController();
        XiangKuang = match?.MyMap?.WinObj;
        XiangKuang?.Transform.MoveY(3.8f, 0.3f).SetEase(Ease.Linear).OnComplete(Win1);
    }

    public void Win1()
    {
        Step = nameof(Win1);
        if (XiangKuang is not null)
        {
            XiangKuang.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            XiangKuang.Transform.Move(new Vector3(7, -1.38f, 0), 0.1f).SetEase(Ease.Linear);
        }
        KillerBool("Stack", true);
        KillerBool("Die4", true);
        Pause(4, Win2);
    }

    public void Win2()
    {
        Step = nameof(Win2);
        Weights(0, 1, 0);
        SurvivorLeaves(Win3);
    }

    public void Win3()
    {
        Step = nameof(Win3);
        Weights(1, 0, 0);
        KillerBool("Die4", false);
        Pause(4, Win4);
    }

    public void Win4()
    {
        Step = nameof(Win4);
        KillerBool("DaiMove", true);
        Killer?.Transform.MoveX(-2, 4).SetDelay(0.5f).OnComplete(Win5);
    }

    public void Win5()
    {
        Step = nameof(Win5);
        KillerBool("DaiMove", false);
        KillerBool("Fuhuo", true);
        KillerBool("Stack", false);
    }
}
