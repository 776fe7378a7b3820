using Hideaway.Game.Match;
using Hideaway.Rooms.Client;

namespace Hideaway.Game.Online;

/// <summary>
/// The master client's clock ticks as this peer judges them. A tick names the seconds gone in a
/// phase and which phase of which turn; this peer knows which phase it is in, which phase the
/// master ticked last, and when it opened each phase here, by its own clocks: the game's time and the real time (which runs on while the game's
/// loop stalls; a sped-up test world runs the other way). Ticks go up one second at a time and
/// never run ahead of the faster of the two by more than <see cref="Tolerance"/> seconds, so a
/// tampered master cannot hurry a phase to its end.
/// </summary>
public sealed class PhaseClock
{
    /// <summary>How far ahead of this peer's own clock a tick may run (the link's delay, a late phase switch here).</summary>
    public const double Tolerance = 2;

    private readonly Dictionary<Key, Clocks> _opened = new();
    private Key _master;
    private int _last = -1;

    /// <summary>A phase of a turn; phases order by turn, then hiding before seeking before victory.</summary>
    public readonly record struct Key(int Turn, GameType Phase) : IComparable<Key>
    {
        public int CompareTo(Key other) => Turn != other.Turn ? Turn.CompareTo(other.Turn) : ((int)Phase).CompareTo((int)other.Phase);

        /// <summary>The phase that follows this one when the match goes on.</summary>
        public Key Next => Turn == 0 ? new Key(1, GameType.玩家时间)
            : Phase == GameType.玩家时间 ? this with { Phase = GameType.杀手时间 } : new Key(Turn + 1, GameType.玩家时间);
    }

    /// <summary>This peer opened the phase <paramref name="key"/> at <paramref name="now"/>.</summary>
    public void Opened(Key key, Clocks now) => _opened[key] = now;

    /// <summary>
    /// The match clock was held from <paramref name="from"/> to <paramref name="to"/> (the other
    /// player's link was down): each phase's opening moves on by the part of the hold after it,
    /// so the time counted since then leaves the hold out, as the master's clock did.
    /// </summary>
    public void Held(Clocks from, Clocks to)
    {
        foreach (var key in _opened.Keys.ToList())
        {
            var at = _opened[key];
            _opened[key] = new Clocks(Later(at.Game, from.Game, to.Game), Later(at.Real, from.Real, to.Real));
        }

        static double Later(double opened, double from, double to) => opened >= to ? opened : opened + (to - Math.Max(opened, from));
    }

    /// <summary>
    /// Judges the tick <paramref name="time"/> of <paramref name="tick"/> while this peer is in
    /// <paramref name="local"/>. The master ticks its phases in order, each from 0: a tick of a
    /// phase older than one it already ticked is forged; its next phase starts at 0, and waits
    /// while this peer has not opened that phase yet; within a phase the seconds go up one at a
    /// time, never ahead of this peer's clocks since it opened the phase here.
    /// </summary>
    public CallVerdict Judge(Key tick, int time, Key local, Clocks now)
    {
        var order = tick.CompareTo(_master);
        if (order < 0) return CallVerdict.Drop;
        if (order > 0)
        {
            if (time != 0 || tick != _master.Next) return CallVerdict.Drop;
            if (tick.CompareTo(local) > 0) return tick == local.Next ? CallVerdict.Wait : CallVerdict.Drop;
            return _opened.ContainsKey(tick) ? CallVerdict.Run : CallVerdict.Drop;
        }
        if (time != _last + 1 || !_opened.TryGetValue(tick, out var openedAt)) return CallVerdict.Drop;
        return time > now.Since(openedAt) + Tolerance ? CallVerdict.Wait : CallVerdict.Run;
    }

    /// <summary>The tick ran: the master is in its phase, one second further.</summary>
    public void Ran(Key tick, int time)
    {
        if (tick.CompareTo(_master) < 0) return;
        _master = tick;
        _last = time;
    }

    /// <summary>A moment by both of this peer's clocks, in seconds.</summary>
    public readonly record struct Clocks(double Game, double Real)
    {
        /// <summary>Seconds since <paramref name="then"/> by whichever clock ran further.</summary>
        public double Since(Clocks then) => Math.Max(Game - then.Game, Real - then.Real);
    }
}
