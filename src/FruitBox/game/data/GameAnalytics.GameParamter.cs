using System.Globalization;

public static partial class GameAnalytics
{
    /// <summary>One parameter value of a game event: its text and how the text is to be read.</summary>
    public readonly struct GameParamter
    {
        /// <summary>The value as text.</summary>
        public readonly string? data;

        /// <summary>How <see cref="data"/> is to be read.</summary>
        public readonly ParamaterType type;

        /// <summary>A parameter of <paramref name="type"/> holding <paramref name="data"/>.</summary>
        public GameParamter(string? data, ParamaterType type)
        {
            this.data = data;
            this.type = type;
        }

        /// <summary>The text, or <paramref name="defaultValue"/> when it is missing or empty.</summary>
        public string GetString(string defaultValue) => string.IsNullOrEmpty(data) ? defaultValue : data;

        /// <summary>"true" or "false" in any letter case, else <paramref name="defaultValue"/>.</summary>
        public bool GetBool(bool defaultValue)
        {
            if (string.Equals(data, "true", StringComparison.OrdinalIgnoreCase)) return true;
            if (string.Equals(data, "false", StringComparison.OrdinalIgnoreCase)) return false;
            return defaultValue;
        }

        /// <summary>The text read as a signed 64-bit integer, or <paramref name="defaultValue"/>.</summary>
        public long GetLong(long defaultValue) =>
            long.TryParse(data, NumberStyles.Integer, CultureInfo.CurrentCulture, out var value) ? value : defaultValue;

        /// <summary>The text read as a number in the device's number format, or <paramref name="defaultValue"/>.</summary>
        public double GetDouble(double defaultValue) =>
            double.TryParse(data, NumberStyles.Float, CultureInfo.CurrentCulture, out var value) ? value : defaultValue;

        /// <summary>Numbers read back and written again (0 when they do not read); a text as it is, or "NULL" when missing or empty.</summary>
        public override string ToString() => type switch
        {
            ParamaterType.Double => GetDouble(0d).ToString(CultureInfo.CurrentCulture),
            ParamaterType.Long => GetLong(0L).ToString(CultureInfo.CurrentCulture),
            _ => GetString("NULL"),
        };
    }
}
