namespace Hideaway.Rooms.Server;

/// <summary>
/// One connected client as the server sees it. Its guard and its last message's time are touched
/// only by the thread handling its messages (never two at once); what its room's other members
/// touch when they send to it (<see cref="Held"/>) only under its room's lock.
/// </summary>
internal sealed class ServerPeer(int connectionId, ServerSettings settings, double now)
{
    private int _waiting;
    private volatile bool _closing;
    private volatile ServerRoom? _room;

    public int ConnectionId { get; } = connectionId;

    /// <summary>The sender address the link came from, without its port.</summary>
    public string Source { get; init; } = "";

    /// <summary>What the client must send back before it is admitted.</summary>
    public long HelloToken { get; init; }

    public PeerGuard Guard { get; } = new(settings, now);
    public double LastHeard { get; set; } = now;
    public bool InLobby { get; set; }
    public ServerRoom? Room
    {
        get => _room;
        set => _room = value;
    }

    /// <summary>Actor number inside <see cref="Room"/>; 0 outside a room.</summary>
    public int Actor { get; set; }

    public bool Closing
    {
        get => _closing;
        set => _closing = value;
    }

    /// <summary>Reliable messages waiting for this peer to acknowledge what is in flight, as last seen.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    /// <summary>Sets <see cref="Waiting"/> and returns what it was, in one step: sends from several threads may race.</summary>
    public int SwapWaiting(int waiting) => Interlocked.Exchange(ref _waiting, waiting);

    /// <summary>While the peer's scene loads, its reliable room traffic waits here in order.</summary>
    public Queue<byte[]>? Held { get; private set; }

    /// <summary>Bytes waiting in <see cref="Held"/>.</summary>
    public int HeldBytes { get; set; }

    public double LoadingSince { get; private set; }

    public bool Loading => Held is not null;

    /// <summary>Starts holding. Saying so again while loading keeps the first start: the time limit runs on.</summary>
    public void BeginLoading(double now)
    {
        if (Held is null)
        {
            Held = new Queue<byte[]>();
            LoadingSince = now;
        }
    }

    /// <summary>Ends loading and returns what was held, in order.</summary>
    public Queue<byte[]>? EndLoading()
    {
        var held = Held;
        Held = null;
        HeldBytes = 0;
        return held;
    }

    public override string ToString() => $"peer {ConnectionId}";
}

/// <summary>A networked object the server keeps for its room.</summary>
internal sealed class ServerView(int viewId, int creator, int owner, string path, Wire.NetVector position)
{
    public int ViewId { get; } = viewId;
    public int Creator { get; } = creator;
    public int Owner { get; set; } = owner;
    public string Path { get; } = path;
    public Wire.NetVector Position { get; } = position;

    /// <summary>True once its creator has given it away: it changes hands no more.</summary>
    public bool HandedOver { get; set; }
}
