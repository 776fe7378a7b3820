using System.Globalization;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

/// <summary>
/// The one line under the results that says how the match went for the player and what it
/// paid ("You survived! +15 gold"). The table's gold column follows the rank table and can
/// differ from what the player's own side is paid; this line shows the gold actually added.
/// </summary>
public static class MatchOutcome
{
    public static readonly Words Survived = new("你活下来了！+{0} 金币", "You survived! +{0} gold");
    public static readonly Words Caught = new("你被抓住了！+{0} 金币", "You were caught! +{0} gold");
    public static readonly Words TimeUp = new("时间到，杀手获胜！+{0} 金币", "Time's up, the killer wins! +{0} gold");
    public static readonly Words KillerWon = new("你赢了！+{0} 金币", "You won! +{0} gold");
    public static readonly Words KillerLost = new("他们逃掉了！+{0} 金币", "They got away! +{0} gold");

    /// <summary>What to say for <paramref name="ctrl"/>'s ended match.</summary>
    public static Words WordsFor(MatchControll ctrl)
    {
        if (ctrl.MyAct == Act.杀手) return ctrl.UserWon ? KillerWon : KillerLost;
        if (ctrl.UserWon) return Survived;
        return ctrl.SlotHider is { lifeType: LifeType.存活 } ? TimeUp : Caught;
    }

    public static string Line(MatchControll ctrl) =>
        string.Format(CultureInfo.InvariantCulture, WordsFor(ctrl).For(ctrl.World.Prefs), ctrl.GoldPaid);
}
