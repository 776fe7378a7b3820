using Hideaway.Game.Match;

namespace Hideaway.Game.Tests;

/// <summary>The display of a controller's match, found as a player would find it: on the screen of its world.</summary>
internal static class HudAccess
{
    public static OffineUiControll Hud(this MatchControll ctrl) =>
        MatchHud.Of(ctrl.World)?.Ui ?? throw new InvalidOperationException("the match has no display");
}
