namespace VELTRANE.Properties;

/// <summary>A writable string setting whose value comes from a pluggable <see cref="StringValue"/>.</summary>
[Serializable]
public class StringProperty : Property<StringValue, string>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public StringProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public StringProperty(StringValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static StringProperty Create() => new(new DefaultStringValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static StringProperty Create(string value) => new(new DefaultStringValue(value));
}
