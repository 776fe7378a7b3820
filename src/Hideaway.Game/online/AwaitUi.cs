using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Host;

namespace Hideaway.Game.Online;

/// <summary>
/// The waiting room: the two players' heads (the missing one as a placeholder) and a 30-second
/// countdown in real time. At 1 nobody came: the game leaves the service and plays offline.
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
        StartCoroutine(nameof(MemuIeTime), MemuIeTime);
        UpdateHeadOn();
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
        var client = RoomLink.Current?.Client;
        if (client is not null)
        {
            if (client.InRoom) client.LeaveRoom();
            if (client.InLobby) client.LeaveLobby();
            client.Disconnect();
        }
        Log.Info("AwaitUi: nobody joined in time, playing offline");
        OnlineNotice.Show(World, OnlineWords.NoOpponent);
        World.Scenes.LoadSceneAsync(SelectMap.OfflineScene);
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
