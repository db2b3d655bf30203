/// <summary>Random picks over the game's random stream.</summary>
public static class RandomHelper
{
    /// <summary>A uniformly random element, or the default for a missing or empty array.</summary>
    public static T? Random<T>(T[]? array)
    {
        if (array == null || array.Length == 0) return default;
        return array[global::Engine.Random.Range(0, array.Length)];
    }

    /// <summary>True with about <paramref name="percent"/> % chance: when percent ≥ a uniform integer in 0..99.</summary>
    public static bool Chance(int percent) => percent >= global::Engine.Random.Range(0, 100);
}
