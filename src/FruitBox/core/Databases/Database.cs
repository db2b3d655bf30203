namespace VELTRANE;

/// <summary>
/// Base of every read-only data table (module settings, content tables). A table class exists once
/// in the packaged resources, under its short class name, and is read on demand.
/// </summary>
public abstract class Database
{
    // Bumped when a new engine run starts, so tables loaded by an earlier run (and the assets they
    // refer to) are never handed out again.
    internal static int runGeneration;

    static Database()
    {
        RunScope.Resetting += () => runGeneration++;
    }

    /// <summary>Called once right after the table was loaded.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Called when the table is unloaded.</summary>
    public virtual void Dispose()
    {
    }

    /// <summary>
    /// <paramref name="value"/> of <paramref name="field"/> when it lies from <paramref name="min"/> to
    /// <paramref name="max"/>; otherwise <paramref name="fallback"/>, with a warning naming the table
    /// and the field. Tables call it from <see cref="Initialize"/>, so an edited value out of range
    /// costs a default, not a module.
    /// </summary>
    protected int InRange(string field, int value, int min, int max, int fallback)
    {
        if (value >= min && value <= max) return value;
        Log.Warning(FormattableString.Invariant($"[DATABASE] {GetType().Name}.{field} is {value}, outside {min} to {max}; {fallback} is used."));
        return fallback;
    }

    /// <summary>As <see cref="InRange(string, int, int, int, int)"/> for a float; NaN and the infinities are out of every range.</summary>
    protected float InRange(string field, float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        Log.Warning(FormattableString.Invariant($"[DATABASE] {GetType().Name}.{field} is {value}, outside {min} to {max}; {fallback} is used."));
        return fallback;
    }

    /// <summary><paramref name="value"/>, or an empty array with a warning naming the table and the field when it is null.</summary>
    protected T[] NotNull<T>(string field, T[]? value)
    {
        if (value != null) return value;
        Log.Warning($"[DATABASE] {GetType().Name}.{field} is null, not a list; an empty list is used.");
        return Array.Empty<T>();
    }

    /// <summary>The packaged table of type <typeparamref name="T"/> (resource named after the class), or null.</summary>
    public static T? Load<T>() where T : Database => Resources.Load<T>(typeof(T).Name);

    /// <summary>Disposes the table and releases its asset, so the next load reads it afresh.</summary>
    public static void Unload(Database database)
    {
        ArgumentNullException.ThrowIfNull(database);
        database.Dispose();
        Resources.UnloadAsset(database);
    }
}
