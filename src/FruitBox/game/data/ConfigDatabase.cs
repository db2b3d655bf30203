/*
 * Holds game-wide settings in JSON-mapped fields, with fallbacks applied on reading for items and
 * format, and in Initialize for the level count.
 */
using System.Text.Json.Serialization;
using VELTRANE;
using VELTRANE.Audios;

/// <summary>The game's configuration table: the level count, a new player's items, the default button sound, the amount format.</summary>
public sealed class ConfigDatabase : Database<ConfigDatabase>
{
    [JsonInclude] internal Audio? defaultButtonPressAudio;
    [JsonInclude] internal int maxLevel = 1;
    [JsonInclude] internal ItemStack[] defaultInventory = Array.Empty<ItemStack>();
    [JsonInclude] internal string defaultValueFormat = "#,##0";

    public Audio? DefaultButtonPressAudio => defaultButtonPressAudio;

    public int MaxLevel => maxLevel;

    /// <summary>
    /// An explicit JSON null would overwrite the field's initializer, hence the fallback. Callers
    /// share the stored array, so writing to it changes the table.
    /// </summary>
    public ItemStack[] DefaultInventory => defaultInventory ?? Array.Empty<ItemStack>();

    public string DefaultValueFormat => string.IsNullOrEmpty(defaultValueFormat) ? "#,##0" : defaultValueFormat;

    public override void Initialize()
    {
        base.Initialize();
        // Zero or negative counts become 1 only here; before this runs, MaxLevel returns the raw
        // number.
        if (maxLevel < 1)
        {
            Log.Warning("[ConfigDatabase] maxLevel {0} is below 1; using 1.", maxLevel);
            maxLevel = 1;
        }
    }
}
