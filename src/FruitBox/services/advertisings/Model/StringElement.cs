namespace VELTRANE.Services.Advertisings;

/// <summary>A native ad asset that is a text.</summary>
public sealed class StringElement : Element<string>
{
    /// <summary>Makes an element of <paramref name="elementType"/> over the network's callbacks.</summary>
    public StringElement(ElementType elementType, Func<string>? getter, Func<GameObject, bool>? register) : base(elementType, getter, register)
    {
    }
}
