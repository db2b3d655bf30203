namespace VELTRANE.Properties;

/// <summary>A random number from 0 to 1, both included, from the global random stream.</summary>
[Serializable]
public sealed class RandomFloatValue : FloatValue
{
    /// <inheritdoc />
    public override float Get(Args args) => Random.value;
}
