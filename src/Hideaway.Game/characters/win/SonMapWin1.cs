using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>Farm village: the map's win object rises and vanishes, and the killer goes down.</summary>
public sealed class SonMapWin1 : WinSceneSteps
{
    private GameObject? Zhu;

    public override void Win0()
    {
        Step = nameof(Win0);
        ChooseController();
        Zhu = match?.MyMap?.WinObj;
        Zhu?.Transform.MoveY(4, 0.5f).OnComplete(Win1);
    }

    public void Win1()
    {
        Step = nameof(Win1);
        Zhu?.SetActive(false);
        KillerBool("Stack", true);
        KillerBool("Die1", true);
        Pause(2, Win2);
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
        KillerBool("Fuhuo", true);
    }
}
