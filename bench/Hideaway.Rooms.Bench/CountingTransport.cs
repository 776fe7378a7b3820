using Hideaway.Rooms.Server;
using Hideaway.Rooms.Transport;
using Hideaway.Rooms.Wire;

namespace Hideaway.Rooms.Bench;

/// <summary>
/// A transport with no sockets for benchmarks of the room service alone: while set up
/// (<see cref="Keep"/>) it keeps each link's last message; afterwards it only counts, for each
/// link in a slot of its own (only the link's lane writes to it), what was sent to it and the
/// reliable messages of its session, as its client would count them for its acknowledgements.
/// It also remembers the lane each link was moved to. Links are numbered 1 to links - 1.
/// </summary>
internal sealed class CountingTransport(int links) : IServerTransport
{
    private readonly int[] _lane = new int[links];
    private readonly int[] _counted = new int[links];
    private readonly long[] _sent = new long[links];
    private readonly byte[][] _last = new byte[links][];

    public bool Keep { get; set; } = true;

    /// <summary>Everything sent to every link.</summary>
    public long Sent => _sent.Sum();

    public int Port => 7001;

    public int MaxSequencedBytes => 1024;

    public int LaneOf(int id) => _lane[id];

    /// <summary>The reliable messages of a link's session that reached it so far.</summary>
    public int Counted(int id) => Volatile.Read(ref _counted[id]);

    public byte[] Last(int id) => _last[id] ?? [];

    public void Start(IServerTransportHandler handler, int lanes)
    {
    }

    public void Poll(int lane)
    {
    }

    public void WaitForEvents(int lane, int timeoutMs)
    {
    }

    public void MoveToLane(int connectionId, int lane) => _lane[connectionId] = lane;

    public int Send(int connectionId, ReadOnlySpan<byte> data, TransportChannel channel)
    {
        _sent[connectionId]++;
        if (channel == TransportChannel.Reliable && data.Length > 0 && SessionCount.Counts((ServerOp)data[0]))
        {
            _counted[connectionId]++;
        }
        if (Keep)
        {
            _last[connectionId] = data.ToArray();
        }
        return 0;
    }

    public LinkBacklog Backlog(int connectionId) => default;

    public void Flush()
    {
    }

    public void Disconnect(int connectionId, ReadOnlySpan<byte> reason)
    {
    }

    public void Stop(ReadOnlySpan<byte> reason)
    {
    }

    public void Dispose()
    {
    }
}
