namespace FruitBox.Tests.Game;

/// <summary>The framework log's colour wrapping of each level, as the platform log receives it.</summary>
internal static class FrameworkMessages
{
    public static string Info(string text) => $"<color=#00FF00>{text}</color>";

    public static string Warning(string text) => $"<color=#FFFF00>{text}</color>";

    public static string Error(string text) => $"<color=#FF0000>{text}</color>";
}
