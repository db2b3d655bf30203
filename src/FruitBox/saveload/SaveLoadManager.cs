using System.Runtime.ExceptionServices;
using System.Text;
using Engine.SceneManagement;
using VELTRANE.SaveLoad.Serializers;
using VELTRANE.SaveLoad.Storage;

namespace VELTRANE.SaveLoad;

/// <summary>
/// The persistence module. It creates the data holders of the player's records, remembers every
/// one, saves or loads them all at once on request, and saves the changed ones on the application
/// events chosen in <see cref="SaveLoadSettings"/> (by default when the application quits). Records
/// live at <c>&lt;save root&gt;/&lt;folder&gt;/&lt;identifier&gt;</c>. Main thread only.
/// </summary>
public static partial class SaveLoadManager
{
    /// <summary>Folder of the save root inside the chosen base folder, or the key prefix.</summary>
    public const string rootFolder = "SaveGame";

    /// <summary>The folder of the player's records.</summary>
    public const string defaultFolder = "Default";

    private static InitializeEvent initializeEvent = new();
    private static string path = rootFolder;
    private static ISerializer? serializer;
    private static IStorage? storage;
    private static Encoding encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);
    private static AutoSaveType autoSaveType = AutoSaveType.Quitting;
    private static List<DataHolder> saveDatas = new(8);

    static SaveLoadManager()
    {
        RunScope.Resetting += ResetState;
    }

    /// <summary>True once the module started successfully.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>The module's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>The save root: a folder for the file storage, a key prefix for the key-value storage.</summary>
    public static string Path => path;

    /// <summary>The automatic save triggers in force.</summary>
    public static AutoSaveType AutoSaveType => autoSaveType;

    /// <summary>Every holder created so far, in creation order.</summary>
    public static IReadOnlyList<DataHolder> SaveDatas => saveDatas;

    /// <summary>
    /// Registration hook: clears the module's class-wide state for the new run and registers its
    /// start-up step (order -901, not waited for).
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        ResetState();
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>
    /// Starts the module: subscribes to the application events, reads <see cref="SaveLoadSettings"/>
    /// (the defaults of a new table when the resources hold none) and chooses the save root,
    /// serializer, storage and encoding. A second call is refused with a warning.
    /// </summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[SaveLoadManager] SaveLoadManager is running with initialize state {0}.", IsInitialized);
            return;
        }

        Unsubscribe();
        SceneManager.sceneLoaded += OnSceneLoaded;
        GameManager.onApplicationFocus += OnApplicationFocus;
        GameManager.onApplicationPause += OnApplicationPause;
        GameManager.onApplicationQuit += OnApplicationQuit;

        var settings = SaveLoadSettings.Instance;
        bool fromTable = settings != null;
        if (settings == null)
        {
            // Without the table the player's progress would not be kept at all; the defaults of a
            // new table are the safe reading.
            Log.Warning("[SaveLoadManager] No SaveLoadSettings table; saving with the default settings.");
            settings = new SaveLoadSettings();
        }

        path = GetSavePath(settings.Path);
        serializer = CreateSerializer(settings.Serializer);
        storage = CreateStorage(settings.Storage);
        encoding = GetEncoding(settings.Encoding);
        saveDatas = new List<DataHolder>(Math.Max(0, settings.InitializeCapacity));
        autoSaveType = settings.AutoSave;
        var chosenSerializer = settings.Serializer;
        var chosenStorage = settings.Storage;
        if (fromTable) Database.Unload(settings);

        if (serializer == null || storage == null)
        {
            Log.Error("[SaveLoadManager] Initialize failed: the settings name {0}; no record can be saved or loaded.",
                serializer == null ? $"no serializer ({chosenSerializer})" : $"no storage ({chosenStorage})");
            initializeEvent.Invoke(false);
            return;
        }
        Log.Debug("[SaveLoadManager] Initialize completed.");
        initializeEvent.Invoke(true);
    }

    /// <summary>
    /// Makes a holder for the record at <c>&lt;save root&gt;/<paramref name="folder"/>/<paramref name="identifier"/></c>
    /// with the module's serializer, storage and encoding, and remembers it. Nothing is read yet.
    /// Two holders of the same identifier are independent views of the same stored copy.
    /// </summary>
    /// <exception cref="ArgumentException">The identifier or folder is empty or not a plain name.</exception>
    /// <exception cref="InvalidOperationException">The module has not started.</exception>
    public static DataHolder<T> Create<T>(string identifier, string folder = defaultFolder) where T : class, ISaveData, new()
    {
        CheckName(identifier, nameof(identifier));
        CheckName(folder, nameof(folder));
        if (!initializeEvent.IsRunning)
            throw new InvalidOperationException($"[SaveLoadManager] The holder '{folder}/{identifier}' was asked for before the module started.");
        var holder = new DataHolder<T>(JoinPath(path, folder, identifier), serializer, storage, encoding);
        saveDatas.Add(holder);
        return holder;
    }

    /// <summary>
    /// Saves every holder in creation order: the changed records, or every loaded one when
    /// <paramref name="force"/>. A holder whose storage fails does not stop the others; the first
    /// failure is raised after the sweep (several together as an <see cref="AggregateException"/>).
    /// </summary>
    public static void Save(bool force) => Sweep(force ? SaveAll : SaveChanged);

    // Made once: the upgrade item saves in the middle of a game.
    private static readonly Action<DataHolder> SaveAll = holder => holder.Save(true);
    private static readonly Action<DataHolder> SaveChanged = holder => holder.Save(false);

    /// <summary>Loads every holder in creation order (re-reading loaded ones when <paramref name="force"/>); failures as for <see cref="Save"/>.</summary>
    public static void Load(bool force) => Sweep(holder => holder.Load(force));

    /// <summary>Names of the folders directly inside the save root, sorted; empty unless records are files.</summary>
    public static string[] GetDataFolders()
    {
        if (storage is not FileSystemStorage || !Directory.Exists(path)) return Array.Empty<string>();
        var folders = Directory.GetDirectories(path).Select(System.IO.Path.GetFileName).OfType<string>().ToArray();
        Array.Sort(folders, StringComparer.Ordinal);
        return folders;
    }

    internal static string GetSavePath(SavePathType type) => type switch
    {
        SavePathType.PersistentDataPath => System.IO.Path.Combine(Application.persistentDataPath, rootFolder),
        SavePathType.DataPath => System.IO.Path.Combine(Application.dataPath, rootFolder),
        SavePathType.StreamingAssetsPath => System.IO.Path.Combine(Application.streamingAssetsPath, rootFolder),
        _ => rootFolder,
    };

    internal static ISerializer? CreateSerializer(SerializerType type) => type switch
    {
        SerializerType.Json => new JsonSerializer(),
        SerializerType.Xml => new XmlSerializer(),
        SerializerType.Binary => new BinarySerializer(),
        _ => null,
    };

    internal static IStorage? CreateStorage(StorageType type) => type switch
    {
        StorageType.FileSystem => new FileSystemStorage(),
        StorageType.KeyValue => new KeyValueStorage(),
        _ => null,
    };

    internal static Encoding GetEncoding(EncodingType type) => type switch
    {
        EncodingType.UTF8 => new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
        EncodingType.UTF32 => new UTF32Encoding(bigEndian: false, byteOrderMark: true),
        EncodingType.Unicode => new UnicodeEncoding(bigEndian: false, byteOrderMark: true),
        EncodingType.ASCII => Encoding.ASCII,
        _ => Encoding.Default,
    };

    private static string JoinPath(string root, string folder, string identifier) =>
        string.Join(System.IO.Path.DirectorySeparatorChar, root, folder, identifier);

    // Identifiers and folders become file names: a separator, ".." or a rooted name would put the
    // record somewhere else.
    private static void CheckName(string name, string parameter)
    {
        if (string.IsNullOrWhiteSpace(name) || name == "." || name == ".."
            || name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('/') || name.Contains('\\'))
            throw new ArgumentException($"[SaveLoadManager] '{name}' is not a plain file name.", parameter);
    }

    private static void Sweep(Action<DataHolder> action)
    {
        List<Exception>? failures = null;
        // A holder created while the sweep runs waits for the next one.
        var holders = saveDatas.ToArray();
        foreach (var holder in holders)
        {
            try
            {
                action(holder);
            }
            catch (Exception ex)
            {
                (failures ??= new List<Exception>()).Add(ex);
            }
        }
        if (failures == null) return;
        if (failures.Count == 1) ExceptionDispatchInfo.Capture(failures[0]).Throw();
        throw new AggregateException("[SaveLoadManager] Several records failed.", failures);
    }

    private static void AutoSave(AutoSaveType trigger)
    {
        if ((autoSaveType & trigger) == 0) return;
        try
        {
            Save(false);
        }
        catch (Exception ex)
        {
            // The changed records stay marked, so the next save tries them again. A disk that is
            // full or refuses the write is expected damage and gets its line; anything else is a bug
            // and gets its stack too.
            Log.Error("[SaveLoadManager] Automatic save on {0} failed: {1}", trigger, Describe(ex));
            if (!IsStorageFailure(ex)) Debug.LogException(ex);
        }
    }

    private static bool IsStorageFailure(Exception ex) => ex is AggregateException all
        ? all.InnerExceptions.All(IsStorageFailure)
        : ex is IOException or UnauthorizedAccessException;

    private static string Describe(Exception ex) => ex is AggregateException all
        ? string.Join("; ", all.InnerExceptions.Select(e => e.Message.ReplaceLineEndings(" ")))
        : ex.Message.ReplaceLineEndings(" ");

    private static void OnApplicationFocus(bool focus)
    {
        if (!focus) AutoSave(AutoSaveType.FocusLost);
    }

    private static void OnApplicationPause(bool pause)
    {
        if (pause) AutoSave(AutoSaveType.Paused);
    }

    private static void OnApplicationQuit() => AutoSave(AutoSaveType.Quitting);

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode) => AutoSave(AutoSaveType.SceneLoaded);

    private static void Unsubscribe()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        GameManager.onApplicationFocus -= OnApplicationFocus;
        GameManager.onApplicationPause -= OnApplicationPause;
        GameManager.onApplicationQuit -= OnApplicationQuit;
    }

    private static void ResetState()
    {
        initializeEvent = new InitializeEvent();
        path = rootFolder;
        serializer = null;
        storage = null;
        encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);
        autoSaveType = AutoSaveType.Quitting;
        saveDatas = new List<DataHolder>(8);
    }
}
