using Hideaway.Game.Match;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online;

/// <summary>
/// The master client's clock ticks as this peer judges them. A tick names the seconds gone in a
/// phase and which phase of which turn; this peer knows which phase it is in and when it opened
/// here, by its own clocks: the game's time and the real time (which runs on while the game's
/// loop stalls; a sped-up test world runs the other way). Ticks go up one second at a time and
/// never run ahead of the faster of the two by more than <see cref="Tolerance"/> seconds, so a
/// tampered master cannot hurry a phase to its end.
/// </summary>
public sealed class PhaseClock
{
    /// <summary>How far ahead of this peer's own clock a tick may run (the link's delay, a late phase switch here).</summary>
    public const double Tolerance = 2;

    private Phase _current = new(default, default);
    private Phase _previous = new(default, default);

    /// <summary>A phase of a turn; phases order by turn, then hiding before seeking before victory.</summary>
    public readonly record struct Key(int Turn, GameType Phase) : IComparable<Key>
    {
        public int CompareTo(Key other) => Turn != other.Turn ? Turn.CompareTo(other.Turn) : ((int)Phase).CompareTo((int)other.Phase);

        /// <summary>The phase that follows this one when the match goes on.</summary>
        public Key Next => Turn == 0 ? new Key(1, GameType.玩家时间)
            : Phase == GameType.玩家时间 ? this with { Phase = GameType.杀手时间 } : new Key(Turn + 1, GameType.玩家时间);
    }

    /// <summary>This peer opened the phase <paramref name="key"/> at <paramref name="now"/>.</summary>
    public void Opened(Key key, Clocks now)
    {
        _previous = _current;
        _current = new Phase(key, now);
    }

    /// <summary>Judges the tick <paramref name="time"/> of <paramref name="tick"/> while this peer is in <paramref name="local"/>.</summary>
    public CallVerdict Judge(Key tick, int time, Key local, Clocks now)
    {
        var order = tick.CompareTo(local);
        // A phase this peer has not opened yet: only its first tick, and only of the very next phase, waits for it.
        if (order > 0) return time == 0 && tick == local.Next ? CallVerdict.Wait : CallVerdict.Drop;
        var phase = tick == _current.Key ? _current : tick == _previous.Key ? _previous : null;
        if (phase is null || time != phase.Last + 1) return CallVerdict.Drop;
        return time > now.Since(phase.OpenedAt) + Tolerance ? CallVerdict.Wait : CallVerdict.Run;
    }

    /// <summary>The tick ran: the next one of its phase is one second further.</summary>
    public void Ran(Key tick, int time)
    {
        if (tick == _current.Key) _current.Last = time;
        else if (tick == _previous.Key) _previous.Last = time;
    }

    /// <summary>A moment by both of this peer's clocks, in seconds.</summary>
    public readonly record struct Clocks(double Game, double Real)
    {
        /// <summary>Seconds since <paramref name="then"/> by whichever clock ran further.</summary>
        public double Since(Clocks then) => Math.Max(Game - then.Game, Real - then.Real);
    }

    private sealed class Phase(Key key, Clocks openedAt)
    {
        public Key Key { get; } = key;
        public Clocks OpenedAt { get; } = openedAt;
        public int Last { get; set; } = -1;
    }
}
