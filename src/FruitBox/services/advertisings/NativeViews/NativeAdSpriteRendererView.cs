using System.Numerics;
using Engine.Rendering;

namespace VELTRANE.Services.Advertisings;

/// <summary>
/// Shows a texture asset of a native ad in a world sprite scaled to fit <see cref="referenceSize"/>
/// (hundredths of a unit): whatever the network's picture size, the sprite never exceeds that box
/// and keeps the picture's aspect ratio.
/// </summary>
public class NativeAdSpriteRendererView : NativeAdTextureElementView
{
    /// <summary>Where the texture is shown.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Pivot of the sprite made from the texture.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The box the sprite fits in, in hundredths of a world unit.</summary>
    public Vector2Int referenceSize = new(100, 100);

    /// <inheritdoc />
    public override GameObject? RegistrationObject => spriteRenderer.IsAlive() ? spriteRenderer!.gameObject : null;

    /// <summary>
    /// Pixels per unit that fit a <paramref name="width"/> × <paramref name="height"/> picture into
    /// <paramref name="reference"/>: the larger of the two axis ratios, so the tighter axis wins.
    /// </summary>
    public static float PixelsPerUnit(int width, int height, Vector2Int reference)
    {
        if (reference.x <= 0 || reference.y <= 0)
            throw new ArgumentOutOfRangeException(nameof(reference), $"referenceSize must be positive, got ({reference.x}, {reference.y}).");
        return Math.Max(width / (float)reference.x * 100f, height / (float)reference.y * 100f);
    }

    /// <inheritdoc />
    public override void UpdateElement()
    {
        var texture = element != null && element.HasData ? element.GetData() : null;
        if (!texture.IsAlive())
        {
            Hide();
            return;
        }
        if (!spriteRenderer.IsAlive()) return;
        float ppu = PixelsPerUnit(texture!.width, texture.height, referenceSize);
        spriteRenderer!.sprite = Sprite.Create(texture, new RectF(0f, 0f, texture.width, texture.height), pivot, ppu);
        spriteRenderer.color = Color.white;
        spriteRenderer.transform.localScale = Vector3.One;
    }
}
