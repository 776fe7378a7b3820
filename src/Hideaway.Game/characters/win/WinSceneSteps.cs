using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>
/// What every win scene does with the match: the controller of the match (online when the
/// network is connected, otherwise offline — only offline play exists in this build), the killer,
/// the survivor, the camera weights and the pauses measured by tweening the controller's x scale.
/// </summary>
public abstract class WinSceneSteps : IWinScene
{
    protected OfflineGameControll? offline;

    public string Step { get; protected set; } = "";

    public abstract void Win0();

    protected void ChooseController() => offline = OfflineGameControll.Instance;

    protected OfflineKill? Killer => offline?.Kill;
    protected OfflineMember? Survivor => offline?.Member;
    protected World? World => offline?.World;

    protected void KillerBool(string name, bool value) => Killer?.KillAnimator?.SetBool(name, value);

    protected void SurvivorBool(string name, bool value) => Survivor?.MemberAni?.SetBool(name, value);

    protected void Weights(float a, float b, float c)
    {
        offline?.SetWeight(0, a);
        offline?.SetWeight(1, b);
        offline?.SetWeight(2, c);
    }

    /// <summary>Rebinds the camera's third entry (the free-camera point) to another object.</summary>
    protected void FollowWithThirdEntry(Transform target, float weight)
    {
        var group = offline?.TargetGroup;
        if (group is null || group.Targets.Length < 3) return;
        group.Targets[2].Target = target;
        group.Targets[2].Weight = weight;
    }

    /// <summary>A pause: the controller's x scale tweened to v over d seconds (default ease), then next.</summary>
    protected void Pause(float v, float d, Action next)
    {
        if (offline is null) return;
        offline.Transform.ScaleX(v, d).OnComplete(next);
    }

    /// <summary>The survivor walks off to the left.</summary>
    protected void SurvivorLeaves(Action next)
    {
        if (Survivor is null) return;
        SurvivorBool("Move", true);
        Survivor.Transform.MoveX(-15, 5).SetEase(Ease.Linear).OnComplete(next);
    }

    protected GameObject? Create(string path, Vector3 at) => World?.Instantiate(path, at);
}
