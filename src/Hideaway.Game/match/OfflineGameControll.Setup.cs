using System.Collections;
using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Characters;

namespace Hideaway.Game.Match;

public sealed partial class OfflineGameControll
{
    private void SetUp()
    {
        if (Setup.IsHider)
        {
            TakeSide(Act.藏匿者);
            MemberID = Setup.Member;
        }
        else
        {
            TakeSide(Act.杀手);
            MemberID = Random.Range(0, MatchIds.MemberCount);
        }
        MapID = Setup.Map;
        World.Instantiate(MatchIds.MapResource(MapID), new Vector3(0, 1, 0));
        // The match knows its two leading characters from the moment it makes them.
        Kill = World.Instantiate(MyAct == Act.藏匿者 ? CharacterResources.OfflineKillAi : CharacterResources.OfflineKill, new Vector3(-20, 0, 0))
            ?.GetComponent<OfflineKill>();
        Member = World.Instantiate(MyAct == Act.藏匿者 ? CharacterResources.OfflinePlayer : CharacterResources.OfflinePlayerAi, Vector3.Zero)
            ?.GetComponent<OfflineMember>();
        Member?.MemberID(MemberID, MatchIds.PlayerSlot);
        MemberListIma(MatchIds.PlayerSlot, MemberID);
        InstanS(MemberID);
    }

    /// <summary>Creates the eight computer hiders, each wearing a member no other hider wears.</summary>
    public void InstanS(int PlayerID)
    {
        if (MyAct != Act.杀手) PlayerID = MemberID;
        var ids = DrawDistinctMembers(Random, PlayerID, 8);
        for (int s = 0; s < ids.Count; s++)
        {
            var go = World.Instantiate(CharacterResources.OfflineAi, new Vector3(10 + 10 * s, 0, 0));
            go?.GetComponent<OfflineAi>()?.MemberID(ids[s], s);
            MemberListIma(s, ids[s]);
        }
    }

    /// <summary>Draws member ids uniformly from [0, 17), skipping the excluded one and repeats.</summary>
    public static List<int> DrawDistinctMembers(GameRandom random, int excluded, int count)
    {
        var list = new List<int>(count);
        while (list.Count < count)
        {
            var a = random.Range(0, MatchIds.MemberCount);
            if (a == excluded || list.Contains(a)) continue;
            list.Add(a);
        }
        return list;
    }

    public void MemberListIma(int i, int id) => AnnounceHider(i, id);

    /// <summary>The user's own character has started: open the match 0.2 s later.</summary>
    public void NoMulPlayer() => StartCoroutine(OpenSoon);

    private IEnumerator OpenSoon()
    {
        yield return Wait.Seconds(0.2f);
        InvekPlayer();
    }

    public void InvekPlayer()
    {
        if (TargetGroup is not null)
        {
            TargetGroup.Targets[0].Target = Kill?.Transform;
            TargetGroup.Targets[1].Target = Member?.Transform;
        }
        HideTheTime(GameType.玩家时间);
        TargetGroup?.Snap();
    }
}
