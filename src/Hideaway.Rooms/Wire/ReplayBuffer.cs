namespace Hideaway.Rooms.Wire;

/// <summary>
/// The reliable messages one end sent on a session and the other has not acknowledged yet, so
/// that they can be sent again on a new link after the old one was lost (a lost link takes what
/// was in flight with it). Messages are numbered from 1 in the order sent; the bytes live in one
/// array reused from message to message, so keeping a message allocates nothing once it has grown.
/// </summary>
/// <param name="budget">Bytes shared with other buffers (all of a server's peers), taken as kept and given back as dropped.</param>
internal sealed class ReplayBuffer(int maxMessages, int maxBytes, ReplayBudget? budget = null)
{
    private byte[] _bytes = new byte[256];
    private readonly Queue<int> _lengths = new();
    private int _start;
    private int _used;

    /// <summary>The number of the oldest message kept, or of the next one when none is.</summary>
    public int First { get; private set; } = 1;

    /// <summary>How many messages are kept.</summary>
    public int Count => _lengths.Count;

    public int Bytes => _used;

    /// <summary>
    /// Keeps message <paramref name="number"/>, which must follow the last one kept (a gap starts
    /// the buffer afresh from it). False when it would go past the caps: nothing is kept then.
    /// </summary>
    public bool Add(int number, ReadOnlySpan<byte> data)
    {
        if (number != First + _lengths.Count)
        {
            Clear(number);
        }
        if (_lengths.Count >= maxMessages || _used + data.Length > maxBytes || budget?.TryTake(data.Length) == false)
        {
            return false;
        }
        if (_start + _used + data.Length > _bytes.Length)
        {
            MakeRoom(data.Length);
        }
        data.CopyTo(_bytes.AsSpan(_start + _used));
        _used += data.Length;
        _lengths.Enqueue(data.Length);
        return true;
    }

    /// <summary>Forgets every message up to and including <paramref name="number"/>.</summary>
    public void Acknowledge(int number)
    {
        int dropped = 0;
        while (_lengths.Count > 0 && First <= number)
        {
            int length = _lengths.Dequeue();
            _start += length;
            dropped += length;
            First++;
        }
        _used -= dropped;
        budget?.Give(dropped);
        if (_lengths.Count == 0)
        {
            _start = 0;
            First = Math.Max(First, number + 1);
        }
    }

    /// <summary>True when every message after <paramref name="received"/> up to <paramref name="sent"/> is kept.</summary>
    public bool Covers(int received, int sent) => received <= sent && received + 1 >= First && First + _lengths.Count == sent + 1;

    /// <summary>Hands every kept message after <paramref name="received"/> to <paramref name="send"/>, oldest first.</summary>
    public void Replay(int received, SpanAction send)
    {
        int number = First;
        int offset = _start;
        foreach (int length in _lengths)
        {
            if (number > received)
            {
                send(_bytes.AsSpan(offset, length));
            }
            offset += length;
            number++;
        }
    }

    /// <summary>Drops everything; the next message kept is <paramref name="next"/>.</summary>
    public void Clear(int next)
    {
        budget?.Give(_used);
        _lengths.Clear();
        _start = 0;
        _used = 0;
        First = next;
    }

    private void MakeRoom(int more)
    {
        if (_used + more > _bytes.Length)
        {
            var grown = new byte[Math.Max(_bytes.Length * 2, _used + more)];
            _bytes.AsSpan(_start, _used).CopyTo(grown);
            _bytes = grown;
        }
        else
        {
            _bytes.AsSpan(_start, _used).CopyTo(_bytes);
        }
        _start = 0;
    }

    public delegate void SpanAction(ReadOnlySpan<byte> data);
}

/// <summary>Bytes that many replay buffers share, taken and given back from any thread.</summary>
internal sealed class ReplayBudget(long maxBytes)
{
    private long _used;

    public long Used => Interlocked.Read(ref _used);

    public bool TryTake(int bytes)
    {
        if (Interlocked.Add(ref _used, bytes) <= maxBytes)
        {
            return true;
        }
        Interlocked.Add(ref _used, -bytes);
        return false;
    }

    public void Give(int bytes)
    {
        if (bytes != 0)
        {
            Interlocked.Add(ref _used, -bytes);
        }
    }
}

/// <summary>
/// Which messages count on a session: every reliable one after the welcome, except those that
/// keep the session itself (the hello and welcome of each link, rejoins and acknowledgements, and
/// heartbeats, which a new link need not repeat and whose arrival needs no acknowledgement).
/// Both ends count the same ones, so each knows by number what the other has had.
/// </summary>
internal static class SessionCount
{
    public static bool Counts(ServerOp op) =>
        op is not (ServerOp.Hello or ServerOp.Welcome or ServerOp.Rejoined or ServerOp.RejoinRefused or ServerOp.Ack);

    public static bool Counts(ClientOp op) => op is not (ClientOp.Hello or ClientOp.Rejoin or ClientOp.Ack or ClientOp.Heartbeat);
}
