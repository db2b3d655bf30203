namespace VELTRANE.Properties;

/// <summary>A random number from <see cref="min"/> to <see cref="max"/>, both included, from the global random stream.</summary>
[Serializable]
public sealed class RandomRangeFloatValue : FloatValue
{
    /// <summary>Lowest value.</summary>
    public float min;

    /// <summary>Highest value.</summary>
    public float max = 1f;

    /// <inheritdoc />
    public override float Get(Args args) => Random.Range(min, max);
}
