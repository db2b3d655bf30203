namespace Engine;

/// <summary>The window's drawable size in pixels and its density. Updated by the host on resize.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width => Runtime.App.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int height => Runtime.App.ScreenHeight;

    /// <summary>Dots per inch.</summary>
    public static float dpi => Runtime.App.Dpi;

    internal static void Set(int w, int h)
    {
        Runtime.App.ScreenWidth = Math.Max(1, w);
        Runtime.App.ScreenHeight = Math.Max(1, h);
    }
}
