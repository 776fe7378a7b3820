using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Tests;

public sealed class WireTests
{
    public static TheoryData<ClientMessage> ClientSamples => new()
    {
        new SimpleClientMessage(ClientOp.Heartbeat),
        new HelloReplyMessage(-0x0123456789ABCDEF),
        new JoinRandomMessage(new() { ["Member"] = 1, ["Map"] = 2 }, 2),
        new CreateRoomMessage("", MatchmakingTests.TwoPlayerRoom(0, 4)),
        new CreateRoomMessage("mine", MatchmakingTests.TwoPlayerRoom(0, 4), Here: true),
        new JoinRoomMessage("room-1", new() { ["Map"] = 2 }, 2),
        new CreateRoomMessage("", new RoomOptions { IsPrivate = true, IsVisible = false }),
        new JoinByCodeMessage("K7MP3Q"),
        new JoinByCodeMessage("K7MP3Q", Here: true),
        new SetRoomFlagsMessage(false, null),
        new SetRoomPropertiesMessage(new() { ["名字"] = "猎人", ["f"] = 1.5f, ["b"] = true, ["n"] = null }),
        new InstantiateMessage(1001, "Member/MulAi", new NetVector(-20, 0, 0)),
        new CallMessage(2001, RpcTarget.AllBuffered, "MemberID", [3, 8]),
        new TransferOwnershipMessage(1005, 2),
        new ViewStateMessage(2001, new StateSample(1.5f, -2, 0, 7)),
        new RejoinMessage(RejoinToken.NewRandom(), 41, 40),
        new ClientAckMessage(0),
    };

    [Theory]
    [MemberData(nameof(ClientSamples))]
    public void ClientMessagesSurviveTheWireAndEveryTruncationIsRefused(ClientMessage message)
    {
        var bytes = Encode(message);
        Assert.True(ClientMessageCodec.TryDecode(bytes, out var decoded));
        Assert.Equal(Encode(decoded!), bytes);
        for (int length = 0; length < bytes.Length; length++)
        {
            Assert.False(ClientMessageCodec.TryDecode(bytes.AsSpan(0, length), out _));
        }
        Assert.False(ClientMessageCodec.TryDecode([.. bytes, 0], out _));
    }

    [Fact]
    public void ServerMessagesSurviveTheWire()
    {
        var options = MatchmakingTests.TwoPlayerRoom(1, 3);
        ServerMessage[] samples =
        [
            new HelloMessage(long.MinValue + 0x89ABCDEF),
            new WelcomeMessage(RejoinToken.NewRandom(), 20),
            new RejoinedMessage(12),
            new FailureMessage(ServerOp.RejoinRefused, FailureCodes.Refused, "no place is kept for this player"),
            new ServerAckMessage(300),
            new PlayerAwayMessage(2, 20),
            new PlayerBackMessage(2),
            new RoomListMessage([new RoomInfo("room-1", 1, 2, true, new Dictionary<string, object?> { ["Member"] = 1 })]),
            new FailureMessage(ServerOp.JoinRandomFailed, FailureCodes.NoMatchFound, "no match found"),
            new JoinedRoomMessage(2, "room-1", options, 1, [1, 2]),
            new PlayerLeftMessage(1, 2),
            new RedirectMessage(RedirectKind.Join, "10.1.2.3", 7778, "room-1"),
            new RedirectMessage(RedirectKind.Create, "node-b.example", 7777, ""),
            new RedirectMessage(RedirectKind.JoinByCode, "10.1.2.3", 7778, "K7MP3Q"),
            new FailureMessage(ServerOp.JoinByCodeFailed, FailureCodes.TooManyCodeAttempts, "too many room codes tried; try again in 12 s"),
            new FailureMessage(ServerOp.RoomCodeExpired, FailureCodes.GameClosed, "the room code expired"),
            new InstantiatedMessage(1001, 1, 2, "Site/3", new NetVector(0, 1, 0)),
            new RelayedCallMessage(3, 1, "RpcName", ["阿明"]),
            new RelayedStateMessage(2001, 2, new StateSample(3, 0, 0, 1)),
        ];
        foreach (var message in samples)
        {
            var writer = new WireWriter();
            ServerMessageCodec.Encode(writer, message);
            Assert.True(ServerMessageCodec.TryDecode(writer.Written, out var decoded), message.Op.ToString());
            var again = new WireWriter();
            ServerMessageCodec.Encode(again, decoded!);
            Assert.Equal(writer.ToArray(), again.ToArray());
        }
    }

