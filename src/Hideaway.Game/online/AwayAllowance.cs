namespace Hideaway.Game.Online;

/// <summary>
/// The time a match gives one link to be away, in all: each absence spends from it, on this
/// peer's own clock, from the moment this peer heard of the loss until it heard of the return.
/// Nothing the other peer sends fills it again.
/// </summary>
internal sealed class AwayAllowance(double seconds)
{
    private double _spent;
    private double? _since;

    /// <summary>Counts the absences: a wait for the end of one absence knows whether it is still the same one.</summary>
    public int Absences { get; private set; }

    public bool IsAway => _since is not null;

    /// <summary>The link is away from <paramref name="now"/> (a second notice of the same absence changes nothing).</summary>
    public void Begin(double now)
    {
        if (_since is not null) return;
        _since = now;
        Absences++;
    }

    /// <summary>The link is back at <paramref name="now"/>: the absence is spent.</summary>
    public void End(double now)
    {
        if (_since is not { } since) return;
        _spent += Math.Max(0, now - since);
        _since = null;
    }

    /// <summary>What is left of the allowance at <paramref name="now"/>, the absence under way spent too.</summary>
    public double LeftAt(double now) => Math.Max(0, seconds - _spent - (_since is { } since ? Math.Max(0, now - since) : 0));
}
