using System.Globalization;
using VELTRANE;

/// <summary>
/// The player's stored integer settings the screens and the board share. A stored value outside its
/// range is the player's file, not a set-up error: it reads as the default, is written back as the
/// default (so the warning comes once), and the game goes on.
/// </summary>
public static class PlayerSettings
{
    public const string themeKey = ThemeDataBase.themeKey;
    public const string highScoreKey = "HighScore";

    /// <summary>The chosen theme, 0 or 1.</summary>
    public static int ThemeId
    {
        get => Read(themeKey, 0, 0, 1);
        set => PlayerPrefs.SetInt(themeKey, value);
    }

    /// <summary>The best score ever reached, never below 0.</summary>
    public static int HighScore
    {
        get => Read(highScoreKey, 0, 0, int.MaxValue);
        set => PlayerPrefs.SetInt(highScoreKey, value);
    }

    private static int Read(string key, int fallback, int min, int max)
    {
        int value = PlayerPrefs.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "[PlayerSettings] The stored \"{0}\" is {1}, outside {2}..{3}; {4} is used.", key, value, min, max, fallback));
        PlayerPrefs.SetInt(key, fallback);
        return fallback;
    }
}
