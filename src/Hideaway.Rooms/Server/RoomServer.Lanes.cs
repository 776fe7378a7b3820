using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Server;

/// <summary>
/// Several service threads. Each is a lane of the transport: lane 0 carries connection requests,
/// connects, disconnects and every peer outside a room, and runs the timers; a room lives on one
/// of the other lanes, chosen when it opens, and its members' messages come out of that lane, so
/// that a room never spans two threads. The relayed path (calls and position samples, nearly all
/// of the traffic) takes only its room's lock and its lane's writer. Everything else takes the
/// gate, and inside it the lock of the room it touches: gate before room, never the other way, so
/// a relayed message that earns a kick lets go of its room before it asks for the gate, and what a
/// send discovers under a room's lock (a peer past a cap) is queued for the gate's next round.
/// With one service thread, lane 0 is all there is and serves the rooms too.
/// </summary>
public sealed partial class RoomServer
{
    private readonly WireWriter[] _laneWriters;

    /// <summary>Rooms open on each lane, to place a new room on the quietest; changed under the gate.</summary>
    private readonly int[] _roomsOnLane;

    private int Lanes => _laneWriters.Length;

    /// <summary>The counters of what is done under the gate, beside each lane's own (see <see cref="RoomServerStats"/>).</summary>
    private int GateCounters => _laneWriters.Length;

    /// <summary>Told the name of the room of every relayed message, on the thread relaying it: for tests.</summary>
    internal Action<string>? OnRelayed { get; set; }

    /// <summary>Handles every pending message of one lane's rooms and pushes what they sent onto the wire.</summary>
    public void PollLane(int lane)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lane);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(lane, Lanes);
        if (_stopped)
        {
            return;
        }
        _transport.Poll(lane);
        _transport.Flush();
    }

    /// <summary>The lane with the fewest rooms, lane 0 left to the lobby when there are others.</summary>
    private int LaneForNewRoom()
    {
        int best = Lanes > 1 ? 1 : 0;
        for (int lane = best + 1; lane < Lanes; lane++)
        {
            if (_roomsOnLane[lane] < _roomsOnLane[best])
            {
                best = lane;
            }
        }
        return best;
    }
}
