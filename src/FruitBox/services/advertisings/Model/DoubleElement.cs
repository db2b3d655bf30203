namespace VELTRANE.Services.Advertisings;

/// <summary>A native ad asset that is a number (the star rating).</summary>
public sealed class DoubleElement : Element<double>
{
    /// <summary>Makes an element of <paramref name="elementType"/> over the network's callbacks.</summary>
    public DoubleElement(ElementType elementType, Func<double>? getter, Func<GameObject, bool>? register) : base(elementType, getter, register)
    {
    }
}
