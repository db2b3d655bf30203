namespace Engine;

/// <summary>
/// Base of every engine object (game objects, components, assets). A destroyed object compares
/// equal to null and converts to false, so "skip destroyed entries" reads naturally.
/// </summary>
public abstract class Object
{
    private static int nextInstanceId;

    private string objectName;

    /// <summary>Creates an object with the given name.</summary>
    protected Object(string? name = null)
    {
        objectName = name ?? string.Empty;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
    }

    /// <summary>The object's name.</summary>
    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    /// <summary>A number unique to this object for the run.</summary>
    public int InstanceId { get; }

    // Set at the end of the frame of a Destroy call (or at once by DestroyImmediate).
    internal bool Destroyed { get; private set; }

    internal void MarkDestroyed() => Destroyed = true;

    /// <summary>True when the reference is null or the object was destroyed.</summary>
    public static bool IsNullOrDestroyed(Object? obj) => obj is null || obj.Destroyed;

    /// <summary>Alive check: false for null and destroyed objects.</summary>
    public static implicit operator bool(Object? obj) => !IsNullOrDestroyed(obj);

    /// <summary>Compares by identity, treating destroyed objects as null.</summary>
    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = IsNullOrDestroyed(a);
        bool bNull = IsNullOrDestroyed(b);
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <summary>Negation of <see cref="op_Equality"/>.</summary>
    public static bool operator !=(Object? a, Object? b) => !(a == b);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && Destroyed;

    /// <inheritdoc />
    public override int GetHashCode() => InstanceId;

    /// <inheritdoc />
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>
    /// Makes a live copy of a template (or of an object built from one) in the active scene. The
    /// builder runs again; Awake and OnEnable run for the copy before this returns.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Instantiation.Instantiate(original, parent, null, null);

    /// <summary>Instantiates at a world position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Instantiation.Instantiate(original, parent, position, rotation);

    /// <summary>Instantiates the object that holds <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        Instantiation.InstantiateComponent(original, parent, null, null);

    /// <summary>Instantiates the object that holds <paramref name="original"/> at a position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component =>
        Instantiation.InstantiateComponent(original, parent, position, rotation);

    /// <summary>Destroys a game object or component at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(Object? obj, float delay = 0f) => Runtime.Objects.ScheduleDestroy(obj, delay);

    /// <summary>Destroys at once. Use only outside update loops (tools, tests, clean-up paths).</summary>
    public static void DestroyImmediate(Object? obj) => Runtime.Objects.DestroyNow(obj);

    /// <summary>Keeps a root game object (or the root of a component's object) across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj) => Runtime.Scenes.KeepAcrossLoads(obj);
}
