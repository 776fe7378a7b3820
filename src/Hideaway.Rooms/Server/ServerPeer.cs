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

    /// <summary>The link it talks on; a rejoin moves the peer onto its new link.</summary>
    public int ConnectionId { get; set; } = connectionId;

    /// <summary>
    /// Nodes this peer was sent to for a new room. A peer that still asks here for one did not get
    /// there, so it is not sent there again (the lobby thread only).
    /// </summary>
    public List<string>? CreateMovesTried { get; set; }

    /// <summary>The sender address the link came from, without its port.</summary>
    public string Source { get; set; } = "";

    /// <summary>What takes this peer's place back after its link was lost (sent in the welcome).</summary>
    public Wire.RejoinToken RejoinToken { get; } = Wire.RejoinToken.NewRandom();

    /// <summary>Reliable messages sent to this peer on its session (see <see cref="Wire.SessionCount"/>); under its room's lock in a room.</summary>
    public int Sent { get; set; }

    /// <summary>Reliable messages received from this peer on its session: counted on the thread of its messages, read by the gate's timers.</summary>
    public int Received
    {
        get => Volatile.Read(ref _received);
        set => Volatile.Write(ref _received, value);
    }

    private int _received;

    /// <summary>The <see cref="Received"/> last told to the peer, and when (the gate's timers only).</summary>
    public int AcknowledgedReceived { get; set; }

    public double LastAcknowledged { get; set; }

    /// <summary>What was sent to it in its room and it has not acknowledged: a new link gets it again. Under its room's lock.</summary>
    public Wire.ReplayBuffer Replay => _replay ??= new(settings.MaxReplayMessagesPerPeer, settings.MaxReplayBytesPerPeer, ReplayBudget);

    /// <summary>The server's bytes for all replays, which <see cref="Replay"/> takes its share of.</summary>
    public Wire.ReplayBudget? ReplayBudget { get; init; }

    /// <summary>Out of its room: nothing more will be replayed, so what was kept goes (and its bytes back to the server).</summary>
    public void ForgetReplay() => _replay?.Clear(Sent + 1);

    private Wire.ReplayBuffer? _replay;

    /// <summary>Set when it let <see cref="Replay"/> overflow: this room no longer keeps its place on a lost link.</summary>
    public bool ReplayOverflowed { get; set; }

    /// <summary>When its link was lost while its place is kept; null while it is connected. Changed under the gate and its room's lock.</summary>
    public double? AwaySince { get; set; }

    public bool Away => AwaySince is not null;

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
