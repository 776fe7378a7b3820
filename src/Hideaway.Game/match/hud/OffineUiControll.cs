using Hideaway.Engine;

namespace Hideaway.Game.Match;

/// <summary>Root of the offline match's heads-up display.</summary>
public class OffineUiControll : Component
{
    public UiJoystick? Joystick;
    public OfflineGameUi? gameUi;
    public OfflineKillUi? killUi;
    public OffMemberUi? memberUi;
    public OfflineCloseUi? closeUi;

    /// <summary>The line that tells the player what a new phase asks of them.</summary>
    public PhaseBanner? Banner;

    /// <summary>The joystick started (true) or stopped (false) moving the user's character.</summary>
    public void MyMoveAni(bool bl) => MatchControll.Current?.PlayerWalks(bl);
}
