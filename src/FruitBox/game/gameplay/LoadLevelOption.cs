using System.Globalization;

/// <summary>Which level to play: its template's resource path and its number.</summary>
public struct LoadLevelOption
{
    public const string pathFormat = "Levels/Level_{0}";

    public string path;
    public int level;

    /// <summary>Level 0 is the tutorial.</summary>
    public readonly bool IsLevelTutorial => level == 0;

    public static LoadLevelOption Create(int level) => new()
    {
        level = level,
        path = string.Format(CultureInfo.InvariantCulture, pathFormat, level),
    };

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[LoadLevelOption] level= {0}, path= {1}", level, path);
}
