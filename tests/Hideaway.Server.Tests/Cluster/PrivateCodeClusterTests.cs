/*
 * Starts two server processes on a shared Redis, connects one client to each and drives both
 * clients from the test thread through SpinUntil. The creator opens a private room on the first
 * node, and its name serves as the code. The friend tries a wrong code and then the right one
 * through the second node, while CodeRefusals collects the refusal codes that decide whether an
 * attempt is over.
 */
using System.Diagnostics;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Server.Tests.Cluster;

/// <summary>Two hideaway-server processes sharing one Redis: a room code made on one node joins from the other.</summary>
public sealed class PrivateCodeClusterTests
{
    [RedisFact]
    public void ACodeMadeOnOneNodeJoinsFromTheOtherAndAWrongOneIsRefusedThere()
    {
        using var redis = new RedisProcess();
        using var n0 = new NodeProcess(redis.Url);
        using var n1 = new NodeProcess(redis.Url);
        Assert.True(SpinUntil(() => n0.Serving && n1.Serving, [], 15), "nodes did not start");

        using var creator = Client();
        using var friend = Client();
        var friendEvents = new CodeRefusals();
        friend.AddCallbackTarget(friendEvents);
        creator.Connect("127.0.0.1", n0.Port);
        friend.Connect("127.0.0.1", n1.Port);
        RoomClient[] both = [creator, friend];
        Assert.True(SpinUntil(() => creator.IsConnected && friend.IsConnected, both, 10));
        creator.CreateRoom("", new RoomOptions { IsPrivate = true, CustomRoomProperties = { ["Map"] = 3 } });
        Assert.True(SpinUntil(() => creator.InRoom, both, 5));
        string code = creator.CurrentRoom!.Name;
        // Checked before the code is cut up. The wrong code keeps the first five characters and
        // changes the sixth to Z, or to Y if it was Z, so it differs from the real one in either
        // case.
        Assert.True(RoomCode.IsCode(code), code);

        // The code reaches node 1 through Redis within a heartbeat or two.
        friend.JoinByCode(code[..5] + (code[5] == 'Z' ? 'Y' : 'Z'));
        Assert.True(SpinUntil(() => friendEvents.Codes.Count == 1, both, 5));
        Assert.Equal(FailureCodes.NoSuchCode, friendEvents.Codes[0]);
        bool joined = false;
        for (int attempt = 0; attempt < 10 && !joined; attempt++)
        {
            // Sent in lower case, so the join also shows that the case of a typed code does not
            // matter.
            friend.JoinByCode(code.ToLowerInvariant());
            // Refusals so far, the wrong code's among them, must not end the wait: it ends on
            // entry or on a further refusal.
            int before = friendEvents.Codes.Count;
            joined = SpinUntil(() => friend.InRoom || friendEvents.Codes.Count > before, both, 5) && friend.InRoom;
            // The condition is never true, so this only keeps both clients polled for half a
            // second before the next of at most ten tries.
            if (!joined) SpinUntil(() => false, both, 0.5);
        }
        Assert.True(joined, $"the friend did not get in: {string.Join(",", friendEvents.Codes)}");
        // The friend connected to the second node but must end up on the first, where the room
        // lives.
        Assert.Equal((code, n0.Address), (friend.CurrentRoom!.Name, friend.ServerAddress));
        Assert.True(SpinUntil(() => creator.PlayerList.Count == 2, both, 5));
    }

    private static RoomClient Client() => new(new LiteNetClientTransport(3000, manualMode: true))
    {
        TransportFactory = () => new LiteNetClientTransport(3000, manualMode: true),
    };

    private static bool SpinUntil(Func<bool> done, RoomClient[] clients, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            foreach (var c in clients) c.Poll();
            // Tested after the polls, so it sees what they brought in.
            if (done()) return true;
            Thread.Sleep(5);
        }
        return done();
    }

    private sealed class CodeRefusals : IRoomCallbacks
    {
        public List<short> Codes { get; } = [];

        public void OnJoinByCodeFailed(short code, string message) => Codes.Add(code);
    }
}
