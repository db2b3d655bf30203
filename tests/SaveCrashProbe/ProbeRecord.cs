using VELTRANE.SaveLoad;

namespace SaveCrashProbe;

/// <summary>A record whose text proves itself whole: the payload is a function of the counter.</summary>
public sealed class ProbeRecord : SaveData
{
    public int counter;
    public string payload = string.Empty;

    /// <summary>The name the probe reports the saved game in progress under.</summary>
    public const string SavedGameId = "save";

    /// <summary>The payload written with <paramref name="counter"/>: tens of kilobytes, so writes take a while.</summary>
    public static string PayloadFor(int counter)
    {
        int length = 4000 + (int)((uint)(counter * 7919) % 60000u);
        var unit = counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";";
        var text = new System.Text.StringBuilder(length + unit.Length);
        while (text.Length < length) text.Append(unit);
        return text.ToString();
    }
}
