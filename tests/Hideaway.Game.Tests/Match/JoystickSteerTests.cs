using Hideaway.Game.Match;

namespace Hideaway.Game.Tests.Match;

public class JoystickSteerTests
{
    private const Act Hider = Act.藏匿者, Killer = Act.杀手;
    private const GameType Hiding = GameType.玩家时间, Seeking = GameType.杀手时间, Victory = GameType.胜利时间;

    public static TheoryData<Act, GameType?, bool, bool, bool, bool> Cases => new()
    {
        // side, phase, over, hide under way, killer free (came in, not killing, not laughing) -> steers
        { Hider, null, false, false, false, false },     // before the first phase
        { Hider, Hiding, false, false, false, true },
        { Hider, Hiding, false, true, false, false },    // started hiding
        { Hider, Hiding, true, false, false, false },    // the results are up
        { Hider, Seeking, false, false, true, false },   // the killer's turn, whatever it does
        { Hider, Victory, false, false, false, false },
        { Killer, null, false, false, true, false },
        { Killer, Hiding, false, false, true, false },   // waits at home while the hiders hide
        { Killer, Seeking, false, false, false, false }, // still walking in, killing or laughing
        { Killer, Seeking, false, false, true, true },
        { Killer, Seeking, true, false, true, false },
        { Killer, Victory, false, false, true, false },  // the scene moves the killer
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_joystick_steers_only_the_acting_side_between_the_first_phase_and_the_end(
        Act side, GameType? phase, bool over, bool hideUnderWay, bool killerFree, bool steers) =>
        Assert.Equal(steers, MatchHud.Steers(side, phase, over, hideUnderWay, killerFree));

    [Fact]
    public void A_match_that_ends_while_the_killer_walks_in_shows_no_stick_or_kill_buttons_over_the_results()
    {
        var f = new MatchFixture(side: 0);
        Assert.True(f.Runner.RunUntil(() => f.Ctrl.gameType == GameType.杀手时间, 30), "the computer hiders hide");
        var ui = f.Ctrl.Hud();
        f.Ctrl.GameOver(Act.藏匿者);   // as online when the other player leaves during the walk-in
        f.Runner.RunFor(2.5);
        Assert.True(ui.closeUi!.GameObject.ActiveSelf);
        Assert.False(ui.Joystick!.GameObject.ActiveSelf);
        Assert.All(ui.killUi!.KillUIobj, o => Assert.False(o!.ActiveSelf));
    }
}
