using Engine.UI;

/// <summary>
/// Draws the text on its object at the player's text size. The layout's size is the smallest it is
/// drawn at; above it the text grows up to the chosen multiple only as far as its rectangle holds it
/// (best fit), so a larger size never spills out of a button or a row. Sizes the layout or other code
/// set later are taken as the new layout sizes.
/// </summary>
public sealed class ScaledText : Behaviour
{
    private Text? text;
    private Action? onChanged;
    private bool captured;
    private int baseSize, baseMin, baseMax;
    private bool baseBestFit;
    private int appliedSize, appliedMin, appliedMax;
    private bool appliedBestFit;

    /// <summary>The text's own size before scaling (the layout's).</summary>
    public int BaseSize => baseSize;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void OnEnable()
    {
        AccessibilitySettings.changed += onChanged ??= Apply;
        // The first apply waits for Start: a template still sets the text up after adding this.
        if (captured) Apply();
    }

    protected override void Start() => Apply();

    protected override void OnDisable()
    {
        if (onChanged != null) AccessibilitySettings.changed -= onChanged;
    }

    /// <summary>Sets the text's size from its layout size and the player's text size.</summary>
    public void Apply()
    {
        if (text == null) return;
        Capture(text);
        float scale = AccessibilitySettings.TextScale;
        if (scale <= 1f)
        {
            Set(text, baseSize, baseBestFit, baseMin, baseMax);
            return;
        }
        if (baseBestFit) Set(text, baseSize, true, baseMin, Scaled(baseMax, scale));
        else Set(text, Scaled(baseSize, scale), true, baseSize, Scaled(baseSize, scale));
    }

    private void Capture(Text t)
    {
        // What differs from the last values written here was set by someone else: the new layout.
        if (captured && t.fontSize == appliedSize && t.resizeTextForBestFit == appliedBestFit && t.resizeTextMinSize == appliedMin && t.resizeTextMaxSize == appliedMax) return;
        captured = true;
        baseSize = t.fontSize;
        baseBestFit = t.resizeTextForBestFit;
        baseMin = t.resizeTextMinSize;
        baseMax = t.resizeTextMaxSize;
    }

    private void Set(Text t, int size, bool bestFit, int min, int max)
    {
        t.fontSize = size;
        t.resizeTextForBestFit = bestFit;
        t.resizeTextMinSize = min;
        t.resizeTextMaxSize = max;
        appliedSize = t.fontSize;
        appliedBestFit = t.resizeTextForBestFit;
        appliedMin = t.resizeTextMinSize;
        appliedMax = t.resizeTextMaxSize;
    }

    private static int Scaled(int size, float scale) => (int)MathF.Round(size * scale);
}
