namespace Hideaway.Engine;

/// <summary>
/// The one random source of a world. Seeded, so that a failing match can be replayed.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) { Seed = seed; _random = new Random(seed); }

    public GameRandom() : this(Environment.TickCount) { }

    /// <summary>The seed this source was last started with.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>A uniform integer from the half-open range [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A uniform float from [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A uniform value from [0, 1).</summary>
    public double NextDouble() => _random.NextDouble();
}
