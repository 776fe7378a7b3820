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

    private static string? OnlineScreen(UIContorll ui)
    {
        if (ui.mainUi?.Loging is { ActiveInHierarchy: true }) return "connecting";
        return ui.awaitUi is { GameObject.ActiveInHierarchy: true } ? "waiting" : null;
    }

    private bool WaitsForRoom(double now)
    {
        if (!_options.Online || _options.Side != 1 || now - _screenSince > RoomWaitSeconds) return false;
        // The lobby locks the killer's button once a killer's room is listed.
        return UIContorll.Instance?.IdentityUi?.IdentityBtnS is [{ Interactable: true }, ..];
    }

    private void KeepRows()
    {
        if (Rows.Count > 0 || MatchControll.Current is not { } ctrl) return;
        Rows = Enumerable.Reverse(ctrl.itemDatas).ToList();
        Log.Info($"demo: results rows {string.Join(" | ", Rows)}");
    }
}
