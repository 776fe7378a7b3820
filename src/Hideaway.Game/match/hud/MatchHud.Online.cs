using Hideaway.Game.Online;

namespace Hideaway.Game.Match;

public sealed partial class MatchHud
{
    // The online match's results say more: why the match stopped, and how a rematch offer stands.
    private void FollowOnline(MatchControll match)
    {
        if (match is not MulGameControll online) return;
        online.EndReasonGiven += why => Results?.ShowEndReason(why);
        online.RematchOffered += available => Results?.ShowRematch(available);
        online.RematchAnswered += (mine, theirs) => Results?.ShowRematchState(mine, theirs);
        online.RematchTicked += left => Results?.ShowRematchSeconds(left);
        online.RematchEnded += why => Results?.ShowRematchEnd(why);
    }

    private CloseUi? Results => Ui?.closeUi as CloseUi;
}
