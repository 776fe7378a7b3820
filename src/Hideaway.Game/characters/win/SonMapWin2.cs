using System.Numerics;
using Hideaway.Engine;

namespace Hideaway.Game.Characters;

/// <summary>Forest: a wild man walks in; the rock vanishes while he and the killer go down, and both revive.</summary>
public sealed class SonMapWin2 : WinSceneSteps
{
    private GameObject? ShiTou;
    private GameObject? YeRen;

    private Animator? YeRenAni => YeRen?.GetComponent<Animator>();

    public override void Win0()
    {
        Step = nameof(Win0);
        ChooseController();
        ShiTou = match?.MyMap?.WinObj;
        YeRen = Create(CharacterResources.YeRen, new Vector3(-20, 3.91f, 0));
        YeRen?.Transform.MoveX(12, 3).SetEase(Ease.Linear).OnComplete(Win1);
    }

    public void Win1()
    {
        Step = nameof(Win1);
        YeRenAni?.SetBool("Die2", true);
        ShiTou?.SetActive(false);
        KillerBool("Stack", true);
        KillerBool("Die2", true);
        var renderer = Killer?.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Color = new Color(1, 1, 1, 0);
        Pause(2, Win2);
    }

    public void Win2()
    {
        Step = nameof(Win2);
        ShiTou?.SetActive(true);
        Weights(0, 1, 0);
        SurvivorLeaves(Win3);
    }

    public void Win3()
    {
        Step = nameof(Win3);
        Weights(1, 0, 0);
        KillerBool("Die2", false);
        KillerBool("Fuhuo", true);
        KillerBool("Stack", false);
        YeRenAni?.SetBool("Die2", false);
        YeRenAni?.SetBool("Fuhuo", true);
    }
}
