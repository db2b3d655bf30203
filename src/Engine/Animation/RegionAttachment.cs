using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A sprite drawn as a quad in its bone's space: <see cref="Width"/> by <see cref="Height"/> units,
/// placed so that the sprite's pivot lies at (<see cref="X"/>, <see cref="Y"/>), turned by
/// <see cref="Rotation"/> degrees, tinted by <see cref="Color"/>.
/// </summary>
public sealed class RegionAttachment : Attachment
{
    /// <summary>Creates a region of the given size in bone units.</summary>
    public RegionAttachment(string name, Sprite sprite, float width, float height) : base(name)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Sprite = sprite;
        Width = width;
        Height = height;
    }

    /// <summary>The picture.</summary>
    public Sprite Sprite { get; set; }

    /// <summary>Offset of the pivot from the bone's origin, along the bone's x axis.</summary>
    public float X { get; set; }

    /// <summary>Offset of the pivot from the bone's origin, along the bone's y axis.</summary>
    public float Y { get; set; }

    /// <summary>Rotation about the pivot, in degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Width in bone units.</summary>
    public float Width { get; set; }

    /// <summary>Height in bone units.</summary>
    public float Height { get; set; }

    /// <summary>Tint, multiplied with the slot's and the skeleton's colours.</summary>
    public Color Color { get; set; } = Color.white;
}
