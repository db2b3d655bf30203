namespace VELTRANE;

/// <summary>A table whose rows carry an identifier, with a lookup by identifier built when it loads.</summary>
/// <typeparam name="T">The concrete table class itself.</typeparam>
/// <typeparam name="TId">The identifier type.</typeparam>
/// <typeparam name="TData">The row type.</typeparam>
public abstract class Database<T, TId, TData> : Database<T, TData>
    where T : Database<T, TId, TData>
    where TId : notnull
    where TData : IIdentify<TId>
{
    /// <summary>Rows by identifier; a later row with the same identifier replaces an earlier one.</summary>
    protected Dictionary<TId, TData> databaseDictionary = new();

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        var rows = database ?? Array.Empty<TData>();
        databaseDictionary = new Dictionary<TId, TData>(rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // An empty slot, or a row left without an id, cannot be looked up.
            if (row == null || row.Id is not { } id) continue;
            databaseDictionary[id] = row;
        }
    }

    /// <summary>Whether a row has the identifier <paramref name="id"/>.</summary>
    public bool ConstainsId(TId id) => databaseDictionary.ContainsKey(id);

    /// <summary>The row with the identifier <paramref name="id"/>.</summary>
    /// <exception cref="KeyNotFoundException">No row has that identifier.</exception>
    public TData GetDataById(TId id)
    {
        if (databaseDictionary.TryGetValue(id, out var data)) return data;
        throw new KeyNotFoundException($"[DATABASE] {GetType().Name} has no row with id {id}.");
    }

    /// <summary>The row with the identifier <paramref name="id"/> and true, or false.</summary>
    public bool TryGetDataById(TId id, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out TData data) =>
        databaseDictionary.TryGetValue(id, out data);
}
