namespace Hideaway.Game.Match;

/// <summary>
/// The pure bookkeeping rules of a match's end: what a rank is worth, the side labels, the
/// stable sort of the results and the player's reward.
/// </summary>
public static class RankTable
{
    private static readonly int[] Scores = { 0, 3, 3, 6, 12, 21, 33, 45, 60, 60 };
    private static readonly int[] Golds = { 0, 1, 1, 2, 4, 7, 11, 15, 20, 20 };

    /// <summary>The rank of the side that wins a match the other side gave up (60 points, 20 gold).</summary>
    public const int WinnerRank = 9;

    /// <summary>The rank of the side that gave a match up (3 points, 1 gold): below every winner's row.</summary>
    public const int ForfeitRank = 1;

    /// <summary>Score of a rank; ranks outside 1 to 9 are worth nothing.</summary>
    public static int Score(int rank) => rank is >= 1 and <= 9 ? Scores[rank] : 0;

    /// <summary>Gold of a rank; ranks outside 1 to 9 are worth nothing.</summary>
    public static int Gold(int rank) => rank is >= 1 and <= 9 ? Golds[rank] : 0;

    public static string KillerLabel(bool chinese) => chinese ? "魁刃" : "threll";

    public static string HiderLabel(bool chinese) => chinese ? "平民" : "civilian";

    /// <summary>Bubble sort by gold, ascending; rows of equal gold keep their order.</summary>
    public static void Sort(List<ItemData> rows)
    {
        var n = rows.Count;
        for (int i = 0; i < n - 1; i++)
            for (int j = 0; j < n - 1 - i; j++)
                if (rows[j].G > rows[j + 1].G) (rows[j], rows[j + 1]) = (rows[j + 1], rows[j]);
    }

    /// <summary>The gold a match pays the user, from the user's side and the hiders alive at the end.</summary>
    public static int Reward(Act userSide, int aliveAtEnd) =>
        userSide == Act.藏匿者 ? Gold(9 - aliveAtEnd) : Gold(aliveAtEnd);
}
