/*
 * Checks the bridge that passes numeric codes from the game to its Android host. A
 * RecordingHostChannel takes the host's place for the length of a scope and keeps the calls it
 * receives as text, so the tests can compare method names, arguments and order. The bridge
 * instance belongs to the entered world, so each test enters a world before it reads
 * SendToAndroid.Instance.
 */
using Hideaway.Engine;
using Hideaway.Game.Host;

namespace Hideaway.Game.Tests.Host;

public sealed class SendToAndroidTests
{
    [Fact]
    public void InstanceIsOneObjectWithTheHostsCodes()
    {
        using var world = new World().Enter();
        var bridge = SendToAndroid.Instance;
        Assert.Same(bridge, SendToAndroid.Instance);
        // Entering a second world gives a different bridge, and the first one is not shared across
        // worlds.
        using (new World().Enter()) Assert.NotSame(bridge, SendToAndroid.Instance);

        // Position is the expected value here: the first entry must be 0 and the last 23. RankBtn
        // stands at index 20, which is the 20 sent in the next test. Moving an entry breaks the
        // comparison.
        int[] codes =
        [
            bridge.MenuScene, bridge.OptionScene, bridge.ShopScene, bridge.UpgradeScene, bridge.SelectLevelScene,
            bridge.GameScene, bridge.PauseScene, bridge.MissionFailScene, bridge.MissionCompleteScene,
            bridge.BattleModeBtn, bridge.MissionModeBtn, bridge.ParchuteView, bridge.PauseBtn, bridge.ResumeBtn,
            bridge.BackBtn, bridge.RestartBtn, bridge.Buy1, bridge.Buy2, bridge.Buy3, bridge.Buy4, bridge.RankBtn,
            bridge.FreeCoinBtn, bridge.DoubleCoinBtn, bridge.ExitBtn,
        ];
        Assert.Equal(Enumerable.Range(0, 24), codes);
        // The run above ends at 23, so 24 is not among the checked codes.
        Assert.Equal(25, bridge.RemoveAds);
        Assert.Equal(new[] { 30, 31, 32, 33, 34 }, new[] { bridge.Char20, bridge.Char21, bridge.Char22, bridge.Char23, bridge.Char24 });
        Assert.Equal(51, bridge.Restorebtn);
        Assert.Equal(0, bridge.AdscountInt);
    }

    [Fact]
    public void SendsReachTheHostActivityByNameWithTheirArgumentsInOrder()
    {
        var host = new RecordingHostChannel();
        using var scope = SendToAndroid.UseChannel(host);
        using var world = new World().Enter();
        var bridge = SendToAndroid.Instance;

        bridge.SendToAndroidWithItemInfo(bridge.RankBtn);
        bridge.SendToAndroidWithItemInfo(SendToAndroid.BootCode);
        bridge.SendToAndroidWithStatisticInfo(180, 7);
        // The static send needs no bridge instance, yet it must reach the same channel and come
        // last in the recorded order.
        SendToAndroid.SendDirectToActivity(SendToAndroid.PrivacyDialogCode);

        Assert.Equal(
            new[] { "YoranSendToAndroidWithItemInfo(20)", "YoranSendToAndroidWithItemInfo(303)", "YoranSendToAndroidWithStatisticInfo(180, 7)", "YoranSendToAndroidWithItemInfo(52)" },
            host.Calls.Select(c => c.ToString()));
        // The handles are the bridge's last call's (each world has its own bridge).
        Assert.NotNull(bridge.activity);
    }

    [Fact]
    public void WithoutAHostEverySendIsSkippedSilently()
    {
        var host = new RecordingHostChannel { IsAvailable = false };
        using var scope = SendToAndroid.UseChannel(host);
        using var world = new World().Enter();

        // Instance sends and the static send must all return without throwing when the channel
        // reports that it is not available.
        SendToAndroid.Instance.SendToAndroidWithItemInfo(SendToAndroid.Instance.Buy3);
        SendToAndroid.Instance.SendToAndroidWithStatisticInfo(1, 1);
        SendToAndroid.SendDirectToActivity(SendToAndroid.StoreLoginCode);

        Assert.Empty(host.Calls);
        Assert.False(new NoHostChannel().IsAvailable);
    }
}
