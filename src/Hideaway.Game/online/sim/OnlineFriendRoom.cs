using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Logging;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online.Sim;

/// <summary>How a simulated friend's room went: its code, the wrong code's refusal, and a guesser's luck.</summary>
/// <param name="WrongCodeLine">What the friend's screen said to a wrong code.</param>
/// <param name="GuessesWrong">The guesser's codes refused as wrong...</param>
/// <param name="GuessesLimited">...and those refused because it had tried too many.</param>
public sealed record FriendRoomReport(string Code, string WrongCodeLine, int GuessesWrong, int GuessesLimited, bool GuesserGotIn)
{
    /// <summary>Guessing is stopped when some guesses met the limit and none got in.</summary>
    public bool Held => WrongCodeLine.Length > 0 && GuessesLimited > 0 && !GuesserGotIn && Code.Length == RoomCode.Length;
}

/// <summary>
/// The friend's way into a simulated match: the master makes a private room through the friend
/// screen, a stranger on another address guesses codes, the friend types a wrong code, then the
/// right one, chooses a character if it hides, and the match starts.
/// </summary>
public static class OnlineFriendRoom
{
    public const int Guesses = 14;
    public const string GuesserAddress = "203.0.113.50";

    public static FriendRoomReport Meet(OnlineRun run, OnlinePeer master, OnlinePeer friend, int seed)
    {
        foreach (var p in run.Peers) p.OpenFriendScreen();
        run.Until(() => run.Peers.All(p => p.Client is { IsConnected: true }), 30);
        master.CreateFriendRoom();
        run.Until(() => master.Client is { InRoom: true }, 10);
        var code = master.Client?.CurrentRoom?.Name ?? "";

        var (wrong, limited, gotIn) = Guess(run, seed);

        friend.TypeCode(code.Length == RoomCode.Length ? code[..5] + (code[5] == 'Z' ? 'Y' : 'Z') : "K7MP3Q");
        run.Until(() => friend.FriendLine.Length > 0 && friend.FriendLine != FriendWords.Joining.English, 5);
        var wrongLine = friend.FriendLine;
        friend.TypeCode(code.ToLowerInvariant());
        run.Until(() => friend.Client is { InRoom: true }, 10);
        friend.ChooseCharacterIfHiding();
        run.Until(() => run.Peers.All(p => p.Controller is not null), 30);
        return new FriendRoomReport(code, wrongLine, wrong, limited, gotIn);
    }

    // A stranger who knows no code tries them at random, one after the other.
    private static (int Wrong, int Limited, bool GotIn) Guess(OnlineRun run, int seed)
    {
        var refusals = new Refusals();
        using var guesser = new RoomClient(run.Network.CreateClient(GuesserAddress), new ClientSettings(), RoomsLog.Silent, run.Network.Clock);
        guesser.AddCallbackTarget(refusals);
        guesser.Connect(ServerEndpoint.LoopbackHost, OnlineMatchSimulator.Port);
        run.Until(() => { guesser.Poll(); return guesser.IsConnected; }, 10);
        // Not the server's seed: the stranger must not know how the simulated server draws its codes.
        var random = new Random(seed ^ 0x6e55);
        for (int i = 0; i < Guesses && !guesser.InRoom; i++)
        {
            guesser.JoinByCode(RoomCode.New(random));
            int before = refusals.Codes.Count;
            run.Until(() => { guesser.Poll(); return refusals.Codes.Count > before || guesser.InRoom; }, 5);
        }
        bool gotIn = guesser.InRoom;
        guesser.Disconnect();
        return (refusals.Codes.Count(c => c == FailureCodes.NoSuchCode), refusals.Codes.Count(c => c == FailureCodes.TooManyCodeAttempts), gotIn);
    }

    private sealed class Refusals : IRoomCallbacks
    {
        public List<short> Codes { get; } = [];

        public void OnJoinByCodeFailed(short code, string message) => Codes.Add(code);
    }
}
