using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;

namespace Hideaway.Game.Online;

/// <summary>
/// The waiting room: the two players' heads and names (the missing one as a placeholder), the
/// map, and a 30-second countdown in real time; at 1 nobody came, and the game leaves the service
/// and plays offline. A friend's private room instead shows its code, to read out or copy, and
/// waits until the creator cancels.
/// </summary>
public sealed class AwaitUi : Component
{
    public const int StartSeconds = 30;
    public const int KillerHead = 17, PlaceholderHead = 18;

    /// <summary>Digit pictures 0 to 9.</summary>
    public IReadOnlyList<Sprite?> TimeSprites = [];
    public UiImage? Time0;
    public UiImage? Time1;
    public UiImage? KillHead;
    public UiImage? MemberHead;

    /// <summary>Heads 0..16 of the members, 17 the killer's, 18 the placeholder.</summary>
    public IReadOnlyList<Sprite?> MemberHeadSprList = [];

    /// <summary>The names under the killer's and the hider's head; "?" until the other is known.</summary>
    public UiText? KillName;
    public UiText? MemberName;

    /// <summary>The map the match is played on.</summary>
    public UiText? MapLine;

    /// <summary>The countdown's clock, hidden in a private room.</summary>
    public GameObject? Clock;

    /// <summary>The private room's code with its copy button, hidden otherwise.</summary>
    public GameObject? CodeGroup;
    public UiText? CodeText;
    public GameObject? CopiedMark;

    /// <summary>What the room waits for.</summary>
    public UiText? Status;

    /// <summary>A room of the other side waits on another map: the line that says so and the button to go there.</summary>
    public GameObject? OtherMap;
    public UiText? OtherMapLine;

    public const string Unknown = "?";
    public const float CopiedSeconds = 2f;

    private string? _code;

    private int time = StartSeconds;

    /// <summary>The countdown; reaching exactly 1 falls back to the offline match.</summary>
    public new int Time
    {
        get => time;
        set
        {
            time = value;
            if (value == 1) OfflineFallback();
        }
    }

    protected override void OnEnable()
    {
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.GameScene);
        var room = OnlineConnection.LinkOf(World)?.Client.CurrentRoom;
        _code = room is { IsPrivate: true } ? room.Name : null;
        Clock?.SetActive(_code is null);
        CodeGroup?.SetActive(_code is not null);
        CopiedMark?.SetActive(false);
        if (CodeText is not null) CodeText.Text = _code is null ? "" : $"{_code[..3]} {_code[3..]}";
        ShowStatus(_code is null ? OnlineWords.WaitingHint : CodeHint(World));
        if (MapLine is not null) MapLine.Text = MapNames.Of(UIContorll.ThisMapID).For(Prefs);
        ShowOther(null);
        var elsewhere = UIContorll.Instance?.launcher?.OtherSideLine(Prefs);
        OtherMap?.SetActive(elsewhere is not null);
        Status?.GameObject.SetActive(elsewhere is null);
        if (OtherMapLine is not null) OtherMapLine.Text = elsewhere ?? "";
        if (_code is null) StartCoroutine(nameof(MemuIeTime), MemuIeTime);
        UpdateHeadOn();
    }

    protected override void Update()
    {
        if (_code is not null && Input.TextKeyDown(TextKey.Copy)) CopyCode();
    }

    /// <summary>The copy button and Ctrl+C: the code goes to the clipboard, to paste into a message.</summary>
    public void CopyCode()
    {
        if (_code is null) return;
        World.Device.Clipboard.Text = _code;
        CopiedMark?.SetActive(true);
        StopCoroutine(nameof(CopiedShown));
        StartCoroutine(CopiedShown);
    }

    /// <summary>The cancel button, Escape and pad B: out of the room, back where the player came from.</summary>
    public void Cancel() => UIContorll.Instance?.launcher?.CancelWaiting();

    /// <summary>The other player is in: the countdown to the offline match stops.</summary>
    public void OtherArrived() => StopCoroutine(nameof(MemuIeTime));

    /// <summary>The "Go there" button: to the map where the other side waits.</summary>
    public void GoToOtherMap() => UIContorll.Instance?.launcher?.GoToOtherMap();

    /// <summary>What the creator of a friend's room is told to do with its code; a host whose games the network hears says so.</summary>
    public static Words CodeHint(World world) =>
        OnlineConnection.LinkOf(world)?.AnnouncedOnLan == true ? FriendWords.CodeOrListHint : FriendWords.CodeHint;

    public void ShowStatus(Words words)
    {
        if (Status is not null) Status.Text = words.For(Prefs);
    }

    /// <summary>The player's own name under its own head, the other's (or "?") under the other.</summary>
    public void ShowOther(string? name)
    {
        var own = PrefKeys.ReadName(Prefs);
        var (mine, theirs) = UIContorll.ThisIdentityID == 0 ? (KillName, MemberName) : (MemberName, KillName);
        if (mine is not null) mine.Text = own.Length > 0 ? own : Unknown;
        if (theirs is not null) theirs.Text = name ?? Unknown;
        // A known killer has its one face; a hider's stays the placeholder until the match shows it.
        if (UIContorll.ThisIdentityID != 0) Show(KillHead, name is null ? PlaceholderHead : KillerHead);
    }

    private IEnumerator CopiedShown()
    {
        yield return Wait.Seconds(CopiedSeconds);
        CopiedMark?.SetActive(false);
    }

    protected override void OnDisable()
    {
        Time = StartSeconds;
        StopCoroutine(nameof(MemuIeTime));
    }

    public void UpdateHeadOn()
    {
        if (UIContorll.ThisIdentityID != 0)
        {
            Show(MemberHead, UIContorll.ThisMemberID);
            Show(KillHead, PlaceholderHead);
        }
        else
        {
            Show(KillHead, KillerHead);
            Show(MemberHead, PlaceholderHead);
        }
    }

    public IEnumerator MemuIeTime()
    {
        for (int i = 0; i <= StartSeconds; i++)
        {
            Time = StartSeconds - i;
            // The fallback may have ended this screen inside the setter.
            if (!IsActiveAndEnabled) yield break;
            Digit(Time0, Time / 10);
            Digit(Time1, Time % 10);
            yield return Wait.RealSeconds(1);
        }
    }

    private void OfflineFallback()
    {
        var client = OnlineConnection.LinkOf(World)?.Client;
        if (client is not null)
        {
            if (client.InRoom) client.LeaveRoom();
            if (client.InLobby) client.LeaveLobby();
            client.Disconnect();
        }
        Log.Info("AwaitUi: nobody joined in time, playing offline");
        OnlineNotice.Show(World, OnlineWords.NoOpponent);
        World.Scenes.LoadSceneAsync(SelectMap.OfflineScene, UIContorll.Chosen);
    }

    private void Show(UiImage? image, int head)
    {
        if (image is null) return;
        if (head < 0 || head >= MemberHeadSprList.Count) { Log.Warning($"AwaitUi: UpdateHeadOn no head {head}"); return; }
        image.Sprite = MemberHeadSprList[head];
    }

    private void Digit(UiImage? image, int digit)
    {
        if (image is not null && digit >= 0 && digit < TimeSprites.Count) image.Sprite = TimeSprites[digit];
    }
}
