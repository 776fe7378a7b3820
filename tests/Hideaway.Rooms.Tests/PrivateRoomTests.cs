/*
 * Checks private rooms: how a typed code is read, how codes are made, who can get in, when a code
 * expires, how guessing is limited, and how a code works across a cluster. The first tests call
 * RoomCode directly. The others have a creator open a room with IsPrivate set and take the code
 * from the room's Name, which other peers then pass to JoinByCode. Outcomes are read from each
 * peer's Recorder after the world has run. Guess sends a series of wrong codes for the limit test.
 */
using Hideaway.Rooms.Server;
using Hideaway.Rooms.Tests.Support;
using Hideaway.Rooms.Wire;
using static Hideaway.Rooms.Tests.MatchmakingTests;

namespace Hideaway.Rooms.Tests;

/// <summary>Rooms that friends meet in by a short code, never found any other way.</summary>
public sealed class PrivateRoomTests
{
    /// <summary>
    /// Each row holds what was typed and the code it must become, or null when it is refused. Case,
    /// spaces and a dash are forgiven, but a line break is not, and a look-alike symbol is refused
    /// rather than swapped for the one it resembles.
    /// </summary>
    public static TheoryData<string?, string?> Typed => new()
    {
        { "K7MP3Q", "K7MP3Q" },
        { "k7mp3q", "K7MP3Q" },
        { " k7m-p3q ", "K7MP3Q" },
        { "K7M P3Q", "K7MP3Q" },
        { "K7MP3", null },      // too short
        { "K7MP3QA", null },    // too long
        { "K7MP0Q", null },     // 0 looks like O
        { "K7MPOQ", null },     // O looks like 0
        { "K7MP1Q", null },     // 1 looks like I and L
        { "KIMPLQ", null },
        { "K7MP3Q\n", null },
        { "", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void ATypedCodeIsReadInItsOneWrittenForm(string? typed, string? expected) =>
        Assert.Equal(expected, RoomCode.Normalize(typed));

    [Fact]
    public void CodesUseSixSymbolsOfAnAlphabetWithoutLookAlikes()
    {
        Assert.Equal(31, RoomCode.Alphabet.Length);
        Assert.Empty(RoomCode.Alphabet.Intersect("01OIL"));
        // The fixed seed gives the same codes on each run, so this test cannot fail by chance.
        var random = new Random(5);
        var codes = Enumerable.Range(0, 2000).Select(_ => RoomCode.New(random)).ToList();
        Assert.All(codes, c => Assert.True(RoomCode.IsCode(c), c));
        // 2000 codes of six symbols are 12000 draws, about 387 for each of the 31 symbols, so a
        // symbol that never turns up points to a fault in the drawing. Only the right side is made
        // distinct, so a symbol listed twice in the alphabet would fail here too.
        Assert.Equal(RoomCode.Alphabet.Order(), codes.SelectMany(c => c).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(Worlds), MemberType = typeof(MatchmakingTests))]
    public void APrivateRoomIsNeitherListedNorRandomlyJoinedButItsCodeLetsAFriendIn(string kind)
    {
        using var world = TestWorld.Create(kind);
        var watcher = world.Connected();
        watcher.Client.JoinLobby();
        var creator = world.Connected();
        var options = TwoPlayerRoom(member: 1, map: 3);
        options.IsPrivate = true;
        // The name asked for is not kept: the room comes back named by its code, as checked below.
        creator.Client.CreateRoom("my-own-name", options);
        Assert.True(world.RunUntil(() => creator.Client.InRoom));
        var room = creator.Client.CurrentRoom!;
        Assert.True(RoomCode.IsCode(room.Name), room.Name);
        Assert.True(room.Options.IsPrivate);
        Assert.False(room.Options.IsVisible);
        // Made visible afterwards, it is still no room for strangers.
        Assert.True(creator.Client.SetRoomVisible(true));

        var stranger = world.Connected();
        // The first try asks for the very values the room was made with, 1 and 3; the second,
        // further down, sets no conditions at all. Neither may find it.
        stranger.Client.JoinRandomRoom(Expect(1, 3), 2);
        Assert.True(world.RunUntil(() => stranger.Recorder.Saw("join-random-failed")));
        stranger.Client.JoinRandomRoom(null, 0);
        // Counts to two, because Saw would already be true from the first failure.
        Assert.True(world.RunUntil(() => stranger.Recorder.Events.Count(e => e == "join-random-failed") == 2));
        // The list is null if none has arrived, which counts as empty here.
        Assert.Empty(watcher.Recorder.LastRoomList ?? []);

        var friend = world.Connected();
        // Types the code as a person might: K7MP3Q would be sent as " k7m-P3Q".
        Assert.True(friend.Client.JoinByCode($" {room.Name[..3].ToLowerInvariant()}-{room.Name[3..]}"));
        Assert.True(world.RunUntil(() => friend.Client.InRoom && creator.Recorder.Entered.Count == 1));
        Assert.Equal(room.Name, friend.Client.CurrentRoom!.Name);
        Assert.Equal(3, friend.Client.CurrentRoom.Options.CustomRoomProperties["Map"]);

        var third = world.Connected();
        third.Client.JoinByCode(room.Name);
        Assert.True(world.RunUntil(() => third.Recorder.Saw("code-refused")));
        // Creator and friend fill the room. The code is still known on this server, so the answer
        // is that the game is full, not that the code is wrong.
        Assert.Equal(FailureCodes.GameFull, third.Recorder.CodeRefusals[0].Code);
        Assert.Empty(watcher.Recorder.LastRoomList ?? []);
    }

    [Fact]
    public void AWrongCodeAndAnExpiredOneAreRefusedAndTheExpiredRoomSendsItsCreatorOut()
    {
        using var world = TestWorld.Create("memory", new ServerSettings { PrivateCodeLifetimeSeconds = 5 });
        var creator = world.Connected();
        creator.Client.CreateRoom("", new RoomOptions { IsPrivate = true });
        Assert.True(world.RunUntil(() => creator.Client.InRoom));
        string code = creator.Client.CurrentRoom!.Name;
        // Changes only the last symbol, to Z, or to Y where it already is Z: K7MP3Q becomes
        // K7MP3Z. The result still has the form of a code, so the client sends it and the server
        // is the one to refuse it.
        string wrong = code[..5] + (code[5] == 'Z' ? 'Y' : 'Z');

        var friend = world.Connected();
        Assert.False(friend.Client.JoinByCode("K7MP0Q"), "not a code: nothing is sent");
        friend.Client.JoinByCode(wrong);
        Assert.True(world.RunUntil(() => friend.Recorder.Saw("code-refused")));
        Assert.Equal((FailureCodes.NoSuchCode, "no room has that code"), friend.Recorder.CodeRefusals[0]);

        // Seven seconds leave room for the five of the code's lifetime.
        Assert.True(world.RunUntil(() => creator.Recorder.Saw("left-room"), 7));
        // The reason must come before the exit, so that the creator's game can say why it was sent
        // out.
        Assert.Equal(["code-expired", "left-room"], creator.Recorder.Events.TakeLast(2));
        Assert.False(creator.Client.InRoom);
        friend.Client.JoinByCode(code);
        Assert.True(world.RunUntil(() => friend.Recorder.CodeRefusals.Count == 2));
        // An expired code gets the same answer as one that never existed.
        Assert.Equal(FailureCodes.NoSuchCode, friend.Recorder.CodeRefusals[1].Code);
        Assert.True(world.Log.Has($"room {code}: its code expired"));
    }

    [Fact]
    public void GuessingIsLimitedPerConnectionAndPerAddressForAMinute()
    {
        // Ten tries for each connection and 25 for each address: the numbers differ so that the
        // two limits can be reached separately.
        using var world = new MemoryWorld(new ServerSettings { CodeAttemptsPerMinute = 10, CodeAttemptsPerMinutePerAddress = 25 });
        var creator = world.Connected();
        creator.Client.CreateRoom("", new RoomOptions { IsPrivate = true });
        Assert.True(world.RunUntil(() => creator.Client.InRoom));
        string code = creator.Client.CurrentRoom!.Name;

        var guesser = world.Connected(transport: world.Network.CreateClient("203.0.113.9"));
        // Uses up this connection's ten tries, so the right code sent next is the eleventh, at
        // index 10.
        Guess(world, guesser, 10);
        Assert.All(guesser.Recorder.CodeRefusals, r => Assert.Equal(FailureCodes.NoSuchCode, r.Code));
        guesser.Client.JoinByCode(code);
        Assert.True(world.RunUntil(() => guesser.Recorder.CodeRefusals.Count == 11));
        var refusal = guesser.Recorder.CodeRefusals[10];
        Assert.Equal(FailureCodes.TooManyCodeAttempts, refusal.Code);
        // The number of seconds depends on how much of the minute has passed, so only its form is
        // checked.
        Assert.Matches(@"^too many room codes tried; try again in \d+ s$", refusal.Message);
        Assert.False(guesser.Client.InRoom, "the right code is refused too while the limit holds");

        // More connections from the same address share its 25 a minute: 10 + 10 + 5.
        var second = world.Connected(transport: world.Network.CreateClient("203.0.113.9"));
        Guess(world, second, 10);
        var third = world.Connected(transport: world.Network.CreateClient("203.0.113.9"));
        Guess(world, third, 6);
        // The address had 25 tries and 20 were spent, so five guesses are looked up and the sixth
        // is refused, though this connection is below its own ten. The guesser's refused eleventh
        // try did not count against the address; had it done so, only four would be left here.
        Assert.Equal(5, third.Recorder.CodeRefusals.Count(r => r.Code == FailureCodes.NoSuchCode));
        Assert.Equal(FailureCodes.TooManyCodeAttempts, third.Recorder.CodeRefusals[5].Code);

        // Another address is not held back by this one.
        var friend = world.Connected(transport: world.Network.CreateClient("198.51.100.4"));
        friend.Client.JoinByCode(code);
        Assert.True(world.RunUntil(() => friend.Client.InRoom));

        // Lets the minute run out, so that the earlier tries no longer count.
        world.RunFor(60);
        guesser.Client.JoinByCode(code);
        Assert.True(world.RunUntil(() => guesser.Recorder.CodeRefusals.Count == 12));
        // The friend took the last place, so a full game is the right answer now. It also shows
        // that the code was looked up again instead of being stopped by the limit.
        Assert.Equal(FailureCodes.GameFull, guesser.Recorder.CodeRefusals[11].Code);
    }

    [Fact]
    public void ACodeMadeOnOneNodeOfAClusterJoinsFromAnother()
    {
        using var world = new ClusterWorld(3);
        // Nodes are numbered from 0, so the creator sits on the last of the three, and the friend
        // and the late player start on the other two.
        var creator = world.ConnectedTo(2);
        creator.Client.CreateRoom("", new RoomOptions { IsPrivate = true, CustomRoomProperties = { ["Map"] = 4 } });
        Assert.True(world.RunUntil(() => creator.Client.InRoom));
        string code = creator.Client.CurrentRoom!.Name;
        var watcher = world.ConnectedTo(0);
        watcher.Client.JoinLobby();
        world.RunFor(0.5);
        Assert.Empty(watcher.Recorder.LastRoomList ?? []);

        var friend = world.ConnectedTo(0);
        friend.Client.JoinByCode(code.ToLowerInvariant());
        Assert.True(world.RunUntil(() => friend.Client.InRoom && creator.Recorder.Entered.Count == 1, 3));
        Assert.Equal(code, friend.Client.CurrentRoom!.Name);
        // The friend began on node 0 and was moved to node 2, where the room lives.
        Assert.Equal($"127.0.0.1:{ClusterWorld.FirstPort + 2}", friend.Client.ServerAddress);
        // The move stays hidden from the game: no disconnection and no second "connected" between
        // the two events.
        Assert.Equal(["connected", "joined"], friend.Recorder.Events);

        // The room is full: the code leaves the directory, and a join from another node is refused there.
        world.RunFor(0.5);
        var late = world.ConnectedTo(1);
        late.Client.JoinByCode(code);
        Assert.True(world.RunUntil(() => late.Recorder.Saw("code-refused"), 3));
        // On the room's own server a full room answers GameFull. From another node the code is
        // simply unknown, and the player stays where it was.
        Assert.Equal(FailureCodes.NoSuchCode, late.Recorder.CodeRefusals[0].Code);
        Assert.Equal($"127.0.0.1:{ClusterWorld.FirstPort + 1}", late.Client.ServerAddress);
    }

    /// <summary>
    /// Sends count codes one at a time, waiting for each refusal before the next, so the tries
    /// reach the limit in a known order. The seed is the same on each call, so each guesser tries
    /// the same codes. With 31 symbols in six places there are about 887 million codes, so hitting
    /// the real one by chance is next to impossible.
    /// </summary>
    private static void Guess(TestWorld world, TestPeer guesser, int count)
    {
        int before = guesser.Recorder.CodeRefusals.Count;
        var random = new Random(11);
        for (int i = 0; i < count; i++)
        {
            guesser.Client.JoinByCode(RoomCode.New(random));
            Assert.True(world.RunUntil(() => guesser.Recorder.CodeRefusals.Count == before + i + 1));
        }
    }
}
