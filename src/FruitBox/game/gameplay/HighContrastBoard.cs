using Engine.Rendering;

/// <summary>
/// The high-contrast look of the board: the aiming guide drawn thick and solid, and the box's inner
/// edge traced in a thick line, each over a halo of the opposite tone so it reads on either theme's
/// background, box and fruits. Off, the guide goes back to the theme's own colours and the edge and
/// halos are hidden. Follows the player's choice and the theme switch as they happen.
/// </summary>
public sealed class HighContrastBoard : Behaviour
{
    public const float guideWidth = 0.16f;
    public const float edgeWidth = 0.14f;
    public const float haloExtra = 0.12f;

    public ChangeTheme? theme;
    public LineRenderer? guideLine;
    public LineRenderer? guideHalo;
    public LineRenderer? boxEdge;
    public LineRenderer? boxEdgeHalo;

    /// <summary>The guide's width when high contrast is off.</summary>
    public float normalGuideWidth = 0.07f;

    /// <summary>By theme: the strong tone of the guide and of the edge, and the halo's tone under them.</summary>
    public Color[] guideColors = { new(0.06f, 0.04f, 0.03f, 1f), new(1f, 0.86f, 0.1f, 1f) };
    public Color[] edgeColors = { new(0.06f, 0.04f, 0.03f, 1f), new(1f, 1f, 1f, 1f) };
    public Color[] haloColors = { new(1f, 1f, 1f, 1f), new(0.04f, 0.03f, 0.08f, 1f) };

    private Action? onChanged;
    private bool on;

    /// <summary>True while the high-contrast look is shown.</summary>
    public bool IsOn => on;

    protected override void OnEnable()
    {
        AccessibilitySettings.changed += onChanged ??= Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        if (onChanged != null) AccessibilitySettings.changed -= onChanged;
    }

    /// <summary>Dresses the guide and the edge for the current choice and theme.</summary>
    public void Apply()
    {
        on = AccessibilitySettings.HighContrast;
        int t = PlayerSettings.ThemeId;
        if (guideLine != null)
        {
            if (on)
            {
                guideLine.width = guideWidth;
                guideLine.color = Pick(guideColors, t);
            }
            else
            {
                guideLine.width = normalGuideWidth;
                if (theme != null && t < theme.guideStartColors.Length && t < theme.guideEndColors.Length)
                {
                    guideLine.startColor = theme.guideStartColors[t];
                    guideLine.endColor = theme.guideEndColors[t];
                }
            }
        }
        if (guideHalo != null)
        {
            guideHalo.width = guideWidth + haloExtra;
            guideHalo.color = Pick(haloColors, t);
        }
        if (boxEdge != null)
        {
            boxEdge.width = edgeWidth;
            boxEdge.color = Pick(edgeColors, t);
            boxEdge.enabled = on;
        }
        if (boxEdgeHalo != null)
        {
            boxEdgeHalo.width = edgeWidth + haloExtra;
            boxEdgeHalo.color = Pick(haloColors, t);
            boxEdgeHalo.enabled = on;
        }
        FollowGuide();
    }

    // The board moves and hides the guide every frame; the halo follows it just before drawing.
    protected override void LateUpdate() => FollowGuide();

    private void FollowGuide()
    {
        if (guideHalo == null) return;
        bool shown = on && guideLine != null && guideLine.enabled && guideLine.gameObject.activeInHierarchy;
        guideHalo.enabled = shown;
        if (!shown) return;
        guideHalo.SetPosition(0, guideLine!.GetPosition(0));
        guideHalo.SetPosition(1, guideLine.GetPosition(1));
    }

    private static Color Pick(Color[] colors, int theme) => colors.Length == 0 ? Color.white : colors[Math.Clamp(theme, 0, colors.Length - 1)];
}
