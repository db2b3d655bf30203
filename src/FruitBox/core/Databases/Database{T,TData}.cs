using System.Text.Json.Serialization;

namespace VELTRANE;

/// <summary>A table with an ordered array of rows, as stored in the asset.</summary>
/// <typeparam name="T">The concrete table class itself.</typeparam>
/// <typeparam name="TData">The row type.</typeparam>
public abstract class Database<T, TData> : Database<T> where T : Database<T, TData>
{
    /// <summary>The rows in stored order; set when the table is edited, never changed at run time.</summary>
    [JsonInclude]
    protected TData[] database = Array.Empty<TData>();

    /// <summary>Number of rows.</summary>
    public int GetCount() => Rows.Length;

    /// <summary>Number of rows that are of type <typeparamref name="TItem"/>.</summary>
    public int GetCount<TItem>() where TItem : TData
    {
        var rows = Rows;
        int count = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is TItem) count++;
        }
        return count;
    }

    /// <summary>The row at <paramref name="index"/>, or the default (none) when the index is outside the rows.</summary>
    public TData? GetDataByIndex(int index)
    {
        var rows = Rows;
        return index >= 0 && index < rows.Length ? rows[index] : default;
    }

    /// <summary>The row at <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside the rows.</exception>
    public TData this[int index]
    {
        get
        {
            var rows = Rows;
            if (index < 0 || index >= rows.Length)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"[DATABASE] {GetType().Name} has {rows.Length} rows; there is no row {index}.");
            return rows[index];
        }
    }

    /// <summary>Position of the first row equal to <paramref name="data"/>, or -1.</summary>
    public int IndexOf(TData data) => Array.IndexOf(Rows, data);

    /// <summary>All rows in order, produced as the sequence is walked.</summary>
    public IEnumerable<TData> GetAll()
    {
        var rows = Rows;
        for (int i = 0; i < rows.Length; i++) yield return rows[i];
    }

    /// <summary>The rows that satisfy <paramref name="condition"/>, in order, tested as the walk reaches them.</summary>
    public IEnumerable<TData> GetAll(Func<TData, bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Walk(condition);

        IEnumerable<TData> Walk(Func<TData, bool> test)
        {
            var rows = Rows;
            for (int i = 0; i < rows.Length; i++)
            {
                if (test(rows[i])) yield return rows[i];
            }
        }
    }

    /// <summary>The rows of type <typeparamref name="TItem"/>, in order.</summary>
    public IEnumerable<TItem> GetAll<TItem>() where TItem : TData
    {
        var rows = Rows;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i] is TItem item) yield return item;
        }
    }

    /// <summary>The rows of type <typeparamref name="TItem"/> that satisfy <paramref name="condition"/>, in order.</summary>
    public IEnumerable<TItem> GetAll<TItem>(Func<TItem, bool> condition) where TItem : TData
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Walk(condition);

        IEnumerable<TItem> Walk(Func<TItem, bool> test)
        {
            var rows = Rows;
            for (int i = 0; i < rows.Length; i++)
            {
                if (rows[i] is TItem item && test(item)) yield return item;
            }
        }
    }

    // A table file may leave the rows out ("database": null or no key at all).
    private TData[] Rows => database ?? Array.Empty<TData>();
}
