using Engine.Rendering;

namespace VELTRANE.Properties;

/// <summary>A read-only rectangle setting whose value comes from a pluggable <see cref="RectValue"/>.</summary>
[Serializable]
public class RectPropertyReadonly : PropertyReadonly<RectValue, RectF>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public RectPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public RectPropertyReadonly(RectValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static RectPropertyReadonly Create() => new(new DefaultRectValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static RectPropertyReadonly Create(RectF value) => new(new DefaultRectValue(value));
}
