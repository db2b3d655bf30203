using Engine.Rendering;
using Engine.Tweening;
using VELTRANE;

/// <summary>Dresses the background, the box and the pedestals in the pictures of the stored theme, fading them in.</summary>
public sealed class ChangeTheme : Singleton<ChangeTheme>
{
    public const float fadeSeconds = 0.5f;

    public SpriteRenderer? bgSpriteRenderer;
    public SpriteRenderer? boxSpriteRenderer;
    public SpriteRenderer? pedestalSpriteRenderer;
    public SpriteRenderer? pedestal2SpriteRenderer;
    public SpriteRenderer? pedestal3SpriteRenderer;

    /// <summary>The aiming guide and its colours by theme (start, end): it must read against each theme's box.</summary>
    public LineRenderer? guideLine;
    public Color[] guideStartColors = System.Array.Empty<Color>();
    public Color[] guideEndColors = System.Array.Empty<Color>();

    /// <summary>The high-contrast look, dressed again after the theme's colours so it stays on top of them.</summary>
    public HighContrastBoard? contrast;

    public override bool IsDontDestroyOnLoad => false;

    protected override void Start() => EventChangeTheme();

    public void EventChangeTheme()
    {
        int t = PlayerSettings.ThemeId;
        var table = ThemeDataBase.Instance;
        if (table == null || t < 0 || t >= table.lstTheme.Count)
        {
            Log.Error("[ChangeTheme] No theme {0} in the theme table.", t);
            return;
        }
        var theme = table.lstTheme[t];
        Apply(bgSpriteRenderer, theme.bgSprite, 1f);
        Apply(boxSpriteRenderer, theme.boxSprite, 1f);
        Apply(pedestalSpriteRenderer, theme.pedestalSprite, 1f - t);
        Apply(pedestal2SpriteRenderer, theme.pedestal2Sprite, 1f);
        Apply(pedestal3SpriteRenderer, theme.pedestal3Sprite, 1f);
        if (guideLine != null && t < guideStartColors.Length && t < guideEndColors.Length)
        {
            guideLine.startColor = guideStartColors[t];
            guideLine.endColor = guideEndColors[t];
        }
        if (contrast != null) contrast.Apply();
    }

    private static void Apply(SpriteRenderer? renderer, Sprite? sprite, float alpha)
    {
        if (renderer == null) return;
        // Keep the template's placeholder while the theme's picture has not been painted.
        if (sprite != null) renderer.sprite = sprite;
        Tweens.Kill(renderer);
        renderer.color = new Color(1f, 1f, 1f, 0f);
        renderer.DOColor(new Color(1f, 1f, 1f, alpha), fadeSeconds);
    }
}
