using System.Numerics;
using Hideaway.Engine;
using Hideaway.Game.Match;
using Hideaway.Rooms.Client;
using Hideaway.Rooms.Wire;

namespace Hideaway.Game.Online;

/// <summary>
/// Shows a player's character on the other peer: its owner sends where it is and whether it
/// walks, 18 times a second; the other peer plays the samples back smoothly and drives the walk
/// animation from them (the facing rule turns it as it moves). Samples stop for the victory
/// sequence and the results, which move the characters on every peer by themselves.
/// </summary>
public sealed class PositionSync : Component, INetworked
{
    public const float SendRate = 18f;
    public const float PlaybackDelay = 0.14f;
    private const int MovingFlag = 1;

    private readonly SampleBuffer _buffer = new(1.0 / SendRate, PlaybackDelay);
    private readonly SampleGuard _guard = new(SendRate);
    private bool _warned;
    private NetworkView? _view;
    private Animator? _animator;
    private double _nextSend;
    private int _seq;
    private bool _snapped;
    private (int Seq, float X, PhaseClock.Clocks At)? _newest, _beforeGap, _afterGap;

    public void Bind(NetworkView view)
    {
        _view = view;
        view.StateReceived += (_, s) => Receive(s);
    }

    /// <summary>The newest sample's x taken from the owner, or null where this peer steers the character itself.</summary>
    public float? NewestX => _buffer.IsEmpty ? null : _buffer.Newest().X;

    /// <summary>How long ago the owner had the character where <see cref="NewestX"/> says (samples late or lost).</summary>
    public double NewestAge => _buffer.Age(Time.UnscaledTime);

    // Both of this peer's clocks: a game whose loop stalled counts the real time that went by.
    private PhaseClock.Clocks Now => MulGameControll.Instance?.ClockNow ?? new PhaseClock.Clocks(Time.UnscaledTime, Time.UnscaledTime);

    private void Receive(StateSample s)
    {
        var seq = s.Flags >> 1;
        var now = Now;
        if (_guard.Judge(seq, now, s.X, s.Y) is { } refused)
        {
            // One line per character, not one per sample: a tampered peer could send many.
            if (!_warned) Log.Warning($"PositionSync: dropped a sample of {GameObject.Name} (view {_view?.ViewId}): {refused}");
            _warned = true;
            return;
        }
        _buffer.Add(seq, Time.UnscaledTime, s.X, s.Y, (s.Flags & MovingFlag) != 0);
        if (_newest is { } n && seq <= n.Seq) return;
        _newest = (seq, s.X, _guard.LastSent);
        if (_beforeGap is { } a && _afterGap is null && seq > a.Seq) _afterGap = _newest;
    }

    /// <summary>How long after the first sample across a gap a call may still be one sent in the gap.</summary>
    public const double GapCallSeconds = 2;

    /// <summary>
    /// A link went down: the owner's samples stop here for a while and those it sends meanwhile
    /// are lost, while its calls come late, after the gap, behind newer samples.
    /// </summary>
    public void GapBegins() => (_beforeGap, _afterGap) = (_newest, null);

    /// <summary>
    /// Whether the character could have stood within <paramref name="reach"/> of
    /// <paramref name="target"/> at some moment of the last gap in its samples: walking from
    /// where the last sample before the gap had it to the target and on to where the first one
    /// after it has it, in the time between them by the owner's numbering (or, before a sample
    /// came across, in the time since by this peer's clock). Only a call that comes as the gap
    /// ends is judged so.
    /// </summary>
    public bool CouldHaveReachedAcrossGap(float target, float reach)
    {
        if (_beforeGap is not { } a) return false;
        var now = Now;
        if (_afterGap is { } late && now.Since(late.At) > GapCallSeconds) return false;
        var seconds = _afterGap is { } b ? (b.Seq - a.Seq) / SendRate : now.Since(a.At);
        var there = Math.Max(0, Math.Abs(target - a.X) - reach);
        var back = _afterGap is { } c ? Math.Max(0, Math.Abs(c.X - target) - reach) : 0;
        return there + back <= SampleGuard.MaxSpeed * SampleGuard.SpeedSlack * seconds + SampleGuard.DistanceSlack;
    }

    protected override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Samples count only while the players steer: not in the victory sequence, not after the end.</summary>
    private static bool Steered => MulGameControll.Instance is { GameOverBl: false } ctrl && ctrl.gameType != GameType.胜利时间;

    protected override void LateUpdate()
    {
        if (_view is null) return;
        if (_view.IsMine) { Send(); return; }
        if (!Steered) { SnapOnce(); return; }
        if (_buffer.IsEmpty) return;
        var (x, y, moving) = _buffer.At(Time.UnscaledTime);
        Apply(x, y, moving);
    }

    private void Send()
    {
        if (!Steered) return;
        var now = Time.UnscaledTime;
        if (now < _nextSend) return;
        // A steady beat: a late frame does not push the following samples later.
        _nextSend = Math.Max(_nextSend + 1.0 / SendRate, now - 0.5 / SendRate);
        var p = Transform.Position;
        var moving = _animator?.GetBool("Move") == true;
        _view!.SendState(new StateSample(p.X, p.Y, p.Z, (++_seq << 1) | (moving ? MovingFlag : 0)));
    }

    // At the victory phase the character goes to where its owner last had it, and stays ours.
    private void SnapOnce()
    {
        if (_snapped || _buffer.IsEmpty) return;
        _snapped = true;
        var (x, y, _) = _buffer.Newest();
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
    }

    private void Apply(float x, float y, bool moving)
    {
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
        if (_animator is not null && _animator.GetBool("Move") != moving) _animator.SetBool("Move", moving);
    }
}
