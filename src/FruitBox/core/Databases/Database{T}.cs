namespace VELTRANE;

/// <summary>A table with one loaded instance per class, loaded the first time <see cref="Instance"/> is read.</summary>
/// <typeparam name="T">The concrete table class itself.</typeparam>
public abstract class Database<T> : Database where T : Database<T>
{
    private static T? instance;
    private static int instanceGeneration;

    /// <summary>
    /// The loaded table, loading it (and calling <see cref="Database.Initialize"/>) when none is
    /// loaded; null when the resources hold no such table, which is logged on every such read.
    /// Setting it replaces the loaded table.
    /// </summary>
    public static T? Instance
    {
        get
        {
            if (instance != null && instanceGeneration == runGeneration) return instance;
            instance = null;
            var loaded = Load<T>();
            if (loaded == null)
            {
                Log.Error("[DATABASE] The resource asset {0} no found.", typeof(T).Name);
                return null;
            }
            // Only a table whose Initialize finished is kept; a failing one is read again next time.
            loaded.Initialize();
            instance = loaded;
            instanceGeneration = runGeneration;
            return instance;
        }
        set
        {
            instance = value;
            instanceGeneration = runGeneration;
        }
    }

    /// <summary>True while a table of this class is loaded.</summary>
    public static bool Initialized => instance != null && instanceGeneration == runGeneration;

    /// <inheritdoc />
    public override void Dispose()
    {
        base.Dispose();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
