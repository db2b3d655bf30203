using System.Numerics;

namespace Engine;

/// <summary>The game's global random stream, seeded by the host (<c>--seed</c>) and re-seedable.</summary>
public static class Random
{
    private static RandomStream S => Runtime.Current.RandomState;

    /// <summary>
    /// A stream of its own for <paramref name="purpose"/>, seeded from the run's seed (so a seeded run
    /// draws the same numbers from it every time) without taking any number from the global stream.
    /// </summary>
    public static RandomSource CreateSource(string purpose)
    {
        ArgumentNullException.ThrowIfNull(purpose);
        // FNV-1a: string.GetHashCode differs between processes.
        uint hash = 2166136261u;
        foreach (char c in purpose) hash = (hash ^ c) * 16777619u;
        return new RandomSource(Runtime.Current.Settings.Seed ^ (int)hash);
    }

    /// <summary>Restarts the stream from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => S.InitState(seed);

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        uint span = (uint)(maxExclusive - minInclusive);
        return minInclusive + (int)(S.NextUInt() % span);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * S.NextFloat();

    /// <summary>A float in [0, 1].</summary>
    public static float value => S.NextFloat();

    /// <summary>A uniformly distributed point inside the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = S.NextFloat() * MathF.PI * 2f;
            float radius = MathF.Sqrt(S.NextFloat());
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(S.NextFloat() * 2f - 1f, S.NextFloat() * 2f - 1f, S.NextFloat() * 2f - 1f);
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
