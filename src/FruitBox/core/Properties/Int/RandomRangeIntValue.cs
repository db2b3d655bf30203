namespace VELTRANE.Properties;

/// <summary>A random integer from <see cref="min"/> (inclusive) to <see cref="max"/> (exclusive), from the global random stream; <see cref="min"/> when the range is empty.</summary>
[Serializable]
public sealed class RandomRangeIntValue : IntValue
{
    /// <summary>Lowest value, inclusive.</summary>
    public int min;

    /// <summary>Upper bound, exclusive.</summary>
    public int max = 100;

    /// <inheritdoc />
    public override int Get(Args args) => Random.Range(min, max);
}
