using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>Scrolls a raw image's texture window at a steady speed: a repeating, drifting background.</summary>
public class ImageScroller : Behaviour
{
    public RawImage? image;
    /// <summary>Texture units per second.</summary>
    public Vector2 scrollSpeed;
    public RectF rect = new(0f, 0f, 1f, 1f);

    /// <summary>Takes the raw image of its own object, as the editor does when the component is added.</summary>
    public void Reset() => image = GetComponent<RawImage>();

    protected override void Start()
    {
        if (image != null) rect = image.uvRect;
    }

    protected override void Update()
    {
        if (image == null) return;
        float dt = Time.deltaTime;
        rect = rect with { x = rect.x + scrollSpeed.X * dt, y = rect.y + scrollSpeed.Y * dt };
        image.uvRect = rect;
    }
}
