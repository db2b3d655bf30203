/*
 * Keeps one setting as a key and a text, which the getters parse anew at each call. Text that does
 * not parse gives the caller's default instead of an exception. Update replaces the text in place,
 * so the next getter call sees it.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using VELTRANE;

public partial class PlayerRemoteConfig
{
    /// <summary>One named setting, kept as text.</summary>
    [Serializable]
    public class RemoteData
    {
        public string key = string.Empty;
        public string value = string.Empty;

        public RemoteData()
        {
        }

        public RemoteData(string key, object? value)
        {
            this.key = key ?? string.Empty;
            // Numbers are written culture-free to match GetInt's parsing. A bool is not
            // IFormattable, so true takes the last arm and becomes "True".
            this.value = value switch
            {
                null => string.Empty,
                IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString() ?? string.Empty,
            };
        }

        [JsonIgnore] public string Key => key;

        [JsonIgnore] public string Value => value;

        public int GetInt(int defaultValue) =>
            int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : defaultValue;

        /// <summary>
        /// Case is ignored, but "1" or "yes" does not parse and gives the default.
        /// </summary>
        public bool GetBool(bool defaultValue) => bool.TryParse(value, out bool parsed) ? parsed : defaultValue;

        public string GetString(string defaultValue) => string.IsNullOrEmpty(value) ? defaultValue : value;

        /// <summary>Takes the remote value of this key, the current value being the default.</summary>
        public void Update()
        {
            value = GameRemoteConfig.GetStringValue(key, value);
            Log.Debug("[PlayerRemoteConfig] Update data, key = " + key + ", value = " + value);
        }
    }
}
