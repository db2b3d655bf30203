namespace Engine;

/// <summary>
/// A small key-value settings store kept in the data folder. Values are written on <see cref="Save"/>,
/// when the application loses focus and when it quits; each write replaces the file atomically.
/// </summary>
public static class PlayerPrefs
{
    private static Storage.PrefsStore S => Runtime.Current.Prefs;

    /// <summary>The int at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);

    /// <summary>The float at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    /// <summary>The string at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>True when a value of any type is stored at <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => S.HasKey(key);

    /// <summary>Removes the value at <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);

    /// <summary>Removes every value.</summary>
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes pending changes to disk now.</summary>
    public static void Save() => S.Save();
}
