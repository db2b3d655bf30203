using System.Numerics;
using Engine;

namespace Benchmarks.Window;

/// <summary>
/// The full-screen UI both paths draw, in canvas units of the 1080×1920 reference resolution
/// (origin at the screen centre, y up): a tinted panel, a score line and a column of buttons.
/// </summary>
internal static class OverlayLayout
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static readonly Color PanelColor = new(0.10f, 0.05f, 0.15f, 0.35f);
    public static readonly Color ButtonColor = new(1f, 0.60f, 0.25f, 0.95f);
    public static readonly Color TextColor = Color.white;

    public const string Score = "Score 12,345";
    public static readonly Vector2 ScoreCentre = new(0f, 800f);
    public static readonly Vector2 ScoreSize = new(900f, 120f);
    public const int ScoreFontSize = 96;

    public static readonly string[] ButtonLabels = { "Play", "Shop", "Settings" };
    public static readonly Vector2 ButtonSize = new(560f, 140f);
    public const int LabelFontSize = 64;

    /// <summary>Centre of button <paramref name="index"/>.</summary>
    public static Vector2 ButtonCentre(int index) => new(0f, -300f - 180f * index);
}
