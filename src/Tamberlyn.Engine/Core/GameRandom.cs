namespace Tamberlyn.Engine.Core;

/// <summary>
/// The game's one seedable random generator. Integer ranges exclude the maximum; float ranges and
/// <see cref="Value"/> include both ends.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed;
        _random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>The seed this generator was last started from, or null when it was seeded from the system.</summary>
    public int? Seed { get; private set; }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(_random.Next(0, 16777217) / 16777216.0);

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included; the ends may be given in either order.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);
}
