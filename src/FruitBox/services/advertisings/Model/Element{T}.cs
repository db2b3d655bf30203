namespace VELTRANE.Services.Advertisings;

/// <summary>
/// A native ad asset of type <typeparamref name="T"/>: a getter that reads it from the network's ad
/// and a callback that registers the scene object showing it with the network (for impressions and
/// clicks). Neither ever throws to the caller: a failing network call is logged and yields the
/// default value or false.
/// </summary>
/// <typeparam name="T">The asset's data type.</typeparam>
public class Element<T> : Element
{
    private readonly Func<T>? getter;
    private readonly Func<GameObject, bool>? register;

    // The same callbacks over a state object, so that an adapter making an ad per show can pass
    // static callbacks instead of a pair of fresh delegates per element.
    private readonly object? state;
    private readonly Func<object, T>? stateGetter;
    private readonly Func<object, GameObject, bool>? stateRegister;

    /// <summary>Makes an element of <paramref name="elementType"/> over the network's callbacks.</summary>
    public Element(ElementType elementType, Func<T>? getter, Func<GameObject, bool>? register) : base(elementType)
    {
        this.getter = getter;
        this.register = register;
    }

    /// <summary>
    /// Makes an element of <paramref name="elementType"/> whose callbacks are handed
    /// <paramref name="state"/> (typically the ad) on each call.
    /// </summary>
    public Element(ElementType elementType, object state, Func<object, T>? getter, Func<object, GameObject, bool>? register) : base(elementType)
    {
        ArgumentNullException.ThrowIfNull(state);
        this.state = state;
        stateGetter = getter;
        stateRegister = register;
    }

    /// <inheritdoc />
    public override bool HasData => getter != null || stateGetter != null;

    /// <summary>The asset, or the default of <typeparamref name="T"/> when there is no getter or it fails.</summary>
    public T? GetData()
    {
        if (getter == null && stateGetter == null) return default;
        try
        {
            return getter != null ? getter() : stateGetter!(state!);
        }
        catch (Exception ex)
        {
            Log.Warning("[Advertising] Native ad element {0} could not be read: {1}", ElementType, ex.Message);
            return default;
        }
    }

    /// <summary>Registers <paramref name="gameObject"/> as the view of this asset; false when there is no callback or it fails.</summary>
    public bool Register(GameObject gameObject)
    {
        if ((register == null && stateRegister == null) || gameObject == null) return false;
        try
        {
            return register != null ? register(gameObject) : stateRegister!(state!, gameObject);
        }
        catch (Exception ex)
        {
            Log.Warning("[Advertising] Native ad element {0} could not be registered: {1}", ElementType, ex.Message);
            return false;
        }
    }
}
