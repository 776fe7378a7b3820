using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>What every hider offers the match.</summary>
public interface IMember
{
    int MemberId { get; set; }
    SpriteRenderer? MemberSprRen { get; set; }
    Animator? MemberAni { get; set; }
    Site? MySite { get; set; }
    void HideOn(int siteID);
}
