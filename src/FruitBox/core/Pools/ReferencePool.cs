namespace VELTRANE;

/// <summary>
/// Reuses plain records (event arguments, analytics events, remote values) so that frequent events
/// make no new objects: <see cref="Acquire{T}"/> hands out a free record or a new one,
/// <see cref="Release"/> clears a record and keeps it for the next acquire, oldest first. Main
/// thread only.
/// </summary>
public static partial class ReferencePool
{
    /// <summary>Initial capacity of the pool map.</summary>
    public const int initializeCapacity = 64;

    private static InitializeEvent initializeEvent = new();
    // Made with the run (in the registration hook) rather than at the start, so a record used by
    // code that runs before the module starts is still pooled.
    private static Dictionary<Type, Pool> pools = new(initializeCapacity);

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>True once the module started.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>Number of pools (record types seen).</summary>
    public static int Count => pools.Count;

    /// <summary>References acquired and not yet released, over every pool (a leak shows as growth).</summary>
    public static int UsingReferenceCount
    {
        get
        {
            int n = 0;
            foreach (var pool in pools.Values) n += pool.UsingReferenceCount;
            return n;
        }
    }

    /// <summary>References released and kept for reuse, over every pool.</summary>
    public static int UnusedReferenceCount
    {
        get
        {
            int n = 0;
            foreach (var pool in pools.Values) n += pool.UnusedReferenceCount;
            return n;
        }
    }

    /// <summary>Registration hook: resets the module for a fresh run and registers its start-up step.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        pools = new Dictionary<Type, Pool>(initializeCapacity);
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Starts the module; a second start is refused with a warning.</summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[ReferencePool] ReferencePool is running with initialize state {0}.", IsInitialized);
            return;
        }
        Log.Info("[ReferencePool] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    /// <summary>A free record of <typeparamref name="T"/>, or a new one when none is free.</summary>
    /// <exception cref="InvalidOperationException">"Type is invalid." when the pool holds another type.</exception>
    public static T Acquire<T>() where T : class, IReferencePoolable, new() => GetPool(typeof(T)).Acquire<T>();

    /// <summary>A free record of <paramref name="referenceType"/>, or a new one when none is free.</summary>
    public static IReferencePoolable Acquire(Type referenceType) => GetPool(referenceType).Acquire();

    /// <summary>Clears <paramref name="reference"/> and keeps it for the next acquire of its type. Release each record once.</summary>
    public static void Release(IReferencePoolable reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        GetPool(reference.GetType()).Release(reference);
    }

    /// <summary>Drops the free records of <typeparamref name="T"/>.</summary>
    public static void Remove<T>() where T : class, IReferencePoolable => Remove(typeof(T));

    /// <summary>Drops the free records of <paramref name="referenceType"/>.</summary>
    public static void Remove(Type referenceType)
    {
        ArgumentNullException.ThrowIfNull(referenceType);
        if (pools.TryGetValue(referenceType, out var pool)) pool.RemoveAll();
    }

    /// <summary>Drops the free records of every type (on low memory).</summary>
    public static void Remove()
    {
        foreach (var pool in pools.Values) pool.RemoveAll();
    }

    /// <summary>Drops every free record, then forgets all pools.</summary>
    public static void Clear()
    {
        Remove();
        pools.Clear();
    }

    /// <summary>The pool of <paramref name="referenceType"/>, made on first use.</summary>
    /// <exception cref="ArgumentException">The type is not a concrete poolable record type.</exception>
    public static Pool GetPool(Type referenceType)
    {
        ArgumentNullException.ThrowIfNull(referenceType);
        if (pools.TryGetValue(referenceType, out var pool)) return pool;
        if (!typeof(IReferencePoolable).IsAssignableFrom(referenceType) || referenceType.IsAbstract || referenceType.IsInterface)
            throw new ArgumentException($"[ReferencePool] {referenceType.FullName} is not a concrete {nameof(IReferencePoolable)} type.", nameof(referenceType));
        pool = new Pool(referenceType);
        pools.Add(referenceType, pool);
        return pool;
    }
}
