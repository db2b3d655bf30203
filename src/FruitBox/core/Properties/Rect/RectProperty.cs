using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>A writable rectangle setting whose value comes from a pluggable <see cref="RectValue"/>.</summary>
[Serializable]
public class RectProperty : Property<RectValue, RectF>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public RectProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public RectProperty(RectValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static RectProperty Create() => new(new DefaultRectValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static RectProperty Create(RectF value) => new(new DefaultRectValue(value));
}
