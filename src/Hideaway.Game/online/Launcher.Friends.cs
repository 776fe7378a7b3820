using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>How the player meets the other: a random room, or a friend's private room made or joined by code.</summary>
public enum FriendPlay { None, Create, Join }

// Playing a friend: the creator picks side, character and map and waits in a private room under
// its code, with no offline fallback; the friend joins by the code, takes the other side on the
// creator's map, chooses a character, and says so; then the creator starts the match. A random
// room's joiner says it is ready as soon as it is in, so both see the other's name too.
public sealed partial class Launcher
{
    private FriendPlay _friend;
    private bool _friendScreenNext;

    public FriendPlay Friend => _friend;

    /// <summary>True while this peer is in a room joined or made by code.</summary>
    public bool InPrivateRoom => Client?.CurrentRoom?.IsPrivate == true;

    /// <summary>The other player's name once it is known (the friend says it when ready).</summary>
    public string? OtherName { get; private set; }

    /// <summary>Connects if needed, then opens the screen to create a room or join one by code.</summary>
    public void JoinForFriend() => Join(friendScreen: true);

    /// <summary>The creator's way: the usual side, character and map choice, ending in a private room.</summary>
    public void ChooseCreate()
    {
        _friend = FriendPlay.Create;
        _lanJoin = false;
        var screens = Screens;
        // A room waiting in the lobby steers the side buttons; for a friend both sides are free.
        foreach (var button in screens?.IdentityUi?.IdentityBtnS ?? []) if (button is not null) button.Interactable = true;
        UiKit.Show(screens?.friendUi, false);
        if (screens?.IdentityUi is { } identity) { identity.ReturnTo = screens.friendUi; UiKit.Show(identity, true); }
    }

    /// <summary>Sends a typed or pasted code; the line to show when it cannot even be sent, else null.</summary>
    public Words? JoinWithCode(string typed)
    {
        _lanJoin = false;
        if (RoomCode.Normalize(typed) is not { } code) return FriendWords.NotACode;
        if (Client is not { IsConnected: true } client || client.InRoom) return OnlineWords.ConnectionLost;
        _friend = FriendPlay.Join;
        if (client.JoinByCode(code)) return null;
        // Still on its way out of the last room (back from a friend's room a moment ago): the code goes once out.
        _codeAfterLeaving = code;
        return null;
    }

    private string? _codeAfterLeaving;

    /// <summary>Out of the last room: a code typed meanwhile is sent now. True when one was.</summary>
    private bool SendCodeAfterLeaving()
    {
        if (_codeAfterLeaving is not { } code) return false;
        _codeAfterLeaving = null;
        if (Client?.JoinByCode(code) != true) CodeRefused(FailureCodes.InvalidOperation);
        return true;
    }

    /// <summary>Leaves the room this peer is in, if any, and forgets the other player and how it got in.</summary>
    public void LeaveRoom()
    {
        OtherName = null;
        _lanJoin = false;
        if (Client is { InRoom: true } client) client.LeaveRoom();
    }

    /// <summary>The creator's map is confirmed: a private room of the chosen side and map.</summary>
    public void CreateFriendRoom() => CreateRoomFor(UIContorll.ThisIdentityID, UIContorll.ThisMapID, isPrivate: true);

    /// <summary>The waiting room's cancel (its button, Escape, pad B): out of the room, back where the player came from.</summary>
    public void CancelWaiting()
    {
        var screens = Screens;
        screens?.MapUi?.CancelRoomCheck();
        UiKit.Show(screens?.awaitUi, false);
        if (Client is { InRoom: true } client) client.LeaveRoom();
        OtherName = null;
        if (_friend != FriendPlay.None || _lanJoin) UiKit.Show(screens?.friendUi, true);
        else UiKit.Show(screens?.mainUi, true);
    }

