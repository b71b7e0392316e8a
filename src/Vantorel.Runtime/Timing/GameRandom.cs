namespace Vantorel.Runtime.Timing;

/// <summary>
/// The one random source of the game, so a run with the same seed and inputs repeats exactly.
/// Integer ranges exclude the upper bound; float ranges include both ends.
/// </summary>
public static class GameRandom
{
    private static Random _rng = new(1);
    // Looks only (particles, flashes) draw from their own stream, so adding or changing an effect never
    // changes how a seeded run plays; it is seeded with the game's source, so the looks repeat too.
    private const int EffectSalt = 0x5EED;
    private static Random _effects = new(1 ^ EffectSalt);

    public static int Seed { get; private set; } = 1;

    public static void SetSeed(int seed)
    {
        Seed = seed;
        _rng = new Random(seed);
        _effects = new Random(seed ^ EffectSalt);
    }

    /// <summary>An integer in [min, max); max ≤ min gives min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        return min + (max - min) * value;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => (float)(_rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    public static bool Chance(float p) => value < p;

    /// <summary>A float in [min, max] from the looks' own stream (see above); never use it for play.</summary>
    public static float EffectRange(float min, float max)
    {
        if (max <= min) return min;
        return min + (max - min) * (float)(_effects.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));
    }
}
