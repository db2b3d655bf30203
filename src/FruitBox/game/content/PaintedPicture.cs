using System.Numerics;
using Engine.Rendering;

/// <summary>
/// A picture painted off the main thread, waiting to become a <see cref="Sprite"/>: the engine
/// objects are made afterwards, in a fixed order, so a run's objects are the same however the
/// painting was scheduled.
/// </summary>
internal sealed record PaintedPicture(ArtCanvas Canvas, string Name, Vector2 Pivot, float PixelsPerUnit)
{
    public Sprite ToSprite()
    {
        var texture = Canvas.ToTexture(Name);
        return Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), Pivot, PixelsPerUnit, default, Name);
    }
}
