using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sets the <see cref="Canvas.scaleFactor"/> of the root screen-space canvas on its object, so a
/// layout made for <see cref="referenceResolution"/> fits other screens. With
/// <see cref="ScreenMatchMode.MatchWidthOrHeight"/> the scale blends the width ratio and the
/// height ratio logarithmically: 2^lerp(log2(w/refW), log2(h/refH), <see cref="matchWidthOrHeight"/>),
/// so 0 fits the width, 1 the height, 0.5 the geometric mean.
/// </summary>
public sealed partial class CanvasScaler : UIBehaviour
{
    private ScaleMode uiScaleModeValue = ScaleMode.ConstantPixelSize;
    private float scaleFactorValue = 1f;
    private Vector2 referenceResolutionValue = new(800f, 600f);
    private ScreenMatchMode screenMatchModeValue = ScreenMatchMode.MatchWidthOrHeight;
    private float matchValue;
    private float referencePixelsPerUnitValue = 100f;

    /// <summary>How the scale is chosen (constant pixel size by default).</summary>
    public ScaleMode uiScaleMode
    {
        get => uiScaleModeValue;
        set { uiScaleModeValue = value; UISystem.MarkCanvasesChanged(); }
    }

    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/> mode.</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"scaleFactor must be positive, got {value}.");
            scaleFactorValue = value;
            UISystem.MarkCanvasesChanged();
        }
    }

    /// <summary>The resolution the layout was designed for, in <see cref="ScaleMode.ScaleWithScreenSize"/> mode.</summary>
    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), $"referenceResolution must be positive, got {value}.");
            referenceResolutionValue = value;
            UISystem.MarkCanvasesChanged();
        }
    }

    /// <summary>How width and height ratios combine in <see cref="ScaleMode.ScaleWithScreenSize"/> mode.</summary>
    public ScreenMatchMode screenMatchMode
    {
        get => screenMatchModeValue;
        set { screenMatchModeValue = value; UISystem.MarkCanvasesChanged(); }
    }

    /// <summary>0 matches the width, 1 the height, between blends them (clamped to 0..1).</summary>
    public float matchWidthOrHeight
    {
        get => matchValue;
        set { matchValue = MathUtil.Clamp01(value); UISystem.MarkCanvasesChanged(); }
    }

    /// <summary>Sprite pixels per canvas unit for sprites of 100 pixels per unit.</summary>
    public float referencePixelsPerUnit
    {
        get => referencePixelsPerUnitValue;
        set => referencePixelsPerUnitValue = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "referencePixelsPerUnit must be positive.");
    }

    /// <summary>The scale this scaler gives a screen of the given size.</summary>
    public float ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        if (uiScaleModeValue == ScaleMode.ConstantPixelSize) return scaleFactorValue;
        if (!(screenWidth > 0f) || !(screenHeight > 0f)) return 1f;
        float wr = screenWidth / referenceResolutionValue.X;
        float hr = screenHeight / referenceResolutionValue.Y;
        switch (screenMatchModeValue)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(wr, hr);
            case ScreenMatchMode.Shrink:
                return MathF.Max(wr, hr);
            default:
                float log = MathUtil.Lerp(MathF.Log2(wr), MathF.Log2(hr), matchValue);
                return MathF.Pow(2f, log);
        }
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (go.GetComponent<Canvas>() == null) go.AddComponent<Canvas>();
    }

    internal override void OnLiveEnable()
    {
        base.OnLiveEnable();
        UISystem.MarkCanvasesChanged();
    }

    internal override void OnLiveDisable()
    {
        base.OnLiveDisable();
        UISystem.MarkCanvasesChanged();
    }
}
