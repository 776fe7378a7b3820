using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

/// <summary>Who may name and change a room, checked by the server whatever a client sends.</summary>
public sealed class RoomRulesTests
{
    /// <summary>Each name with the reason the server gives for refusing it (null: allowed).</summary>
    public static TheoryData<string, string?> Names => new()
    {
        { "hideaway\n2026-12-24T10:00:00.000Z info room admin created", "a room name has no control characters (U+000A)" },
        { "tab\there", "a room name has no control characters (U+0009)" },
        { "bell\a", "a room name has no control characters (U+0007)" },
        { "evil\u202Eright-to-left", "a room name has no control characters (U+202E)" },
        { "line\u2028separator", "a room name has no control characters (U+2028)" },
        { "zero\u200Bwidth", "a room name has no control characters (U+200B)" },
        { new string('x', 65), "a room name is at most 64 bytes" },
        { new string('x', 300), "a room name is at most 64 bytes" },
        { "猎人的房间 🏠", null },
        { new string('x', 64), null },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void OnlyNamesWithoutControlCharactersAndWithinTheCapNameARoom(string name, string? reason)
    {
        bool allowed = reason is null;
        using var world = new MemoryWorld(new ServerSettings());
        var raw = new RawPeer(world);
        Assert.True(world.RunUntil(() => { raw.Poll(); return raw.Connected; }));
        raw.Send(new CreateRoomMessage(name, new RoomOptions()));
        world.RunUntil(() => { raw.Poll(); return raw.Received.Count > 0; }, 1);
        Assert.Equal(allowed, world.Connected().Client.CreateRoom(name, new RoomOptions())); // the client's own check
        if (allowed)
        {
            Assert.IsType<JoinedRoomMessage>(raw.Received[0]);
            return;
        }
        var refusal = Assert.IsType<FailureMessage>(raw.Received[0]);
        Assert.Equal((ServerOp.CreateRoomFailed, reason), (refusal.Kind, refusal.Text));
        Assert.Equal(0, world.Server.RoomCount);

        // A join by name is refused for the same reason.
        raw.Send(new JoinRoomMessage(name, [], 0));
        Assert.True(world.RunUntil(() => { raw.Poll(); return raw.Received.Count > 1; }, 1));
        var joinRefusal = Assert.IsType<FailureMessage>(raw.Received[1]);
        Assert.Equal((ServerOp.JoinRandomFailed, reason), (joinRefusal.Kind, joinRefusal.Text));
        Assert.DoesNotContain(world.Log.Lines(Logging.RoomsLogLevel.Debug), line => line.Contains(name, StringComparison.Ordinal));
    }

    /// <summary>
    /// A member who rewrites the lobby-visible properties would steer random join into a room
    /// the master never offered: the server refuses it and nobody else sees the change.
    /// </summary>
    [Fact]
    public void OnlyTheMasterChangesTheRoomsProperties()
    {
        using var world = new MemoryWorld(new ServerSettings());
        var master = world.Connected();
        master.Client.CreateRoom("room", MatchmakingTests.TwoPlayerRoom(member: 1, map: 1, maxPlayers: 3));
        Assert.True(world.RunUntil(() => master.Client.InRoom));
        var member = new RawPeer(world);
        Assert.True(world.RunUntil(() => { member.Poll(); return member.Connected; }));
        member.Send(new JoinRandomMessage([], 0));
        Assert.True(world.RunUntil(() => { member.Poll(); return member.Received.OfType<JoinedRoomMessage>().Any(); }));

        member.Send(new SetRoomPropertiesMessage(new() { ["Map"] = 4 }));
        Assert.True(world.RunUntil(() => { member.Poll(); return member.Received.OfType<FailureMessage>().Any(); }));
        var seeker = world.Connected();
        seeker.Client.JoinRandomRoom(MatchmakingTests.Expect(1, 4), 0);
        Assert.True(world.RunUntil(() => seeker.Recorder.Saw("join-random-failed")));
        Assert.Equal(1, master.Client.CurrentRoom!.Options.CustomRoomProperties["Map"]);
        Assert.Equal("only the master client changes the room", member.Received.OfType<FailureMessage>().Single().Text);

        master.Client.SetRoomProperties(new Dictionary<string, object?> { ["Map"] = 4 });
        world.RunFor(0.3);
        seeker.Client.JoinRandomRoom(MatchmakingTests.Expect(1, 4), 0);
        Assert.True(world.RunUntil(() => seeker.Client.InRoom));
    }
}
