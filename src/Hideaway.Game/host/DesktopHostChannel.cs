using Hideaway.Engine;
using Hideaway.Game.Frontend;

namespace Hideaway.Game.Host;

/// <summary>
/// The host of the desktop edition. It takes every item code the game sends and answers between
/// frames through the same named callbacks a phone host would use: it grants characters and
/// maps the player owns, asks before quitting, and tells the player, in the interface language,
/// what this edition does not have (a store, an account, adverts). It reads the preferences but
/// never writes them: every grant goes through the game's own callbacks.
/// </summary>
public sealed class DesktopHostChannel : IHostChannel
{
    private readonly World _world;
    private readonly Action _quit;

    public DesktopHostChannel(World world, Action quit)
    {
        _world = world;
        _quit = quit;
    }

    /// <summary>Log every item code by its field name (the desktop's --log).</summary>
    public bool LogCodes { get; init; }

    public bool IsAvailable => true;

    /// <summary>Installs the desktop host as the bridge's channel for this world.</summary>
    public static DesktopHostChannel Install(World world, Action quit, bool logCodes)
    {
        var channel = new DesktopHostChannel(world, quit) { LogCodes = logCodes };
        SendToAndroid.SetChannel(world, channel);
        return channel;
    }

    public void CallActivity(string method, params int[] args)
    {
        if (method != SendToAndroid.ItemInfoMethod || args.Length != 1)
        {
            if (LogCodes) Log.Info($"DesktopHost: {method}({string.Join(", ", args)})");
            return;
        }
        var code = args[0];
        if (LogCodes) Log.Info($"DesktopHost: item {DesktopHostCodeNames.NameOf(code)} ({code})");
        // Answers come between frames, never inside the send, as a phone host's would.
        _world.Post(() => Answer(code));
    }

    private void Answer(int code)
    {
        var codes = SendToAndroid.Instance;
        var screens = UIContorll.Instance;
        if (code == codes.Buy1 && Shown(screens?.MemberUi)) GrantMember(screens!.MemberUi!);
        else if (code == codes.Buy2 && Shown(screens?.MapUi)) GrantMap(screens!.MapUi!);
        else if (code == codes.ExitBtn) DesktopHostQuitDialog.Open(_world, _quit, screens?.mainUi?.GameObject);
        else if (code == codes.Buy1 || code == codes.Buy2 || code == codes.DoubleCoinBtn || code == codes.Buy3)
            DesktopHostNotice.Show(_world, DesktopHostWords.NoStore);
        else if (code == codes.RankBtn) DesktopHostNotice.Show(_world, DesktopHostWords.NoAdverts);
        else if (code == codes.PauseScene) DesktopHostNotice.Show(_world, DesktopHostWords.NoShare);
        else if (code == codes.Buy4 || code == 53) DesktopHostNotice.Show(_world, DesktopHostWords.NoAccount);
        else if (code == 52) DesktopHostNotice.Show(_world, DesktopHostWords.PrivacyLocal);
    }

    private void GrantMember(SelectMember members)
    {
        var n = members.memberId;
        var owned = (n >= 1 && n < PrefKeys.FirstPremiumMember) || PrefKeys.OwnsMember(_world.Prefs, n);
        if (owned) HostCallbacks.Of(_world).Send(members.Name, HostCallbackNames.selectMemberSuccess, "");
        else DesktopHostNotice.Show(_world, DesktopHostWords.MemberInShop, members.NoticePlace, () => members.memberId != n || !Shown(members));
    }

    private void GrantMap(SelectMap maps)
    {
        var n = maps.MapId;
        if (PrefKeys.OwnsMap(_world.Prefs, n)) HostCallbacks.Of(_world).Send(maps.Name, HostCallbackNames.selectMapSuccess, "");
        else DesktopHostNotice.Show(_world, DesktopHostWords.MapInShop, maps.NoticePlace, () => maps.MapId != n || !Shown(maps));
    }

    private static bool Shown(Component? c) => c is { GameObject.ActiveInHierarchy: true };
}
