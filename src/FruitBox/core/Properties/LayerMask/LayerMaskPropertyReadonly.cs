namespace VELTRANE.Properties;

/// <summary>A read-only layer mask (a bit per layer) setting whose value comes from a pluggable <see cref="LayerMaskValue"/>.</summary>
[Serializable]
public class LayerMaskPropertyReadonly : PropertyReadonly<LayerMaskValue, int>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public LayerMaskPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public LayerMaskPropertyReadonly(LayerMaskValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static LayerMaskPropertyReadonly Create() => new(new DefaultLayerMaskValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static LayerMaskPropertyReadonly Create(int value) => new(new DefaultLayerMaskValue(value));
}
