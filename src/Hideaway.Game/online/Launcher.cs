using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>
/// Matchmaking in the menu scene: connects, joins the lobby, steers the side buttons from the
/// room list, looks for a room of the other side on the same map and creates one when none is
/// open, and starts the online match on both peers when the second player arrives.
/// </summary>
public sealed partial class Launcher : Component, IRoomCallbacks
{
    public const string MemberKey = "Member", MapKey = "Map";
    public const int MaxPlayers = 2;
    public const string OnlineScene = MulGameScene.Name;

    private RoomLink? _link;
    private NetworkView? _view;

    // Loging is up: the first answer of the service is awaited.
    private bool _connecting;

    // The player cancelled "Connecting…": a late answer of the service is not taken up.
    private bool _cancelled;

    // The waiting room was orphaned and left; the join request goes out again once we are out.
    private bool _rejoining;

    private RoomClient? Client => _link?.Client;
    private static UIContorll? Screens => UIContorll.Instance;

    public bool IsConnected => Client?.IsConnected == true;

    public bool InRoom => Client?.InRoom == true;

    protected override void Awake()
    {
        // Back from a match the world still has its link: the menu listens to it again.
        if (OnlineConnection.LinkOf(World) is { } link) Bind(link);
    }

    protected override void OnDestroy() => Unbind();

    /// <summary>Connects to the room service; the callbacks take it from there.</summary>
    /// <param name="friendScreen">Open the screen for playing a friend instead of the side choice.</param>
    public void Join(bool friendScreen = false)
    {
        _friend = FriendPlay.None;
        _lanJoin = false;
        _friendScreenNext = friendScreen;
        if (IsConnected)
        {
            // Back from the side choice and Play again: the lobby is still ours.
            ShowSideChoice();
            return;
        }
        _connecting = true;
        _cancelled = false;
        if (OnlineConnection.Connect(World) is not { } link)
        {
            ConnectionFailed("the client is still closing its last connection");
            return;
        }
        Bind(link);
    }

    /// <summary>
    /// Gives up waiting for the service (the Cancel button of "Connecting…", Escape, pad B):
    /// the connection is dropped and the player stays on the main menu, told nothing more.
    /// </summary>
    public void CancelJoin()
    {
        Screens?.mainUi?.Loging?.SetActive(false);
        if (!_connecting) return;
        _connecting = false;
        _cancelled = true;
        Log.Info("Launcher: connecting cancelled by the player");
        Client?.Disconnect();
    }

    /// <summary>The join request: a random open room of the other side on the chosen map.</summary>
    public void JoinRandomRoom()
    {
        var expected = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [MemberKey] = UIContorll.ThisIdentityID == 0 ? 1 : 0,
            [MapKey] = UIContorll.ThisMapID,
        };
        Client?.JoinRandomRoom(expected, MaxPlayers);
    }

    /// <summary>Leaves the service at once (the room check and the offline fallbacks).</summary>
    public void Disconnect() => Client?.Disconnect();

    /// <summary>Remote call "PlayGame", run on both peers: the master closes the room, both load the match.</summary>
    public void PlayGame()
    {
        if (Client is not { } client) return;
        if (client.IsMasterClient) client.SetRoomOpen(false);
        RoomScenes.Load(World, client, OnlineScene, UIContorll.Chosen with { Room = _link });
    }

    private void Bind(RoomLink link)
    {
        if (_link == link) return;
        Unbind();
        _link = link;
        link.Client.AddCallbackTarget(this);
        _view = link.Client.RegisterSceneView(MulProtocol.LauncherViewId);
        _view.Bind(MulProtocol.PlayGame, _ => PlayGame());
        _view.Bind(MulProtocol.PlayerReady, OnPlayerReady);
    }

    private void Unbind()
    {
        if (_link is null) return;
        _link.Client.RemoveCallbackTarget(this);
        if (_view is not null) _link.Client.UnregisterSceneView(_view);
        _link = null;
        _view = null;
    }

    private void ShowSideChoice()
    {
        var screens = Screens;
        screens?.mainUi?.Loging?.SetActive(false);
        UiKit.Show(screens?.mainUi, false);
        if (_friendScreenNext) { UiKit.Show(screens?.friendUi, true); return; }
        if (screens?.IdentityUi is { } identity) identity.ReturnTo = null;
        UiKit.Show(screens?.IdentityUi, true);
    }

    private void ConnectionFailed(string why)
    {
        _connecting = false;
        Log.Warning($"Launcher: Join could not connect ({why}); playing offline");
        Screens?.mainUi?.Loging?.SetActive(false);
        Screens?.mainUi?.OffTwoGameBtnOn();
        OnlineNotice.Show(World, OnlineWords.NoServer);
    }

    private void CreateRoomFor(int side, int map, bool isPrivate = false)
    {
        if (side is not (0 or 1)) { Log.Warning($"Launcher: OnJoinRandomFailed no room for side {side}"); return; }
        var options = new RoomOptions
        {
            MaxPlayers = MaxPlayers,
            IsPrivate = isPrivate,
            IsVisible = !isPrivate,
            IsOpen = true,
            CleanupCacheOnLeave = true,
            BroadcastPropsChangeToAll = true,
            CustomRoomProperties = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                [MemberKey] = side,
                [MapKey] = map,
                // The name a host's network sees beside the game (never in the lobby list).
                [LanOffers.HostKey] = FriendName(PrefKeys.ReadName(Prefs)),
            },
            CustomRoomPropertiesForLobby = [MemberKey, MapKey],
        };
        Client?.CreateRoom("", options);
    }

    private static bool TryReadSide(RoomInfo room, out int side)
    {
        side = 0;
        if (!room.CustomProperties.TryGetValue(MemberKey, out var value) || value is null) return false;
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out side)) return true;
        Log.Warning($"Launcher: OnRoomListUpdate room {room.Name} has a side '{text}' that is not a number");
        return false;
    }
}
