using System.Collections;
using System.Globalization;
using Hideaway.Engine;
using Hideaway.Game.Host;
using Hideaway.Game.Match;
using Hideaway.Game.Online;

namespace Hideaway.Game.Frontend;

/// <summary>
/// The map selection: steps through the five maps with wrap-around, opening on the map of the
/// last match when it is still playable, else on the first playable one (never on a map sold in
/// the shop). Map 0 starts at once; any other map goes to the host and waits for
/// <see cref="selectMapSuccess"/>.
/// </summary>
public sealed class SelectMap : Component
{
    public const int MapCount = 5;
    public const string OfflineScene = OfflineGameScene.Name;

    public int MapId;
    public IReadOnlyList<Sprite?> MapSprites = [];
    public IReadOnlyList<Sprite?> MapSpritesNo = [];
    public IReadOnlyList<Sprite?> MapNameSpr = [];
    public UiImage? imageMap;
    public UiImage? imageMapName;

    /// <summary>A line under the picture saying that the map shown is sold in the shop.</summary>
    public GameObject? LockedHint;

    /// <summary>The screen that opened this one, where going back returns.</summary>
    public Component? ReturnTo;

    /// <summary>Where a notice about the map shown goes: clear of Go! and of the arrows.</summary>
    public NoticePlace NoticePlace = NoticePlace.Bottom;

    protected override void Awake() =>
        this.RegisterHostCallback(HostCallbackNames.selectMapSuccess, selectMapSuccess);

    protected override void OnEnable()
    {
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.ShopScene);
        MapId = PrefKeys.FirstMapToShow(Prefs, MapCount);
        UpdateMap();
    }

    public void UpdateMap()
    {
        // Nothing ever writes Map0, so map 0 (always free) shows its "not owned" picture.
        var owned = PrefKeys.OwnsMap(Prefs, MapId);
        if (imageMap is not null) imageMap.Sprite = Pick(owned ? MapSprites : MapSpritesNo);
        if (imageMapName is not null) imageMapName.Sprite = Pick(MapNameSpr);
        LockedHint?.SetActive(!owned && MapId != 0);
        Choose();
    }

    /// <summary>-1 steps to the previous map, 1 to the next, with wrap-around; other values stay.</summary>
    public void SelectMapOn(int Id)
    {
        if (Id == -1) MapId = MapId == 0 ? MapCount - 1 : MapId - 1;
        else if (Id == 1) MapId = MapId == MapCount - 1 ? 0 : MapId + 1;
        UpdateMap();
    }

    public void SelectMapYes()
    {
        Log.Info("MapId:" + MapId.ToString(CultureInfo.InvariantCulture));
        if (MapId == 0) { selectMapSuccess(""); return; }
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.Buy2);
    }

    /// <summary>Seconds the online room search may take before the game plays offline.</summary>
    public const float RoomCheckSeconds = 5f;

    private static Launcher? Launcher => UIContorll.Instance?.launcher;

    private void Choose() => UIContorll.Instance?.Choose(c => c with { Map = MapId });


    /// <summary>Host callback (text ignored): grants the map shown and starts the match, or the room search online.</summary>
    public void selectMapSuccess(string str)
    {
        GameObject.SetActive(false);
        Choose();
        Prefs.SetIntWithNextSave(PrefKeys.LastMap, MapId);
        if (Launcher is not { IsConnected: true }) { OfflineGameScene.Load(World, UIContorll.Chosen); return; }
        SearchRoom();
    }

    /// <summary>The join request, then the room check a few seconds later (a new search replaces the old check).</summary>
    public void SearchRoom()
    {
        // A friend's room waits for the friend as long as its creator likes: no offline fallback.
        if (Launcher is { Friend: FriendPlay.Create } friends) { friends.CreateFriendRoom(); return; }
        if (Launcher is not { } launcher) return;
        launcher.JoinRandomRoom();
        // The check waits with the launcher, which lives as long as the menu: this screen is already hidden.
        launcher.StopCoroutine(nameof(RoomCheck));
        launcher.StartCoroutine(nameof(RoomCheck), RoomCheck);
    }

    /// <summary>The player left the search: no offline match follows.</summary>
    public void CancelRoomCheck() => Launcher?.StopCoroutine(nameof(RoomCheck));

    private IEnumerator RoomCheck()
    {
        yield return Wait.Seconds(RoomCheckSeconds);
        IsRoom();
    }

    /// <summary>Not in a room by now: leave the service and play offline with the same choices.</summary>
    public void IsRoom()
    {
        if (Launcher is { InRoom: true }) return;
        Launcher?.Disconnect();
        OnlineNotice.Show(World, OnlineWords.NoOpponent);
        OfflineGameScene.Load(World, UIContorll.Chosen);
    }

    /// <summary>Back to the screen before (the back button and Escape).</summary>
    public void Back()
    {
        GameObject.SetActive(false);
        UiKit.Show(ReturnTo ?? UIContorll.Instance?.IdentityUi, true);
    }

    private Sprite? Pick(IReadOnlyList<Sprite?> list) => MapId >= 0 && MapId < list.Count ? list[MapId] : null;
}