    public static TheoryData<string> Refused => new()
    {
        "string longer than its cap",
        "not-finite float",
        "bool that is neither 0 nor 1",
        "invalid UTF-8",
        "too many arguments",
        "unknown op",
        "oversized",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void HostileBytesAreRefused(string what)
    {
        var w = new WireWriter();
        switch (what)
        {
            case "string longer than its cap":
                w.Byte((byte)ClientOp.Call);
                w.Int(1);
                w.Byte(0);
                w.String(new string('x', ProtocolLimits.MaxNameBytes + 1));
                w.Byte(0);
                break;
            case "not-finite float":
                w.Byte((byte)ClientOp.ViewState);
                w.Int(1001);
                w.Float(float.NaN);
                break;
            case "bool that is neither 0 nor 1":
                w.Byte((byte)ClientOp.Call);
                w.Int(1);
                w.Byte(0);
                w.String("Chat");
                w.Byte(1);
                w.Byte(1);
                w.Byte(7);
                break;
            case "invalid UTF-8":
                w.Byte((byte)ClientOp.Instantiate);
                w.Int(1001);
                w.Short(2);
                w.Bytes([0xC3, 0x28]);
                break;
            case "too many arguments":
                w.Byte((byte)ClientOp.Call);
                w.Int(1);
                w.Byte(0);
                w.String("Chat");
                w.Byte(ProtocolLimits.MaxCallArgs + 1);
                break;
            case "unknown op":
                w.Byte(200);
                break;
            case "oversized":
                w.Byte((byte)ClientOp.Heartbeat);
                w.Bytes(new byte[ProtocolLimits.MaxMessageBytes]);
                break;
        }
        Assert.False(ClientMessageCodec.TryDecode(w.Written, out _));
    }

    /// <summary>Random and mutated bytes never throw in either decoder.</summary>
    [Fact]
    public void DecodersNeverThrowOnRandomOrMutatedInput()
    {
        var random = new Random(1234);
        var valid = ((IEnumerable<object[]>)ClientSamples).Select(row => Encode((ClientMessage)row[0])).ToArray();
        for (int i = 0; i < 20000; i++)
        {
            byte[] data;
            if (i % 2 == 0)
            {
                data = new byte[random.Next(0, 64)];
                random.NextBytes(data);
            }
            else
            {
                data = (byte[])valid[random.Next(valid.Length)].Clone();
                for (int flips = random.Next(1, 4); flips > 0 && data.Length > 0; flips--)
                {
                    data[random.Next(data.Length)] = (byte)random.Next(256);
                }
            }
            ClientMessageCodec.TryDecode(data, out _);
            ServerMessageCodec.TryDecode(data, out _);
            ConnectRequest.TryDecode(data, out _);
            CloseReason.TryDecode(data);
        }
    }

    internal static byte[] Encode(ClientMessage message)
    {
        var writer = new WireWriter();
        ClientMessageCodec.Encode(writer, message);
        return writer.ToArray();
    }
}

public sealed class NodeRecordTests
{
    [Fact]
    public void ANodesRecordSurvivesTheStoreAndEveryTruncationIsRefused()
    {
        var room = new RoomInfo("room-1", 1, 2, true, new Dictionary<string, object?> { ["Member"] = 3, ["Map"] = "二" });
        var node = new Cluster.ClusterNode("10.0.0.7", 7777, 41, 20, [new Cluster.ClusterRoom(room, 1_766_570_000_123)], ["K7MP3Q", "ZZ2345"]);
        var bytes = Cluster.NodeRecord.Encode(node);
        var decoded = Cluster.NodeRecord.TryDecode(bytes)!;
        Assert.Equal(("10.0.0.7:7777", 41, 20), (decoded.Id, decoded.Peers, decoded.Rooms));
        Assert.Equal(["K7MP3Q", "ZZ2345"], decoded.Codes);
        var back = Assert.Single(decoded.ListedRooms);
        Assert.Equal((1_766_570_000_123L, "room-1", 1, 2), (back.CreatedUnixMs, back.Info.Name, back.Info.PlayerCount, back.Info.MaxPlayers));
        Assert.Equal(room.CustomProperties, back.Info.CustomProperties);
        for (int length = 0; length < bytes.Length; length++)
        {
            Assert.Null(Cluster.NodeRecord.TryDecode(bytes.AsSpan(0, length)));
        }
        Assert.Null(Cluster.NodeRecord.TryDecode([.. bytes, 0]));
    }
}

public sealed class NodeRecordCodeTests
{
    [Fact]
    public void ARecordOfANodeNotYetUpgradedReadsWithoutCodesAndABadCodeSpoilsTheRecord()
    {
        var bytes = Cluster.NodeRecord.Encode(new Cluster.ClusterNode("h", 1, 0, 0, []));
        // The first version was this record without the trailing count of codes.
        byte[] first = [1, .. bytes.AsSpan(1, bytes.Length - 5)];
        var old = Cluster.NodeRecord.TryDecode(first)!;
        Assert.Equal(("h:1", 0), (old.Id, old.Codes.Count));

        var forged = Cluster.NodeRecord.Encode(new Cluster.ClusterNode("h", 1, 0, 0, [], ["K7MP3Q"]));
        forged[^1] = (byte)'O'; // a look-alike is never part of a code
        Assert.Null(Cluster.NodeRecord.TryDecode(forged));
    }
}

public sealed class NodeRecordDrainTests
{
    /// <summary>Only a draining node writes the newer version, so a working node's record reads on nodes not yet upgraded.</summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void TheDrainingMarkSurvivesTheStoreAndOnlyADrainingNodeWritesTheNewerVersion(bool draining, byte version)
    {
        var bytes = Cluster.NodeRecord.Encode(new Cluster.ClusterNode("h", 1, 4, 2, [], ["K7MP3Q"], draining));
        Assert.Equal(version, bytes[0]);
        var decoded = Cluster.NodeRecord.TryDecode(bytes)!;
        Assert.Equal(("h:1", 4, 2, draining), (decoded.Id, decoded.Peers, decoded.Rooms, decoded.Draining));
        Assert.Equal(["K7MP3Q"], decoded.Codes);
        for (int length = 0; length < bytes.Length; length++)
        {
            Assert.Null(Cluster.NodeRecord.TryDecode(bytes.AsSpan(0, length)));
        }
    }

    [Fact]
    public void AFlagThisVersionDoesNotKnowSpoilsTheRecord()
    {
        var bytes = Cluster.NodeRecord.Encode(new Cluster.ClusterNode("h", 1, 0, 0, [], null, Draining: true));
        bytes[^1] = 3;
        Assert.Null(Cluster.NodeRecord.TryDecode(bytes));
    }
}
