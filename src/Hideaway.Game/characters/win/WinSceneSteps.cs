using System.Collections;
using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>
/// What every win scene does with the match: the controller of the match (the online one when
/// an online match runs in this world, otherwise the offline one), the killer,
/// the survivor, the camera weights and the pauses between steps.
/// </summary>
public abstract class WinSceneSteps : IWinScene
{
    protected MatchControll? match;

    public string Step { get; protected set; } = "";

    /// <summary>Starts the scene: one routine of the match controller, which ends with the controller.</summary>
    public void Win0()
    {
        Step = nameof(Win0);
        ChooseController();
        match?.StartCoroutine(Play(), GetType().Name);
    }

    /// <summary>The scene's steps, from its first; each sets <see cref="Step"/> to its name.</summary>
    protected abstract IEnumerator Play();

    protected void ChooseController() => match = (MatchControll?)Online.MulGameControll.Instance ?? OfflineGameControll.Instance;

    protected Component? Killer => match?.KillerBody;
    protected BaseMember? Survivor => match?.SlotHider;
    protected World? World => match?.World;

    protected void KillerBool(string name, bool value) => match?.KillerAnimator?.SetBool(name, value);

    protected void SurvivorBool(string name, bool value) => Survivor?.MemberAni?.SetBool(name, value);

    protected void Weights(float a, float b, float c)
    {
        match?.SetWeight(0, a);
        match?.SetWeight(1, b);
        match?.SetWeight(2, c);
    }

    /// <summary>Rebinds the camera's third entry (the free-camera point) to another object.</summary>
    protected void FollowWithThirdEntry(Transform target, float weight)
    {
        var group = match?.TargetGroup;
        if (group is null || group.Targets.Length < 3) return;
        group.Targets[2].Target = target;
        group.Targets[2].Weight = weight;
    }

    /// <summary>A pause of <paramref name="seconds"/>; it ends with the match controller.</summary>
    protected Tween? Pause(float seconds) => match?.GameObject.Delay(seconds);

    /// <summary>The survivor walks off to the left; null (the scene stops) without a survivor.</summary>
    protected Tween? SurvivorLeaves()
    {
        if (Survivor is null) return null;
        SurvivorBool("Move", true);
        return Survivor.Transform.MoveX(-15, 5).SetEase(Ease.Linear);
    }

    protected GameObject? Create(string path, Vector3 at) => World?.Instantiate(path, at);
}
