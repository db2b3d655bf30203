namespace Testing.Framework;

/// <summary>The framework log's lines as the platform log receives them (coloured by level).</summary>
public static class LogText
{
    public static string Info(string text) => $"<color=#00FF00>{text}</color>";

    public static string Warning(string text) => $"<color=#FFFF00>{text}</color>";

    public static string Error(string text) => $"<color=#FF0000>{text}</color>";
}
