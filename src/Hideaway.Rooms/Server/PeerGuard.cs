namespace Hideaway.Rooms.Server;

/// <summary>
/// Rate limit and strike count of one peer: a token bucket for messages, and strikes for every
/// message the server had to drop. Strikes fade with good behaviour, so only repeat offenders go.
/// </summary>
internal sealed class PeerGuard(ServerSettings settings, double now)
{
    private double _tokens = settings.RateBurst;
    private double _lastRefill = now;
    private double _strikes;
    private double _lastStrikeDecay = now;

    public bool TryConsume(double now)
    {
        // Credit beyond the burst (see Credit) is spent, never cut back to the burst.
        _tokens = _tokens > settings.RateBurst ? _tokens : Math.Min(settings.RateBurst, _tokens + (now - _lastRefill) * settings.RatePerSecond);
        _lastRefill = now;
        if (_tokens < 1)
        {
            return false;
        }
        _tokens -= 1;
        return true;
    }

    /// <summary>
    /// Lets this many more messages through at once: what a returning client sends again in one
    /// burst was sent at its own pace while its link was down.
    /// </summary>
    public void Credit(int messages) => _tokens = Math.Max(_tokens, 0) + messages;

    /// <summary>Adds a strike; true when the peer has now used up its allowance.</summary>
    public bool Strike(double now)
    {
        Decay(now);
        _strikes += 1;
        return _strikes >= settings.MaxStrikes;
    }

    private void Decay(double now)
    {
        double forgiven = (now - _lastStrikeDecay) / settings.StrikeForgiveSeconds;
        _strikes = Math.Max(0, _strikes - forgiven);
        _lastStrikeDecay = now;
    }
}
