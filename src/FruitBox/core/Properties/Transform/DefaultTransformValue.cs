namespace VELTRANE.Properties;

/// <summary>A constant transform, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultTransformValue : TransformValue
{
    /// <summary>The stored value.</summary>
    public Transform? value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultTransformValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultTransformValue(Transform? value) => this.value = value;

    /// <inheritdoc />
    public override Transform? Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(Transform? value, Args args)
    {
        if (ReferenceEquals(this.value, value)) return false;
        this.value = value;
        return true;
    }
}
