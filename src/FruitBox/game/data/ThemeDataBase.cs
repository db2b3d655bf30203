using System.Text.Json.Serialization;
using VELTRANE;

/// <summary>The visual themes; the stored setting "ThemeID" picks one.</summary>
public sealed class ThemeDataBase : Database<ThemeDataBase>
{
    public const string themeKey = "ThemeID";

    [JsonInclude] public List<Theme> lstTheme = new();

    /// <summary>The theme at <paramref name="index"/>, or the first one when the index is out of range; null when there is none.</summary>
    public Theme? GetTheme(int index)
    {
        var list = lstTheme;
        if (list == null || list.Count == 0) return null;
        return index >= 0 && index < list.Count ? list[index] : list[0];
    }
}
