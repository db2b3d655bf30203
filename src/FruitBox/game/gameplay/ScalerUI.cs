using Engine.UI;

/// <summary>Makes its canvas scale by width on screens relatively narrower than the reference, else by height; once, when created.</summary>
public sealed class ScalerUI : Behaviour
{
    public float baseWidth = 1080f;
    public float baseHeight = 1920f;
    public float ratio;
    public CanvasScaler? scaler;
    public int type;

    protected override void Awake()
    {
        ratio = Match(Screen.width, Screen.height, baseWidth, baseHeight);
        scaler ??= GetComponent<CanvasScaler>();
        if (scaler != null) scaler.matchWidthOrHeight = ratio;
    }

    /// <summary>0 (scale by width) when the screen is relatively narrower than the reference, else 1 (scale by height).</summary>
    public static float Match(float screenWidth, float screenHeight, float baseWidth, float baseHeight) =>
        (screenWidth / baseWidth) / (screenHeight / baseHeight) < 1f ? 0f : 1f;
}