    // The friend is in the room: its side is the other one, its map the creator's.
    private void EnterFriendsRoom(ClientRoom room)
    {
        var screens = Screens;
        if (_lanJoin && _link is { } link) link.ServerIsLanHost = true;
        UiKit.Show(screens?.friendUi, false);
        TakeOtherSideOf(room);
        if (UIContorll.ThisIdentityID == 1 && screens?.MemberUi is { } members)
        {
            members.ReturnTo = screens.friendUi;
            members.Then = SayReady;
            UiKit.Show(members, true);
            return;
        }
        SayReady();
    }

    private void SayReady()
    {
        UiKit.Show(Screens?.awaitUi, true);
        Screens?.awaitUi?.ShowStatus(FriendWords.Starting);
        _view?.RPC(MulProtocol.PlayerReady, RpcTarget.MasterClient, FriendName(PrefKeys.ReadName(Prefs)));
    }

    private readonly HashSet<(string Room, int Actor)> _readyHeard = [];

    /// <summary>How long both waiting rooms show the other's name before the match loads.</summary>
    public const float NamesShownSeconds = 1f;

    /// <summary>How long a creator waits for the joiner of a random room to say it is ready before it starts anyway.</summary>
    public const float ReadyWaitSeconds = 3f;

    // The joiner says it is ready with its name; the creator answers with its own, and a moment
    // later, with both names on both screens, starts the match.
    private void OnPlayerReady(RemoteCall call)
    {
        // Once per player and room: a peer that says it again and again must not hold the start off.
        if (call.Sender.IsLocal || Client is not { } client || !_readyHeard.Add((client.CurrentRoom?.Name ?? "", call.Sender.ActorNumber))) return;
        OtherName = FriendName(call.String(0));
        Screens?.awaitUi?.ShowOther(OtherName);
        if (!client.IsMasterClient || client.CurrentRoom?.PlayerCount != MaxPlayers) return;
        Screens?.awaitUi?.ShowStatus(FriendWords.Starting);
        _view?.RPC(MulProtocol.PlayerReady, RpcTarget.All, FriendName(PrefKeys.ReadName(Prefs)));
        StartMatchIn(NamesShownSeconds);
    }

    private void FriendArrived()
    {
        Screens?.awaitUi?.ShowStatus(FriendWords.FriendChoosing);
    }

    // The creator left: the friend has nobody to play and goes back. The friend left: the creator waits on.
    private void FriendRoomLost()
    {
        if (!MenuShown(Screens?.awaitUi) && !MenuShown(Screens?.MemberUi)) return;
        if (Client is not { InRoom: true } client) return;
        if (_friend == FriendPlay.Create)
        {
            CancelMatchStart();
            OtherName = null;
            Screens?.awaitUi?.ShowOther(null);
            Screens?.awaitUi?.ShowStatus(AwaitUi.CodeHint(World));
            return;
        }
        client.LeaveRoom();
        UiKit.Show(Screens?.awaitUi, false);
        UiKit.Show(Screens?.MemberUi, false);
        OnlineNotice.Show(World, FriendWords.FriendLeft);
        UiKit.Show(Screens?.friendUi, true);
    }

    private void CodeRefused(short code)
    {
        // A friend's room picked on the network was joined with the code its host announced: a code
        // that no longer works there means that the game is gone.
        bool fromNetwork = _lanJoin;
        _lanJoin = false;
        var line = fromNetwork ? LanRefusal(code) : code switch
        {
            FailureCodes.TooManyCodeAttempts => FriendWords.TooManyCodes,
            FailureCodes.GameFull or FailureCodes.GameClosed => FriendWords.RoomStarted,
            _ => FriendWords.NoSuchCode,
        };
        Screens?.friendUi?.ShowLine(line);
    }

    private void BackToFriendScreen(Words why)
    {
        UiKit.Show(Screens?.awaitUi, false);
        OnlineNotice.Show(World, why);
        UiKit.Show(Screens?.friendUi, true);
    }

    /// <summary>A name as the other peer may send it: cleaned as every name from the network, never empty.</summary>
    private static string FriendName(string name) => DisplayName.Clean(name);
}
