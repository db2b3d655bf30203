namespace VELTRANE.Services.Advertisings;

/// <summary>One asset of a native ad, published so that game views can show it.</summary>
public abstract class Element
{
    /// <summary>Makes an element of <paramref name="elementType"/>.</summary>
    protected Element(ElementType elementType) => ElementType = elementType;

    /// <summary>Which asset this is.</summary>
    public ElementType ElementType { get; }

    /// <summary>True when the asset can be read.</summary>
    public abstract bool HasData { get; }
}
