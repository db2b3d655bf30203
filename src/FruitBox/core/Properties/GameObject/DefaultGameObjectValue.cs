namespace VELTRANE.Properties;

/// <summary>A constant scene object, kept in the settings; writes store the new value.</summary>
[Serializable]
public sealed class DefaultGameObjectValue : GameObjectValue
{
    /// <summary>The stored value.</summary>
    public GameObject? value;

    /// <summary>Makes a source holding the default.</summary>
    public DefaultGameObjectValue()
    {
    }

    /// <summary>Makes a source holding <paramref name="value"/>.</summary>
    public DefaultGameObjectValue(GameObject? value) => this.value = value;

    /// <inheritdoc />
    public override GameObject? Get(Args args) => value;

    /// <inheritdoc />
    /// <returns>True when <paramref name="value"/> differs from the stored value.</returns>
    public override bool Set(GameObject? value, Args args)
    {
        if (ReferenceEquals(this.value, value)) return false;
        this.value = value;
        return true;
    }
}
