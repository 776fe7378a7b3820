/*
 * Checks joins that name one room, first on the server the player is already connected to and then
 * at another address. Each test runs once for every kind of world that MatchmakingTests.Worlds
 * supplies. A join call's bool tells only whether the request was taken up; the outcome arrives
 * later, while the world runs, as a room entered or as a refusal in the peer's Recorder. That is
 * why each request is followed by RunUntil before anything is asserted.
 */
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;
using static Hideaway.Rooms.Tests.MatchmakingTests;

namespace Hideaway.Rooms.Tests.Lan;

/// <summary>Joining the one game a player picked from the local network's list, and no look-alike.</summary>
public sealed class NamedJoinTests
{
    [Theory]
    [MemberData(nameof(Worlds), MemberType = typeof(MatchmakingTests))]
    public void ANamedJoinEntersThatRoomOnlyAndSaysWhyWhenItCannot(string kind)
    {
        using var world = TestWorld.Create(kind);
        var older = world.Connected();
        older.Client.CreateRoom("older", TwoPlayerRoom(member: 0, map: 1));
        var picked = world.Connected();
        picked.Client.CreateRoom("picked", TwoPlayerRoom(member: 0, map: 1));
        var secret = world.Connected();
        var options = TwoPlayerRoom(member: 0, map: 1);
        options.IsPrivate = true;
        secret.Client.CreateRoom("", options);
        // All three rooms must be open before the joiner asks, or a refusal could mean only that a
        // room was not there yet.
        Assert.True(world.RunUntil(() => older.Client.InRoom && picked.Client.InRoom && secret.Client.InRoom));

        // The older room matches just as well: a random join would take it, a named join does not.
        var joiner = world.Connected();
        Assert.True(joiner.Client.JoinRoom("picked"));
        Assert.True(world.RunUntil(() => joiner.Client.InRoom));
        Assert.Equal("picked", joiner.Client.CurrentRoom!.Name);
        Assert.Empty(older.Recorder.Entered);

        var late = world.Connected();
        // Each room name is paired with the code its refusal must carry. "picked" is full because
        // its creator and the joiner hold its two places.
        var refusals = new (string Room, short Code)[]
        {
            ("picked", FailureCodes.GameFull),
            ("nowhere", FailureCodes.NoMatchFound),
            // A private room's name is its code, and only a join by code may use it.
            (secret.Client.CurrentRoom!.Name, FailureCodes.NoMatchFound),
        };
        foreach (var (room, _) in refusals)
        {
            Assert.True(late.Client.JoinRoom(room));
            // Refusals pile up over the loop, so the wait is for one more than before; waiting for
            // any refusal would pass at once from the second room on.
            int before = late.Recorder.JoinRefusals.Count;
            Assert.True(world.RunUntil(() => late.Recorder.JoinRefusals.Count > before), room);
        }
        Assert.Equal(refusals.Select(r => r.Code), late.Recorder.JoinRefusals.Select(r => r.Code));
        Assert.False(late.Client.InRoom);
        Assert.Empty(secret.Recorder.Entered);

        older.Client.SetRoomOpen(false);
        // Gives the closing time to take effect before the join asks for the room.
        world.RunFor(0.5);
        late.Client.JoinRoom("older");
        // Three refusals came from the loop, so this one is the fourth, at index 3.
        Assert.True(world.RunUntil(() => late.Recorder.JoinRefusals.Count == 4));
        Assert.Equal(FailureCodes.GameClosed, late.Recorder.JoinRefusals[3].Code);
        // A name no room may have is refused before it leaves.
        Assert.False(late.Client.JoinRoom("bad\nname"));
    }

    [Theory]
    [MemberData(nameof(Worlds), MemberType = typeof(MatchmakingTests))]
    public void AJoinAtAnotherServerMovesThereOrSaysItDidNotAnswer(string kind)
    {
        using var world = TestWorld.Create(kind);
        var host = world.Connected();
        host.Client.CreateRoom("lan-game", TwoPlayerRoom(member: 1, map: 4));
        Assert.True(world.RunUntil(() => host.Client.InRoom));

        var joiner = world.Connected();
        // Holds a port open without ever reading from it, so the join below meets silence there
        // and no other program can answer on that port.
        using var nobody = new System.Net.Sockets.UdpClient(0);
        int silentPort = ((System.Net.IPEndPoint)nobody.Client.LocalEndPoint!).Port;
        Assert.True(joiner.Client.JoinRoomAt("127.0.0.1", silentPort, "lan-game", byCode: false));
        Assert.True(world.RunUntil(() => joiner.Recorder.Saw("join-refused"), 30));
        Assert.Equal(FailureCodes.Unreachable, joiner.Recorder.JoinRefusals[0].Code);
        // The failed move must not cost the player its connection: it is still online, in no room,
        // and can try again below.
        Assert.True(joiner.Client.IsConnected);
        Assert.False(joiner.Client.InRoom);
        Assert.Empty(host.Recorder.Entered);

        Assert.True(joiner.Client.JoinRoomAt("127.0.0.1", world.Port, "lan-game", byCode: false));
        Assert.True(world.RunUntil(() => joiner.Client.InRoom && host.Recorder.Entered.Count == 1, 30));
        // Map 4 is what the host created the room with, so the joiner got that room's properties
        // along with the entry.
        Assert.Equal(4, joiner.Client.CurrentRoom!.Options.CustomRoomProperties["Map"]);
        // The joiner is in a room by now, and the same request that was taken up above returns
        // false.
        Assert.False(joiner.Client.JoinRoomAt("127.0.0.1", world.Port, "lan-game", byCode: false));
    }
}
