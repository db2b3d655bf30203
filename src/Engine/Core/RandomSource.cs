namespace Engine;

/// <summary>
/// A random stream of its own, apart from the game's global <see cref="Random"/>: for code that
/// plays beside the game (a bot) and must not shift the game's own draws, so that a run replayed
/// without it draws exactly the same numbers. Same algorithm and ranges as <see cref="Random"/>.
/// Not thread-safe.
/// </summary>
public sealed class RandomSource
{
    private readonly RandomStream stream;

    /// <summary>A stream started from <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => stream = new RandomStream(seed);

    /// <summary>A float in [0, 1].</summary>
    public float value => stream.NextFloat();

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return minInclusive + (int)(stream.NextUInt() % (uint)(maxExclusive - minInclusive));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * stream.NextFloat();
}
