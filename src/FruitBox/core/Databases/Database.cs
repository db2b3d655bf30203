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
