using Hideaway.Engine;
using Hideaway.Game.Characters;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Match;

public abstract partial class MatchControll
{
    /// <summary>A hider finished hiding; when every living hider has, the seeking phase opens.</summary>
    public void MemberHideOk()
    {
        // Hides that complete after the match has ended (the clock ran out mid-animation) must
        // not open a seeking phase behind the results.
        if (GameOverBl) return;
        AtMemberCount += 1;
        if (AtMemberCount != AllMemberCount) return;
        HideTheTime(GameType.杀手时间);
        KillerCome();
    }

    /// <summary>The killer is home with its victim: count the kill and decide how the match goes on.</summary>
    public void KillMemberOk(BaseMember baseMember)
    {
        if (GameOverBl) return;
        // A hider dies once: a repeated report must not count a second death.
        if (baseMember.lifeType == LifeType.死亡) { Log.Warning($"{GetType().Name}: KillMemberOk {baseMember.MemberName} is already dead, ignored"); return; }
        AllMemberCount -= 1;
        baseMember.lifeType = LifeType.死亡;
        var rank = 8 - AllMemberCount;
        itemDatas.Add(itemDatasOn(baseMember.MemberId, baseMember.MemberName, 0, rank));
        KillLog.Add((baseMember.InsId, baseMember.MemberId, rank));
        HiderKilled?.Invoke(baseMember.InsId);
        if (IsPlayerSlot(baseMember))
        {
            Ending = MatchEnding.PlayerSlotKilled;
            GameOver();
            return;
        }
        if (AllMemberCount == 1)
        {
            HideTheTime(GameType.胜利时间);
            return;
        }
        HideTheTime(GameType.玩家时间);
        AtMemberCount = 0;
        MyMap?.SiteStart();
        MyMap?.MemberMove();
    }

    /// <summary>A phase ran out; <paramref name="act"/> is the winning side.</summary>
    public void GameOver(Act act)
    {
        if (GameOverBl) return;
        GameOverBl = true;
        var c = AllMemberCount;
        Ending ??= act == Act.藏匿者 ? MatchEnding.SeekTimeout : MatchEnding.HideTimeout;
        if (act == Act.藏匿者) AppendEndRows(killerRank: 9 - c, hiderRank: c);
        else AppendEndRows(killerRank: c, hiderRank: 9 - c);
        FinishMatch(hidersWon: act == Act.藏匿者, byPhaseEnd: true);
    }

    /// <summary>The player-slot hider died, or the win scene ended.</summary>
    public void GameOver()
    {
        if (GameOverBl) return;
        GameOverBl = true;
        var c = AllMemberCount;
        Ending ??= MatchEnding.Victory;
        AppendEndRows(killerRank: c == 9 ? 8 : c, hiderRank: 9 - c);
        FinishMatch(hidersWon: Ending == MatchEnding.Victory, byPhaseEnd: false);
    }

    /// <summary>
    /// The match ends without being played out (online: the other player left, or this peer's
    /// link was lost): <paramref name="winner"/>'s side takes the winner's rank and the other
    /// side the loser's, so the top row, the logo, the sound and the gold all name the winner
    /// whatever the count of hiders alive was.
    /// </summary>
    protected void GameOverByForfeit(Act winner)
    {
        if (GameOverBl) return;
        GameOverBl = true;
        var hidersWon = winner == Act.藏匿者;
        AppendEndRows(killerRank: hidersWon ? RankTable.ForfeitRank : RankTable.WinnerRank,
            hiderRank: hidersWon ? RankTable.WinnerRank : RankTable.ForfeitRank);
        FinishMatch(hidersWon, byPhaseEnd: true);
    }

    private void AppendEndRows(int killerRank, int hiderRank)
    {
        itemDatas.Add(itemDatasOn(MatchIds.KillerHead, KillerName, 1, killerRank));
        foreach (var hider in mulBase)
        {
            if (hider is null || hider.lifeType != LifeType.存活) continue;
            itemDatas.Add(itemDatasOn(hider.MemberId, hider.MemberName, 0, hiderRank));
        }
    }

    private void FinishMatch(bool hidersWon, bool byPhaseEnd)
    {
        StopTimer();
        var reward = Reward(byPhaseEnd);
        var before = PrefKeys.ReadGold(Prefs);
        PrefKeys.AddGold(Prefs, reward);
        GoldPaid = PrefKeys.GoldSum(before, reward) - before;
        Sort();
        UserWon = hidersWon == (MyAct == Act.藏匿者);
        GameEnded?.Invoke();
        ResultsShown();
        MatchSounds.EndOfMatch(this, MyMap?.aniAudio?.Audio, UserWon);
    }

    /// <summary>The results are on screen (online: the rematch offer opens).</summary>
    protected virtual void ResultsShown()
    {
    }

    /// <summary>
    /// The gold this match pays the user: the side's rank table offline. <paramref name="byPhaseEnd"/>
    /// is true for an end by <see cref="GameOver(Act)"/> (a phase ran out, or online a leave).
    /// </summary>
    protected virtual int Reward(bool byPhaseEnd) => RankTable.Reward(MyAct, AllMemberCount);

    /// <summary>The gold this match actually added to the balance (set at the end; less than the reward only at the limit).</summary>
    public int GoldPaid { get; private set; }

    /// <summary>True when the user's side won the match (set at the end).</summary>
    public bool UserWon { get; private set; }

    /// <summary>Builds one results row from a rank.</summary>
    public ItemData itemDatasOn(int head, string MemberName, int S, int ID)
    {
        var chinese = PrefKeys.IsChinese(Prefs);
        return new ItemData
        {
            H = head,
            N = MemberName,
            S = S != 0 ? RankTable.KillerLabel(chinese) : RankTable.HiderLabel(chinese),
            F = RankTable.Score(ID),
            G = RankTable.Gold(ID),
        };
    }

    public int AddSwitch(int ID) => RankTable.Gold(ID);

    public void Sort() => RankTable.Sort(itemDatas);
}
