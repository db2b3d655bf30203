namespace VELTRANE.Properties;

/// <summary>A writable bool setting whose value comes from a pluggable <see cref="BoolValue"/>.</summary>
[Serializable]
public class BoolProperty : Property<BoolValue, bool>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public BoolProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public BoolProperty(BoolValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static BoolProperty Create() => new(new DefaultBoolValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static BoolProperty Create(bool value) => new(new DefaultBoolValue(value));
}
