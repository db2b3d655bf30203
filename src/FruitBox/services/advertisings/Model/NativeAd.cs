namespace VELTRANE.Services.Advertisings;

/// <summary>
/// A native ad: its assets are published as <see cref="Element"/>s and drawn by the game's own views.
/// A native slot in a service is a template: <see cref="Create"/> makes the fresh ads that are shown.
/// A fresh ad serves one show: the view it was assigned to destroys it once it is replaced or hidden.
/// </summary>
public abstract class NativeAd : Ad
{
    // One place per element type (the types are small numbers); a type outside them goes to a map
    // made when first needed. An ad is made per show, so its store is kept small.
    private const int elementPlaces = (int)ElementType.Advertiser + 1;

    /// <summary>The slot's identifier(s).</summary>
    protected readonly AdId? id;

    private readonly Element?[] elements = new Element?[elementPlaces];
    private Dictionary<ElementType, Element>? otherElements;

    /// <summary>Makes the slot and takes the first identifier of <paramref name="id"/>.</summary>
    protected NativeAd(AdId? id)
    {
        this.id = id;
        identifier = id?.Reset() ?? string.Empty;
    }

    /// <inheritdoc />
    public sealed override AdUnit Unit => AdUnit.NativeAd;

    /// <summary>A new native ad of this slot, or null when the network cannot make one.</summary>
    public abstract NativeAd? Create();

    /// <summary>Asks the network for an ad under the identifier in use; true when the request was sent.</summary>
    public abstract bool Load();

    /// <summary>Shows the ad in <paramref name="view"/>; true when accepted.</summary>
    public abstract bool Show(NativeAdView view, string placement);

    /// <summary>Takes the ad off its view; true when accepted.</summary>
    public abstract bool Hide();

    private volatile bool destroyed;

    /// <summary>True once <see cref="Destroy"/> released the ad; it loads and shows nothing more.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>
    /// Releases the ad for good (its network ad, any load still under way, its retries); false when
    /// it was already destroyed.
    /// </summary>
    public bool Destroy()
    {
        if (destroyed) return false;
        destroyed = true;
        OnDestroyed();
        return true;
    }

    /// <summary>Releases what the network holds for this ad; runs once, from <see cref="Destroy"/>.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Loads again under the next identifier (after a failed load).</summary>
    public virtual void Reload() => Reload(false);

    /// <summary>Moves to the first identifier (<paramref name="reset"/>) or the next one, then loads.</summary>
    public virtual void Reload(bool reset)
    {
        // A retry timed before the ad was destroyed finds nothing to load.
        if (destroyed) return;
        if (id != null) identifier = reset ? id.Reset() : id.MoveNext();
        Load();
    }

    /// <summary>True when the ad has an asset of <paramref name="elementType"/>.</summary>
    public bool HasElement(ElementType elementType) => GetElement(elementType) != null;

    /// <summary>Stores <paramref name="element"/> under its type, replacing any earlier one.</summary>
    public void AddElemnet(Element element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var type = element.ElementType;
        if (IsPlace(type)) elements[(int)type] = element;
        else (otherElements ??= new Dictionary<ElementType, Element>())[type] = element;
    }

    /// <summary>The asset of <paramref name="elementType"/>, or null.</summary>
    public Element? GetElement(ElementType elementType) =>
        IsPlace(elementType) ? elements[(int)elementType]
        : otherElements != null && otherElements.TryGetValue(elementType, out var element) ? element : null;

    private static bool IsPlace(ElementType type) => (uint)type < elementPlaces;

    /// <summary>The asset of <paramref name="elementType"/> when it is a <typeparamref name="T"/>, else null.</summary>
    public T? GetElement<T>(ElementType elementType) where T : Element => GetElement(elementType) as T;
}
