using System.Diagnostics;

namespace Hideaway.Server.Bench;

/// <summary>
/// One simulated player of the load generator, over either kind of server. Once its pair is set
/// up, it sends a "Ping" call and position samples at fixed rates and times the partner's "Pong".
/// </summary>
internal abstract class LoadClient(LoadSettings settings) : IDisposable
{
    private readonly Dictionary<int, long> _outstanding = [];
    private int _nextSeq;
    private double _nextCall;
    private double _nextState;

    protected LoadSettings Settings { get; } = settings;

    /// <summary>Set up and in a full pair: ready to measure.</summary>
    public abstract bool Ready { get; }

    /// <summary>When, in seconds of the run, this client connects: the generator spreads its arrivals out.</summary>
    public double StartAt { get; init; }

    public bool Started { get; private set; }

    /// <summary>HOST:PORT of the server this client ended on.</summary>
    public virtual string Node => $"{Settings.Host}:{Settings.Port}";

    public bool Measuring { get; set; }
    public List<double> RoundTrips { get; } = [];
    public long CallsSent { get; private set; }
    public long MessagesSent { get; protected set; }
    public long MessagesReceived { get; protected set; }
    public long SetupErrors { get; protected set; }
    public long UnexpectedDisconnects { get; protected set; }
    public bool Finished { get; protected set; }

    /// <summary>Calls still unanswered after the time-out, at the end of the run.</summary>
    public int Lost(long now) => _outstanding.Values.Count(sent => Stopwatch.GetElapsedTime(sent, now).TotalSeconds > Settings.CallTimeoutSeconds);

    protected abstract void Start();

    /// <summary>Runs the client's share of one loop turn: network and set-up, then calls and positions.</summary>
    public void Step(double now, LoadClient partner)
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
        Pump(now, partner);
        if (!Measuring || !Ready)
        {
            return;
        }
        if (now >= _nextCall)
        {
            _nextCall = Math.Max(_nextCall + 1 / Settings.CallsPerSecond, now - 1);
            int seq = ++_nextSeq;
            _outstanding[seq] = Stopwatch.GetTimestamp();
            SendPing(seq);
            CallsSent++;
            MessagesSent++;
        }
        if (now >= _nextState)
        {
            _nextState = Math.Max(_nextState + 1 / Settings.StatesPerSecond, now - 1);
            SendState((float)now, _nextSeq);
            MessagesSent++;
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
        MessagesReceived++;
        if (_outstanding.Remove(seq, out long sent) && Measuring)
        {
            RoundTrips.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
        }
    }
}
