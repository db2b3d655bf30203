using System.Text;
using Engine.Storage;
using VELTRANE.SaveLoad.Serializers;
using VELTRANE.SaveLoad.Storage;

namespace VELTRANE.SaveLoad;

/// <summary>
/// Holds one persisted record: where it is stored, the serializer that turns it into text and the
/// storage that keeps the text. Nothing is read until the record is first asked for. Main thread only.
/// </summary>
/// <typeparam name="T">The record type.</typeparam>
public class DataHolder<T> : DataHolder where T : class, ISaveData, new()
{
    /// <summary>Where the record is stored: a file path or a storage key.</summary>
    public readonly string path;

    /// <summary>Turns the record into text; null when the settings chose none.</summary>
    public readonly ISerializer? serializer;

    /// <summary>Keeps the text; null when the settings chose none.</summary>
    public readonly IStorage? storage;

    /// <summary>Text encoding of the stored copy.</summary>
    public readonly Encoding encoding;

    /// <summary>The record in memory, or null.</summary>
    protected T? data;

    /// <summary>How many loads were attempted.</summary>
    protected int timeLoaded;

    /// <summary>Makes an empty, not yet loaded holder.</summary>
    public DataHolder(string path, ISerializer? serializer, IStorage? storage, Encoding encoding)
    {
        this.path = path ?? throw new ArgumentNullException(nameof(path));
        this.serializer = serializer;
        this.storage = storage;
        this.encoding = encoding ?? throw new ArgumentNullException(nameof(encoding));
    }

    /// <summary>
    /// The record, read first when none is in memory. A holder whose earlier read failed reads
    /// again rather than handing out nothing.
    /// </summary>
    public T Data
    {
        get
        {
            if (IsNull) Load(force: IsLoaded);
            return data!;
        }
    }

    /// <inheritdoc />
    public override bool IsNull => data == null;

    /// <inheritdoc />
    public override bool IsLoaded => timeLoaded > 0;

    /// <inheritdoc />
    /// <exception cref="InvalidOperationException">The save settings chose no serializer or storage.</exception>
    public override void Load(bool force)
    {
        if (IsLoaded && !force) return;
        var reader = RequireSerializer("loaded");
        var store = RequireStorage("loaded");
        // Counted before reading: a holder whose read fails must not later overwrite the stored
        // copy with defaults.
        timeLoaded++;
        if (!store.Exits(path))
        {
            data = new T();
            return;
        }
        string text;
        try
        {
            text = store.Read(path, encoding);
        }
        catch (Exception ex) when (ex is UnreadableFileException or UnauthorizedAccessException)
        {
            // Not a passing failure (that one is raised, and read again later): the copy cannot be
            // read as it is, so it is kept aside and the player goes on with a new record.
            KeepDamagedCopy(InputFile.ReasonOf(ex));
            data = new T();
            data.OnAfterLoad();
            return;
        }
        if (Log.DebugEnabled) Log.Debug("[SaveData] Loading...{0}\n{1}", path, text);
        string? problem = null;
        var read = reader is IExplainingSerializer explaining ? explaining.Deserialize<T>(text, out problem) : reader.Deserialize<T>(text);
        if (read == null)
        {
            if (!string.IsNullOrWhiteSpace(text)) KeepDamagedCopy(problem);
            read = new T();
        }
        data = read;
        data.OnAfterLoad();
    }

    /// <inheritdoc />
    /// <exception cref="InvalidOperationException">The save settings chose no serializer or storage.</exception>
    public override void Save(bool force)
    {
        if (!IsLoaded || data == null || (!force && !data.IsChanged)) return;
        var writer = RequireSerializer("saved");
        var store = RequireStorage("saved");
        var record = data;
        record.OnBeforeSave();
        var text = writer.Serialize(record);
        if (text == null)
        {
            // The stored copy stays as it was; the record stays marked so a later save tries again.
            MarkChanged(record);
            Log.Error("[SaveData] {0} was not saved: the record could not be turned into text. The stored copy is unchanged.", path);
            return;
        }
        if (Log.DebugEnabled) Log.Debug("[SaveData] Saving...{0}\n{1}", path, text);
        try
        {
            store.Write(path, text, encoding);
        }
        catch
        {
            MarkChanged(record);
            throw;
        }
    }

    /// <inheritdoc />
    public override bool Exists() => RequireStorage("looked up").Exits(path);

    /// <inheritdoc />
    public override void Delete()
    {
        RequireStorage("deleted").Delete(path);
        data = new T();
        timeLoaded = 1;
    }

    /// <inheritdoc />
    public override string ToString() => $"{typeof(T).Name} at {path}";

    private void KeepDamagedCopy(string? problem)
    {
        var kept = storage!.KeepCorrupt(path);
        var because = problem == null ? string.Empty : $" ({problem.ReplaceLineEndings(" ")})";
        if (kept != null)
            Log.Warning("[SaveData] {0} could not be read{1}; starting from a new record. The damaged copy is kept as {2}.", path, because, kept);
        else
            Log.Error("[SaveData] {0} could not be read{1} and could not be moved aside; starting from a new record.", path, because);
    }

    private static void MarkChanged(T record)
    {
        if (record is SaveData saveData) saveData.SetChanged();
    }

    private ISerializer RequireSerializer(string what) => serializer
        ?? throw new InvalidOperationException($"[SaveData] {path} cannot be {what}: the save settings name no serializer.");

    private IStorage RequireStorage(string what) => storage
        ?? throw new InvalidOperationException($"[SaveData] {path} cannot be {what}: the save settings name no storage.");
}
