namespace Hideaway.Rooms.Server;

/// <summary>
/// Attempts in the last minute, per key (a connection or an address): a sliding window, so a
/// guesser gains nothing by timing its bursts. Keys whose attempts have all aged out are forgotten.
/// </summary>
internal sealed class AttemptWindow<TKey>(double windowSeconds = 60) where TKey : notnull
{
    private readonly Dictionary<TKey, Queue<double>> _attempts = [];

    public int Keys => _attempts.Count;

    /// <summary>Seconds until one more attempt fits under <paramref name="limit"/>; 0 when it fits now.</summary>
    public double WaitFor(TKey key, int limit, double now)
    {
        if (!_attempts.TryGetValue(key, out var times))
        {
            return limit > 0 ? 0 : windowSeconds;
        }
        Prune(times, now);
        if (times.Count < limit)
        {
            return 0;
        }
        // The attempt that leaves the window next frees a place.
        return times.ElementAt(times.Count - limit) + windowSeconds - now;
    }

    public void Count(TKey key, double now)
    {
        if (!_attempts.TryGetValue(key, out var times))
        {
            times = new Queue<double>();
            _attempts[key] = times;
        }
        times.Enqueue(now);
    }

    /// <summary>Drops what has aged out; run now and then so that old keys do not pile up.</summary>
    public void Sweep(double now)
    {
        foreach (var (key, times) in _attempts)
        {
            Prune(times, now);
            if (times.Count == 0)
            {
                _attempts.Remove(key);
            }
        }
    }

    public void Forget(TKey key) => _attempts.Remove(key);

    private void Prune(Queue<double> times, double now)
    {
        while (times.TryPeek(out double oldest) && now - oldest >= windowSeconds)
        {
            times.Dequeue();
        }
    }
}
