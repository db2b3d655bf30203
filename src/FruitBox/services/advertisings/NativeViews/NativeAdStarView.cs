using System.Numerics;
using Engine.Rendering;

namespace VELTRANE.Services.Advertisings;

/// <summary>
/// Shows the star rating of a native ad as a strip of stars in the world: r stars of
/// <see cref="nomralSize"/> each side by side, r being the rating kept within 4 to 5 (fractions
/// show a cut star), so an ad never shows fewer than four stars. It never hides.
/// </summary>
/// <remarks>
/// <see cref="imgContent"/> holds the star sprite; the strip is drawn by child tiles under it,
/// centred on its pivot, in its sorting order and colour.
/// </remarks>
public class NativeAdStarView : NativeAdDoubleElementView
{
    /// <summary>Fewest stars shown, also shown without a rating.</summary>
    public const int MinStars = 4;

    /// <summary>Most stars shown.</summary>
    public const int MaxStars = 5;

    /// <summary>World size of one star.</summary>
    public Vector2 nomralSize = new(0.5f, 0.5f);

    /// <summary>The renderer holding the star sprite; its object is the one registered.</summary>
    public SpriteRenderer? imgContent;

    private readonly SpriteRenderer?[] tiles = new SpriteRenderer?[MaxStars];
    private Sprite? tileSource;
    private Sprite? fullTile;
    private Sprite? partialTile;
    private float partialFraction = -1f;

    /// <summary>World size of the strip after the last update.</summary>
    public Vector2 size { get; private set; }

    /// <summary>Stars drawn after the last update (a cut star counts as one).</summary>
    public int visibleTiles { get; private set; }

    /// <summary>The stars shown for <paramref name="rating"/> (null: no rating).</summary>
    public static double Stars(double? rating)
    {
        if (rating is not { } value || double.IsNaN(value)) return MinStars;
        return Math.Clamp(value, MinStars, MaxStars);
    }

    /// <inheritdoc />
    public override GameObject? RegistrationObject => imgContent.IsAlive() ? imgContent!.gameObject : null;

    /// <summary>The child tile <paramref name="index"/>, or null when it was never made.</summary>
    public SpriteRenderer? GetTile(int index) => index >= 0 && index < tiles.Length && tiles[index].IsAlive() ? tiles[index] : null;

    /// <inheritdoc />
    public override void UpdateElement()
    {
        double stars = Stars(element != null && element.HasData ? element.GetData() : null);
        size = new Vector2((float)(stars * nomralSize.X), nomralSize.Y);
        if (imgContent.IsAlive()) LayOut(imgContent!, (float)stars);
    }

    private void LayOut(SpriteRenderer content, float stars)
    {
        var source = content.sprite;
        if (source.IsAlive() && !ReferenceEquals(source, tileSource) && !ReferenceEquals(source, fullTile))
        {
            tileSource = source;
            // Tiles are cut from the left, so they pivot on their lower-left corner.
            fullTile = Sprite.Create(source!.texture, source.rect, Vector2.Zero, source.pixelsPerUnit, default, source.name);
            partialTile = null;
            partialFraction = -1f;
        }
        // The strip replaces the single star the renderer would draw.
        content.enabled = false;
        if (!tileSource.IsAlive())
        {
            visibleTiles = 0;
            for (int i = 0; i < tiles.Length; i++) SetTile(i, null, content, Vector2.Zero);
            return;
        }

        int whole = (int)MathF.Floor(stars);
        float fraction = stars - whole;
        var pivot = tileSource!.pivot;
        var origin = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
        visibleTiles = fraction > 0f ? whole + 1 : whole;
        for (int i = 0; i < tiles.Length; i++)
        {
            Sprite? sprite = i < whole ? fullTile : i == whole && fraction > 0f ? Partial(fraction) : null;
            SetTile(i, sprite, content, origin + new Vector2(i * nomralSize.X, 0f));
        }
    }

    private Sprite Partial(float fraction)
    {
        if (partialTile == null || partialFraction != fraction)
        {
            var r = tileSource!.rect;
            partialTile = Sprite.Create(tileSource.texture, new RectF(r.x, r.y, r.width * fraction, r.height), Vector2.Zero, tileSource.pixelsPerUnit, default, tileSource.name);
            partialFraction = fraction;
        }
        return partialTile;
    }

    private void SetTile(int index, Sprite? sprite, SpriteRenderer content, Vector2 position)
    {
        var tile = tiles[index];
        if (sprite == null)
        {
            if (tile.IsAlive()) tile!.sprite = null;
            return;
        }
        if (!tile.IsAlive())
        {
            var go = new GameObject(Utility.Text.Format("Star {0}", index));
            go.transform.SetParent(content.transform, false);
            tile = tiles[index] = go.AddComponent<SpriteRenderer>();
        }
        // Every tile, the cut one included, is scaled by the full star's size so cut stars keep their proportions.
        var full = fullTile!.worldSize;
        tile!.transform.localPosition = new Vector3(position, 0f);
        tile.transform.localScale = new Vector3(nomralSize.X / full.X, nomralSize.Y / full.Y, 1f);
        tile.sortingOrder = content.sortingOrder;
        tile.color = content.color;
        tile.sprite = sprite;
    }
}
