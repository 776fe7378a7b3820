using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>
/// The stage of a match: the ordered hiding spots, the win-scene object and the phase music.
/// It frees the occupied spots and sends the computer hiders on after every kill.
/// </summary>
public sealed class Map : Component
{
    public Site[] sites = Array.Empty<Site>();
    public GameObject? WinObj;
    public AniAudio? aniAudio;

    protected override void Start()
    {
        var ctrl = MatchControll.Current;
        if (ctrl is not null) ctrl.MyMap = this;
    }

    /// <summary>Frees every occupied site and brings its hider back where it hid.</summary>
    public void SiteStart()
    {
        foreach (var site in sites)
        {
            if (site.hideType != HideType.有人) continue;
            site.hideType = HideType.没有人;
            site.MyHideMember?.GameObject.SetActive(true);
            site.SiteSprUpdate();
        }
    }

    /// <summary>Sends every computer hider recorded by an undamaged site to a new one.</summary>
    public void MemberMove()
    {
        foreach (var site in sites)
        {
            if (site.hideType == HideType.被损坏 || site.MyHideMember is null) continue;
            var moved = true;
            switch (site.MyHideMember)
            {
                case OfflineAi ai: ai.RangeMove(); break;
                case OfflineMemberAi slotAi: slotAi.RangeMove(); break;
                case Online.MulAi mulAi: mulAi.RangeMove(); break; // only its owner acts on it
                default: moved = false; break; // the user's own hider walks on its own
            }
            if (moved) site.MyHideMember = null;
        }
    }
}
