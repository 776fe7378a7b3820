using System.Diagnostics;

namespace Hideaway.Server.Bench;

/// <summary>
/// One simulated player of the load generator, over either kind of server. Once its pair is set
/// up and the generator says so, it sends a "Ping" call and position samples at fixed rates, each
/// client at a phase of its own, and times the partner's "Pong" to the calls sent while measuring.
/// </summary>
internal abstract class LoadClient(LoadSettings settings) : IDisposable
{
    private readonly Dictionary<int, (long SentAt, bool Measured)> _outstanding = [];
    private readonly List<System.Net.Sockets.Socket> _mine = [];
    private int _nextSeq;
    private double _nextCall;
    private double _nextState;
    private bool _phased;
    private double _lastPump = double.NegativeInfinity;

    protected LoadSettings Settings { get; } = settings;

    /// <summary>Set up and in a full pair: ready to measure.</summary>
    public abstract bool Ready { get; }

    /// <summary>When, in seconds of the run, this client connects: the generator spreads its arrivals out.</summary>
    public double StartAt { get; init; }

    public bool Started { get; private set; }

    /// <summary>HOST:PORT of the server this client ended on.</summary>
    public virtual string Node => $"{Settings.Host}:{Settings.Port}";

    /// <summary>
    /// Where in each period this client sends, as a fraction of it: a thousand clients that all
    /// send in the same millisecond are a burst no game makes.
    /// </summary>
    public double Phase { get; init; }

    /// <summary>Sending calls and samples: while warming up and while measuring.</summary>
    public bool Sending { get; set; }

    /// <summary>Counting what is sent and received, and timing the calls sent meanwhile.</summary>
    public bool Measuring { get; set; }

    public List<double> RoundTrips { get; } = [];

    /// <summary>Calls, messages sent and messages received while measuring.</summary>
    public long CallsSent { get; private set; }

    /// <summary>Every call this client sent, its answers and the warm-up's included: what the server relays for it.</summary>
    public long CallsInAll { get; private set; }
    public long MessagesSent { get; private set; }
    public long MessagesReceived { get; private set; }
    public long SetupErrors { get; protected set; }
    public long UnexpectedDisconnects { get; protected set; }
    public bool Finished { get; protected set; }

    /// <summary>Calls still unanswered after the time-out, at the end of the run.</summary>
    public int Lost(long now) => _outstanding.Values.Count(call => Stopwatch.GetElapsedTime(call.SentAt, now).TotalSeconds > Settings.CallTimeoutSeconds);

    protected abstract void Start();

    /// <summary>The sockets this client reads, for the generator to wait on; none before it starts.</summary>
    public abstract void AddSockets(List<System.Net.Sockets.Socket> into);

    /// <summary>Whether one of this client's sockets is among <paramref name="waiting"/>.</summary>
    public bool HasWaiting(HashSet<System.Net.Sockets.Socket> waiting)
    {
        _mine.Clear();
        AddSockets(_mine);
        return _mine.Exists(waiting.Contains);
    }

    /// <summary>
    /// Runs the client's share of one loop turn: calls and samples that are due, then the network
    /// when a datagram waits (<paramref name="datagramWaiting"/>), when something was just sent, or
    /// when it has rested for <see cref="RestSeconds"/> (resends, keep-alives, the set-up's steps).
    /// Reading a socket that has nothing costs two system calls; a generator of thousands of
    /// clients that read every socket every turn spends its time on them.
    /// </summary>
    public void Step(double now, LoadClient partner, bool datagramWaiting)
    {
        if (!Started)
        {
            if (now < StartAt)
            {
                return;
            }
            Started = true;
            Start();
        }
        bool sent = SendDue(now);
        if (datagramWaiting || sent || now - _lastPump >= RestSeconds)
        {
            _lastPump = now;
            Pump(now, partner);
        }
    }

    private const double RestSeconds = 0.02;

    private bool SendDue(double now)
    {
        if (!Sending || !Ready)
        {
            return false;
        }
        if (!_phased)
        {
            _phased = true;
            _nextCall = now + Phase / Settings.CallsPerSecond;
            _nextState = now + Phase / Settings.StatesPerSecond;
        }
        bool sent = false;
        if (now >= _nextCall)
        {
            _nextCall = Math.Max(_nextCall + 1 / Settings.CallsPerSecond, now - 1);
            int seq = ++_nextSeq;
            _outstanding[seq] = (Stopwatch.GetTimestamp(), Measuring);
            SendPing(seq);
            CallsInAll++;
            if (Measuring)
            {
                CallsSent++;
            }
            CountSent();
            sent = true;
        }
        if (now >= _nextState)
        {
            _nextState = Math.Max(_nextState + 1 / Settings.StatesPerSecond, now - 1);
            SendState((float)now, _nextSeq);
            CountSent();
            sent = true;
        }
        return sent;
    }

    /// <summary>An answer to the partner's call went out.</summary>
    protected void CountAnswer()
    {
        CallsInAll++;
        CountSent();
    }

    protected void CountSent()
    {
        if (Measuring)
        {
            MessagesSent++;
        }
    }

    protected void CountReceived()
    {
        if (Measuring)
        {
            MessagesReceived++;
        }
    }

    /// <summary>Leaves on purpose: a disconnect after this is expected.</summary>
    public abstract void Finish();

    public abstract void Dispose();

    /// <summary>Reads the network, answers what came in, and moves the set-up along.</summary>
    protected abstract void Pump(double now, LoadClient partner);

    protected abstract void SendPing(int seq);

    protected abstract void SendState(float time, int seq);

    /// <summary>The partner's answer to one of our pings.</summary>
    protected void PongArrived(int seq)
    {
        CountReceived();
        if (_outstanding.Remove(seq, out var call) && call.Measured)
        {
            RoundTrips.Add(Stopwatch.GetElapsedTime(call.SentAt).TotalMilliseconds);
        }
    }
}
