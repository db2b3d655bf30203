using System.Text.Json.Serialization;
using VELTRANE.SaveLoad;

/// <summary>Facts about the save itself: its format version and when it was made and last written (local time, in ticks).</summary>
[Serializable]
public class DataInfo : SaveData
{
    public const int dataVersion = 0;

    public int version;
    public long timeCreated;
    public long timeSaved;

    public DataInfo()
    {
        version = dataVersion;
        long now = Now();
        timeCreated = now;
        timeSaved = now;
    }

    [JsonIgnore]
    public int Version
    {
        get => version;
        set => version = value;
    }

    [JsonIgnore] public DateTime TimeCreated => new(timeCreated, DateTimeKind.Local);

    [JsonIgnore] public DateTime TimeSaved => new(timeSaved, DateTimeKind.Local);

    /// <summary>Always written, so the save time follows every save.</summary>
    [JsonIgnore] public override bool IsChanged => true;

    public override void OnBeforeSave()
    {
        base.OnBeforeSave();
        timeSaved = Now();
    }

    private static long Now() => Engine.Application.timeProvider.GetLocalNow().DateTime.Ticks;
}
