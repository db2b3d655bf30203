using System.Text.Json.Serialization;

namespace VELTRANE.SaveLoad;

/// <summary>Settings table of the persistence module: where, in which format and when records are saved.</summary>
public sealed class SaveLoadSettings : Database<SaveLoadSettings>
{
    [JsonInclude]
    private int initializeCapacity = 8;

    [JsonInclude]
    private SavePathType path = SavePathType.PersistentDataPath;

    [JsonInclude]
    private SerializerType serializer = SerializerType.Json;

    [JsonInclude]
    private StorageType storage = StorageType.FileSystem;

    [JsonInclude]
    private EncodingType encoding = EncodingType.UTF8;

    [JsonInclude]
    private AutoSaveType autoSave = AutoSaveType.Quitting;

    /// <summary>Largest initial capacity taken from the table: the list grows past it as needed.</summary>
    public const int MaxInitializeCapacity = 1024;

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        initializeCapacity = InRange(nameof(initializeCapacity), initializeCapacity, 0, MaxInitializeCapacity, 8);
    }

    /// <summary>Initial capacity of the manager's list of holders.</summary>
    [JsonIgnore]
    public int InitializeCapacity => initializeCapacity;

    /// <summary>Where the save root is.</summary>
    [JsonIgnore]
    public SavePathType Path => path;

    /// <summary>Text format of the records.</summary>
    [JsonIgnore]
    public SerializerType Serializer => serializer;

    /// <summary>Where the text is stored.</summary>
    [JsonIgnore]
    public StorageType Storage => storage;

    /// <summary>Text encoding for the file storage.</summary>
    [JsonIgnore]
    public EncodingType Encoding => encoding;

    /// <summary>Automatic save triggers.</summary>
    [JsonIgnore]
    public AutoSaveType AutoSave => autoSave;
}
