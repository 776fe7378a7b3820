namespace Hideaway.Game.Host;

/// <summary>
/// The bridge to the host application: sends small integer item codes (screens shown, buttons
/// pressed, purchases asked for) to the host activity. The host answers later, if at all, through
/// <see cref="HostCallbacks"/>. Off-phone the channel is <see cref="NoHostChannel"/> and every
/// send is skipped.
/// </summary>
public sealed partial class SendToAndroid
{
    public const string ItemInfoMethod = "YoranSendToAndroidWithItemInfo";
    public const string StatisticInfoMethod = "YoranSendToAndroidWithStatisticInfo";

    private static readonly Engine.WorldStatic<SendToAndroid?> PerWorld = new();

    /// <summary>The host's player class used by the last send.</summary>
    public object? jc;

    /// <summary>The host activity used by the last send.</summary>
    public object? activity;

    private SendToAndroid() { }

    /// <summary>The current world's bridge; created on first use.</summary>
    public static SendToAndroid Instance => PerWorld.Value ??= new SendToAndroid();

    /// <summary>Sends one item code.</summary>
    public void SendToAndroidWithItemInfo(int item) => Send(ItemInfoMethod, item);

    /// <summary>Sends a pair of integers, in the order kill, headshoots.</summary>
    public void SendToAndroidWithStatisticInfo(int kill, int headshoots) => Send(StatisticInfoMethod, kill, headshoots);

    /// <summary>
    /// Sends a code straight to the host activity, without the bridge (the privacy dialog, 52, and
    /// one store's login, 53); the handle is dropped as soon as the call returns.
    /// </summary>
    public static void SendDirectToActivity(int item)
    {
        var channel = Channel;
        if (!channel.IsAvailable) return;
        channel.CallActivity(ItemInfoMethod, item);
    }

    private void Send(string method, params int[] args)
    {
        var channel = Channel;
        if (!channel.IsAvailable) return;
        // The handles are taken afresh on every call, so a host that restarted is found again.
        jc = channel;
        activity = channel;
        channel.CallActivity(method, args);
    }
}
