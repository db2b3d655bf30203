using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one) in its rectangle: stretched, nine-sliced,
/// tiled or partly filled. Sprite pixels map to canvas units by the canvas's reference pixels per
/// unit over the sprite's pixels per unit, so a 100-pixels-per-unit sprite is drawn at its pixel
/// size on an unscaled canvas.
/// </summary>
public sealed partial class Image : Graphic, ILayoutElement
{
    private Sprite? spriteValue;
    private Sprite? overrideSpriteValue;
    private Type typeValue = Type.Simple;
    private bool preserveAspectValue;
    private float fillAmountValue = 1f;
    private float pixelsPerUnitMultiplierValue = 1f;

    /// <summary>The sprite drawn (null: a plain colour rectangle).</summary>
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (ReferenceEquals(spriteValue, value)) return;
            spriteValue = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Drawn instead of <see cref="sprite"/> while set (selectables' sprite swap uses it).</summary>
    public Sprite? overrideSprite
    {
        get => overrideSpriteValue ?? spriteValue;
        set
        {
            if (ReferenceEquals(overrideSpriteValue, value)) return;
            overrideSpriteValue = value;
            SetLayoutDirty();
        }
    }

    /// <summary>The sprite actually drawn.</summary>
    public Sprite? activeSprite => overrideSpriteValue.IsAlive() ? overrideSpriteValue : spriteValue.IsAlive() ? spriteValue : null;

    /// <inheritdoc />
    public override Texture2D? mainTexture => activeSprite?.texture;

    /// <summary>How the sprite covers the rectangle.</summary>
    public Type type
    {
        get => typeValue;
        set
        {
            if (typeValue == value) return;
            typeValue = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Simple and filled images: keep the sprite's aspect ratio inside the rectangle (placed by the pivot).</summary>
    public bool preserveAspect
    {
        get => preserveAspectValue;
        set => preserveAspectValue = value;
    }

    /// <summary>Sliced images: whether the centre part is drawn.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Filled images: how the visible part grows.</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Filled images: the visible fraction, 0..1 (clamped).</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Radial fills: clockwise (default) or counter-clockwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>
    /// Filled images: where the fill starts, as the int value of <see cref="OriginHorizontal"/>,
    /// <see cref="OriginVertical"/> or <see cref="Origin360"/> for the fill method.
    /// </summary>
    public int fillOrigin { get; set; }

    /// <summary>Scales the sprite's pixels per unit (larger: smaller borders and tiles).</summary>
    public float pixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplierValue;
        set
        {
            pixelsPerUnitMultiplierValue = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "pixelsPerUnitMultiplier must be positive.");
            SetLayoutDirty();
        }
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var s = activeSprite;
            if (s == null) return 1f;
            float reference = canvas?.referencePixelsPerUnit ?? 100f;
            return s.pixelsPerUnit / reference * pixelsPerUnitMultiplierValue;
        }
    }

    /// <summary>True when the sprite has nine-slice borders.</summary>
    public bool hasBorder => activeSprite is { } s && s.border != Vector4.Zero;

    /// <summary>Sizes the rectangle to the sprite's native size (collapsing the anchors to their minimum).</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        if (s == null) return;
        float ppu = pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width / ppu, s.rect.height / ppu);
    }

    // ---- layout ----------------------------------------------------------------------------

    /// <inheritdoc />
    public void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc />
    public void CalculateLayoutInputVertical() { }

    /// <inheritdoc />
    public float minWidth => 0f;

    /// <inheritdoc />
    public float preferredWidth
    {
        get
        {
            var s = activeSprite;
            if (s == null) return 0f;
            if (typeValue is Type.Sliced or Type.Tiled) return (s.border.X + s.border.Z) / pixelsPerUnit;
            return s.rect.width / pixelsPerUnit;
        }
    }

    /// <inheritdoc />
    public float flexibleWidth => -1f;

    /// <inheritdoc />
    public float minHeight => 0f;

    /// <inheritdoc />
    public float preferredHeight
    {
        get
        {
            var s = activeSprite;
            if (s == null) return 0f;
            if (typeValue is Type.Sliced or Type.Tiled) return (s.border.Y + s.border.W) / pixelsPerUnit;
            return s.rect.height / pixelsPerUnit;
        }
    }

    /// <inheritdoc />
    public float flexibleHeight => -1f;

    /// <inheritdoc />
    public int layoutPriority => 0;
}
