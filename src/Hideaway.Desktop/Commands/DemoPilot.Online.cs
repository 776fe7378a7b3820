using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;

namespace Hideaway.Desktop.Commands;

// The online demo: two demo windows started together meet through the room service. The hider
// waits on the side choice until the killer's room is listed, so that one of the two creates a
// room and the other joins it instead of both creating one and waiting for nobody.
internal sealed partial class DemoPilot
{
    private const double RoomWaitSeconds = 60;

    /// <summary>The results rows, top first, as the results screen showed them; empty before the results.</summary>
    public IReadOnlyList<ItemData> Rows { get; private set; } = [];

    private bool _codeWritten, _codeTyped, _rematchAsked;

    private static string? OnlineScreen(UIContorll ui)
    {
        if (ui.mainUi?.Loging is { ActiveInHierarchy: true }) return "connecting";
        if (ui.friendUi is { GameObject.ActiveInHierarchy: true }) return "friend";
        return ui.awaitUi is { GameObject.ActiveInHierarchy: true } ? "waiting" : null;
    }

    private bool Friend => _options.FriendCodeFile is not null || _options.Lan;

    /// <summary>Over the local network the killer's game must let the network in before it goes online and hosts.</summary>
    private void LetNetworkJoin()
    {
        if (!_options.Lan || _options.Side != 0 || PrefKeys.LetsLanJoin(_world.Prefs)) return;
        PrefKeys.SetLanJoin(_world.Prefs, true);
        Log.Info("demo: players on the network may join");
    }

    // The creator makes the room; the friend types the code the creator's demo left in the file,
    // or, over the local network, presses the first game of the list once one is heard.
    private bool ActOnFriendScreen()
    {
        if (_options.Side == 0) { Click("CreateBtn"); return true; }
        if (_options.Lan)
        {
            if (!Shown("LanGame0")) return false;
            Click("LanGame0");
            return true;
        }
        if (_codeTyped) { Click("JoinBtn"); return true; }
        if (ReadCode() is not { } code) return false;
        Click("CodeBox");
        _pendingType = code;
        _codeTyped = true;
        return true;
    }

    private string? _pendingType;

    /// <summary>Types what the last click prepared, once the click is through.</summary>
    private void TypePending()
    {
        if (_pendingType is null || _pointer.Busy) return;
        Log.Info($"demo: type {_pendingType}");
        _pointer.Type(_pendingType);
        _pendingType = null;
    }

    private string? ReadCode()
    {
        try
        {
            var text = File.Exists(_options.FriendCodeFile) ? File.ReadAllText(_options.FriendCodeFile!).Trim() : "";
            return Rooms.Wire.RoomCode.Normalize(text);
        }
        catch (IOException) { return null; }
    }

    // The creator's waiting room shows the code: it goes to the file for the friend's demo.
    private void ShareCode()
    {
        if (_options.FriendCodeFile is null || _options.Side != 0 || _codeWritten || UIContorll.Instance?.awaitUi?.CodeText?.Text is not { Length: > 0 } shown) return;
        var code = shown.Replace(" ", "");
        File.WriteAllText(_options.FriendCodeFile!, code + Environment.NewLine);
        _codeWritten = true;
        Log.Info($"demo: room code {code} written to {_options.FriendCodeFile}");
    }

    /// <summary>The first results of a demo with --rematch: ask for the rematch instead of going back.</summary>
    private bool AskRematch()
    {
        if (!_options.Rematch || _rematchAsked) return false;
        if (!Shown("RematchBtn")) return false;
        _rematchAsked = true;
        Click("RematchBtn");
        return true;
    }

    private bool WaitsForRoom(double now)
    {
        if (!_options.Online || Friend || _options.Side != 1 || now - _screenSince > RoomWaitSeconds) return false;
        // The lobby locks the killer's button once a killer's room is listed.
        return UIContorll.Instance?.IdentityUi?.IdentityBtnS is [{ Interactable: true }, ..];
    }

    private void KeepRows()
    {
        // With a rematch the rows kept are those of the last match.
        if (MatchControll.Current is not { } ctrl) return;
        Rows = Enumerable.Reverse(ctrl.itemDatas).ToList();
        Log.Info($"demo: results rows {string.Join(" | ", Rows)}");
    }
}
