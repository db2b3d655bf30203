namespace Sdks.AdMob;

/// <summary>
/// The size of a banner view in dp (density-independent pixels: 1 dp is one pixel at 160 dpi).
/// A width of <see cref="FullWidth"/> takes the screen's width when the view is placed.
/// </summary>
public sealed record AdSize(int Width, int Height)
{
    /// <summary>Width meaning "the full width of the screen".</summary>
    public const int FullWidth = -1;

    /// <summary>The standard banner, 320 × 50 dp.</summary>
    public static AdSize Banner { get; } = new(320, 50);

    /// <summary>The medium rectangle, 300 × 250 dp.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250);

    /// <summary>The leaderboard, 728 × 90 dp.</summary>
    public static AdSize Leaderboard { get; } = new(728, 90);

    /// <summary>True for an anchored adaptive size, whose height follows its width.</summary>
    public bool IsAdaptive { get; init; }

    /// <summary>
    /// The anchored adaptive banner for the current orientation at <paramref name="width"/> dp
    /// (<see cref="FullWidth"/> for the screen's width): as tall as width ÷ 8, from 50 to 90 dp.
    /// </summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width, width == FullWidth ? 0 : AdaptiveHeight(width)) { IsAdaptive = true };

    /// <summary>The size in dp on the current screen (full width and adaptive height resolved).</summary>
    public (int Width, int Height) Resolve()
    {
        int w = Width == FullWidth ? FullWidthDp() : Width;
        int h = IsAdaptive ? AdaptiveHeight(w) : Height;
        return (w, h);
    }

    /// <summary>Screen pixels per dp: the screen's dpi ÷ 160.</summary>
    public static float Density => Screen.dpi > 0 ? Screen.dpi / 160f : 1f;

    // Pixels × 160 ÷ dpi, not pixels ÷ (dpi ÷ 160): the float quotient 540 ÷ 0.6 falls just short
    // of 900, and the floor would leave the screen's last pixel column uncovered.
    private static int FullWidthDp() => Screen.dpi > 0 ? (int)Math.Floor(Screen.width * 160.0 / Screen.dpi) : Screen.width;

    private static int AdaptiveHeight(int width) => Math.Clamp((int)Math.Round(width / 8.0), 50, 90);
}
