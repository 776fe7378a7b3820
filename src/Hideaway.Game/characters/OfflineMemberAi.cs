using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>
/// The computer hider in the player slot when the user plays the killer. It is the match's
/// <c>Member</c>: its death ends the match, and it is the survivor of the win scenes.
/// </summary>
public sealed class OfflineMemberAi : OfflineMember
{
    private SiteWalker? _walker;

    public SiteWalker Walker => _walker ??= new SiteWalker(this, HideOn);

    protected override void Start()
    {
        MemberAni?.SetBool("Move", true);
        MemberName = ComputerNames.Next(this);
        Walker.WaitForFirstChoice();
        StartCoroutine(FirstChoice);
    }

    /// <summary>The first choice comes a moment after the start; the walk animation plays in place until then.</summary>
    private IEnumerator FirstChoice()
    {
        yield return Wait.Seconds(SiteWalker.FirstChoiceSeconds);
        RangeMove();
    }

    public void RangeMove() => Walker.RangeMove();

    public void DoMoveHide(int HideId) => Walker.DoMoveHide(HideId);

    public void MoveEnd() => Walker.MoveEnd();

    protected override void OnTriggerEnter(BoxCollider other)
    {
        var site = other.GetComponent<Site>();
        if (site is not null) Walker.Arrive(site);
    }

    // A computer hider has no hide button to hide when it leaves a site.
    protected override void OnTriggerExit(BoxCollider other) { }

    public override void HideOn(int site) => base.HideOn(site);

    public override void HideOk() => base.HideOk();
}
