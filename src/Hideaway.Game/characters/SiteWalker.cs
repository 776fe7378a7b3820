using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Characters;

/// <summary>
/// The site choice and walk shared by the computer hiders: pick an empty site among the first
/// nine at random, walk there at 10 units a second with the box off, and on arrival hide or pick again.
/// </summary>
public sealed class SiteWalker
{
    public const float Speed = 10f;

    /// <summary>Seconds an offline computer hider waits after its start before its first choice.</summary>
    public const float FirstChoiceSeconds = 0.3f;
    private readonly BaseMember _owner;
    private readonly Action<int> _hideOn;
    private readonly Action<int> _decided;
    private readonly Func<bool> _mayDecide;
    private readonly StreetWalk _walk = new();

    /// <param name="decided">Where a choice goes: offline straight to the walk, online to every peer.</param>
    /// <param name="mayDecide">Whether this copy of the hider decides at all (online: its owner only).</param>
    public SiteWalker(BaseMember owner, Action<int> hideOn, Action<int>? decided = null, Func<bool>? mayDecide = null)
    {
        _owner = owner;
        _hideOn = hideOn;
        _decided = decided ?? DoMoveHide;
        _mayDecide = mayDecide ?? (() => true);
    }

    /// <summary>
    /// Until its first choice the hider waits where it was created with its box off: a site it
    /// happens to stand in must not count as an arrival before it has chosen where to go.
    /// </summary>
    public void WaitForFirstChoice()
    {
        if (_owner.Box is not null) _owner.Box.Enabled = false;
    }

    /// <summary>True when the last choice found no empty site and the hider waits for the next phase.</summary>
    public bool GaveUp { get; private set; }

    public void RangeMove()
    {
        if (!_mayDecide()) return;
        var sites = MatchControll.Current?.MyMap?.sites;
        if (sites is null) { Log.Warning($"{_owner.GetType().Name}: RangeMove MyMap is null"); return; }
        var count = Math.Min(MatchIds.ChoosableSites, sites.Length);
        // The draw below only ends while an empty site exists; without one the hider waits.
        if (!sites.Take(count).Any(s => s.hideType == HideType.没有人))
        {
            GaveUp = true;
            Log.Warning($"{_owner.GetType().Name}: RangeMove found no empty site, waiting for the next hiding phase");
            return;
        }
        GaveUp = false;
        int i;
        do i = _owner.Random.Range(0, MatchIds.ChoosableSites);
        while (_mayDecide() && (i >= count || sites[i].hideType != HideType.没有人));
        if (_mayDecide()) _decided(i);
    }

    public void DoMoveHide(int HideId)
    {
        var sites = MatchControll.Current?.MyMap?.sites;
        if (sites is null || HideId < 0 || HideId >= sites.Length) return;
        _owner.MemberAni?.SetBool("Move", true);
        if (_owner.Box is not null) _owner.Box.Enabled = false;
        _walk.To(_owner, sites[HideId].DirX(), Speed, MoveEnd);
    }

    public void MoveEnd()
    {
        if (_owner.Box is not null) _owner.Box.Enabled = true;
        _owner.MemberAni?.SetBool("Move", false);
    }

    /// <summary>Arrival: a site's trigger met the re-enabled box. A copy that does not decide waits with its box off.</summary>
    public void Arrive(Site site)
    {
        if (_owner.Box is not null) _owner.Box.Enabled = false;
        if (!_mayDecide()) return;
        if (site.MyHideMember == _owner || site.hideType != HideType.没有人) RangeMove();
        else _hideOn(site.SiteId);
    }
}
