using System.Collections;
using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

// The rematch: after the results both players may ask to play again in the same room within
// 30 seconds. Each asks with its wish for the sides; the sides swap unless both asked to keep
// them. Once both have asked, each peer loads a fresh match by itself, an ordinary one for the
// rules and the gold. A decline, a leave or the time running out ends the offer for both: a
// player who had asked is told and goes back to the menu.
public sealed partial class MulGameControll
{
    public const int RematchSeconds = 30;

    private bool? _myRematch, _theirRematch;
    private bool _rematchOpen, _rematchOver;

    /// <summary>The offer is open (true) or there is none (false): the rematch buttons show or go.</summary>
    public event Action<bool>? RematchOffered;

    /// <summary>Who has asked so far: this player, the other one.</summary>
    public event Action<bool, bool>? RematchAnswered;

    /// <summary>The seconds the offer has left.</summary>
    public event Action<int>? RematchTicked;

    /// <summary>The offer is over: why.</summary>
    public event Action<Words>? RematchEnded;

    /// <summary>The player's wish for the next match's sides (the results' sides button).</summary>
    public bool KeepSides { get; set; }

    /// <summary>True from the results until the offer is taken up, declined or runs out.</summary>
    public bool RematchOpen => _rematchOpen && !_rematchOver;

    protected override void ResultsShown() => OpenRematch();

    /// <summary>
    /// The results are up: the offer opens when the other player is still in the room (and was
    /// not away so long that the match ended for it).
    /// </summary>
    internal void OpenRematch()
    {
        if (_rematchOpen || _awayTooLong || Client is not { InRoom: true } client || client.PlayerList.Count != Launcher.MaxPlayers)
        {
            RematchOffered?.Invoke(false);
            return;
        }
        _rematchOpen = true;
        RematchOffered?.Invoke(true);
        StartCoroutine(RematchClock);
    }

    /// <summary>The rematch button: this player's yes, with its wish for the sides.</summary>
    public void AskRematch()
    {
        if (!RematchOpen || _myRematch is not null) return;
        View?.RPC(MulProtocol.Rematch, RpcTarget.All, KeepSides ? 1 : 0);
    }

    private void OnRematch(RemoteCall call)
    {
        if (!RematchOpen) return;
        if (call.Sender.IsLocal) _myRematch = call.Int(0) == 1;
        else _theirRematch = call.Int(0) == 1;
        RematchAnswered?.Invoke(_myRematch is not null, _theirRematch is not null);
        if (_myRematch is { } mine && _theirRematch is { } theirs) StartRematch(keep: mine && theirs);
    }

    private void StartRematch(bool keep)
    {
        _rematchOver = true;
        var next = keep ? Setup : Setup with { Side = Setup.IsHider ? 0 : 1 };
        Log.Info($"MulGameControll: rematch, {(keep ? "the same sides" : "sides swapped")}");
        if (Client is { } client) RoomScenes.Load(World, client, MulGameScene.Name, next);
    }

    private IEnumerator RematchClock()
    {
        for (int left = RematchSeconds; left > 0 && RematchOpen; left--)
        {
            RematchTicked?.Invoke(left);
            yield return Wait.RealSeconds(1);
        }
        if (RematchOpen) EndRematch(OnlineWords.NoRematch);
    }

    /// <summary>The other player left the results (declined) or the offer ran out.</summary>
    private void EndRematch(Words why)
    {
        if (!_rematchOpen || _rematchOver) return;
        _rematchOver = true;
        RematchOffered?.Invoke(false);
        RematchEnded?.Invoke(why);
        if (_myRematch is null) return;
        OnlineNotice.Show(World, why);
        LeaveToMenu();
    }
}
