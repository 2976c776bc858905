namespace Vondrakel.Engine;

/// <summary>
/// The one source of every random draw in the game. Unseeded it is as random as the system makes it;
/// seeded (--seed N) every generator it hands out and every draw it makes repeats from run to run, so
/// a formation or a wheel spin can be reproduced.
/// </summary>
public static class GameRandom
{
    private static readonly Lock Gate = new();
    private static int? _seed;
    private static long _generatorsMade;
    private static Random _shared = new();

    /// <summary>The seed in use, or null when unseeded.</summary>
    public static int? Seed
    {
        get { lock (Gate) return _seed; }
    }

    /// <summary>Sets or clears the seed; the sequence of generators and draws starts over.</summary>
    public static void SetSeed(int? seed)
    {
        lock (Gate)
        {
            _seed = seed;
            _generatorsMade = 0;
            // Stream 0 feeds the shared draws; generators take 1, 2, 3 ….
            _shared = seed is int s ? new Random(Derive(s, 0)) : new Random();
        }
    }

    /// <summary>
    /// A generator of its own. Seeded, the n-th generator of a run is the same in every run with that
    /// seed, and differs from the (n+1)-th.
    /// </summary>
    public static Random NewGenerator()
    {
        lock (Gate)
        {
            if (_seed is not int seed) return new Random();
            _generatorsMade++;
            return new Random(Derive(seed, _generatorsMade));
        }
    }

    /// <summary>An int with minInclusive ≤ n &lt; maxExclusive; minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        lock (Gate) return _shared.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float between min and max.</summary>
    public static float Range(float min, float max)
    {
        lock (Gate) return (float)(min + _shared.NextDouble() * (max - min));
    }

    /// <summary>A float with 0 ≤ v &lt; 1.</summary>
    public static float Value
    {
        get { lock (Gate) return _shared.NextSingle(); }
    }

    internal static void ResetForTests() => SetSeed(null);

    /// <summary>SplitMix64 of the seed and the stream number, so neighbouring streams share no pattern.</summary>
    private static int Derive(int seed, long stream)
    {
        var z = unchecked(((ulong)(uint)seed << 32 | (ulong)stream) + 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        z ^= z >> 31;
        return (int)(z & int.MaxValue);
    }
}
