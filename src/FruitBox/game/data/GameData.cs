using VELTRANE;
using VELTRANE.SaveLoad;

/// <summary>The player's persisted records, each kept by a holder of the persistence module in folder "Default".</summary>
public static class GameData
{
    public const string folder = SaveLoadManager.defaultFolder;

    private static DataHolder<DataInfo>? info;
    private static DataHolder<PlayerData>? player;
    private static DataHolder<PlayerLevel>? level;
    private static DataHolder<PlayerInventory>? inventory;
    private static DataHolder<PlayerRemoteConfig>? remoteConfig;

    static GameData()
    {
        RunScope.Resetting += Reset;
    }

    /// <summary>True once <see cref="Initialize"/> made the holders in this run.</summary>
    public static bool IsInitialized => info != null;

    public static DataInfo DataInfo => Require(info).Data;

    public static PlayerData PlayerData => Require(player).Data;

    public static PlayerLevel PlayerLevel => Require(level).Data;

    public static PlayerInventory PlayerInventory => Require(inventory).Data;

    public static PlayerRemoteConfig PlayerRemoteConfig => Require(remoteConfig).Data;

    /// <summary>Makes the five holders and reads the info record. A second call in the same run changes nothing.</summary>
    public static void Initialize()
    {
        RunScope.Enter();
        if (IsInitialized)
        {
            Log.Warning("[GameData] Already initialized.");
            return;
        }
        info = SaveLoadManager.Create<DataInfo>("info", folder);
        player = SaveLoadManager.Create<PlayerData>("player", folder);
        level = SaveLoadManager.Create<PlayerLevel>("level", folder);
        inventory = SaveLoadManager.Create<PlayerInventory>("inventory", folder);
        remoteConfig = SaveLoadManager.Create<PlayerRemoteConfig>("remoteConfig", folder);
        _ = DataInfo;
    }

    public static void Load(bool force) => SaveLoadManager.Load(force);

    /// <summary>
    /// Writes the changed records. Called from game actions (the upgrade item writes at once), so a
    /// disk that refuses the write is reported in one line and the game goes on; the records stay in
    /// memory and the next save tries again.
    /// </summary>
    public static void Save()
    {
        try
        {
            SaveLoadManager.Save(false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or AggregateException)
        {
            Log.Warning("[GameData] The player's records could not be written: {0}", ex.Message);
        }
    }

    private static DataHolder<T> Require<T>(DataHolder<T>? holder) where T : class, ISaveData, new() =>
        holder ?? throw new InvalidOperationException($"[GameData] {typeof(T).Name} was asked for before GameData.Initialize().");

    private static void Reset()
    {
        info = null;
        player = null;
        level = null;
        inventory = null;
        remoteConfig = null;
    }
}
