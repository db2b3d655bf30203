using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// A sprite drawn as a quad in its bone's space: <see cref="Width"/> by <see cref="Height"/> units,
/// placed so that the sprite's pivot lies at (<see cref="X"/>, <see cref="Y"/>), turned by
/// <see cref="Rotation"/> degrees, tinted by <see cref="Color"/>.
/// </summary>
public sealed class RegionAttachment : Attachment
{
    private Sprite sprite;
    private float x, y, rotation, width, height;

    // The quad's corners in bone space, made when first asked for after a change: every rig draws
    // each of its regions every frame, and the place of a region on its bone rarely changes.
    private Vector2 topLeft, topRight, bottomRight, bottomLeft;
    private bool cornersValid;

    /// <summary>Creates a region of the given size in bone units.</summary>
    public RegionAttachment(string name, Sprite sprite, float width, float height) : base(name)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        this.sprite = sprite;
        this.width = width;
        this.height = height;
    }

    /// <summary>The picture.</summary>
    public Sprite Sprite
    {
        get => sprite;
        set { sprite = value; cornersValid = false; }
    }

    /// <summary>Offset of the pivot from the bone's origin, along the bone's x axis.</summary>
    public float X
    {
        get => x;
        set { x = value; cornersValid = false; }
    }

    /// <summary>Offset of the pivot from the bone's origin, along the bone's y axis.</summary>
    public float Y
    {
        get => y;
        set { y = value; cornersValid = false; }
    }

    /// <summary>Rotation about the pivot, in degrees.</summary>
    public float Rotation
    {
        get => rotation;
        set { rotation = value; cornersValid = false; }
    }

    /// <summary>Width in bone units.</summary>
    public float Width
    {
        get => width;
        set { width = value; cornersValid = false; }
    }

    /// <summary>Height in bone units.</summary>
    public float Height
    {
        get => height;
        set { height = value; cornersValid = false; }
    }

    /// <summary>Tint, multiplied with the slot's and the skeleton's colours.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>Where the texture's top-left, top-right, bottom-right and bottom-left corners lie in bone space.</summary>
    internal void BoneCorners(out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        if (!cornersValid)
        {
            var pivot = sprite.pivot;
            float left = -pivot.X * width, right = left + width;
            float bottom = -pivot.Y * height, top = bottom + height;
            float rad = rotation * MathUtil.Deg2Rad;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            topLeft = Place(left, top);
            topRight = Place(right, top);
            bottomRight = Place(right, bottom);
            bottomLeft = Place(left, bottom);
            cornersValid = true;

            Vector2 Place(float px, float py) => new(x + px * cos - py * sin, y + px * sin + py * cos);
        }
        tl = topLeft;
        tr = topRight;
        br = bottomRight;
        bl = bottomLeft;
    }
}
