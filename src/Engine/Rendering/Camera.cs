using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic 2D camera looking along +z. <see cref="orthographicSize"/> is half the visible
/// height in world units; the width follows the target's aspect. The world is y up, the screen y
/// down: every conversion between them goes through <see cref="worldToScreenMatrix"/>, built in
/// one place. Enabled cameras draw every frame in ascending <see cref="depth"/>.
/// </summary>
public class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    private float orthographicSizeValue = 5f;

    internal bool RenderRequested;

    /// <summary>Half the visible height in world units (default 5).</summary>
    public float orthographicSize
    {
        get => orthographicSizeValue;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"orthographicSize must be positive, got {value}.");
            orthographicSizeValue = value;
        }
    }

    /// <summary>Always true: the engine draws 2D scenes.</summary>
    public bool orthographic => true;

    /// <summary>Draw order among cameras: lower depths draw first, higher ones on top.</summary>
    public float depth { get; set; }

    /// <summary>Colour the target is cleared to with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>Whether the target is cleared before drawing.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Bit mask of the object layers this camera draws (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Width of the target in pixels (the texture's, else the screen's).</summary>
    public int pixelWidth => targetTexture is { } t ? t.width : Screen.width;

    /// <summary>Height of the target in pixels.</summary>
    public int pixelHeight => targetTexture is { } t ? t.height : Screen.height;

    /// <summary>Width over height of the target.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>Target pixels per world unit.</summary>
    public float pixelsPerUnit => pixelHeight / (2f * orthographicSizeValue);

    /// <summary>
    /// The camera that game code means by default: the first enabled camera tagged "MainCamera",
    /// else the enabled camera with the lowest depth; null when no camera is enabled.
    /// </summary>
    public static Camera? main => RenderSystem.Current.MainCamera;

    /// <summary>Number of enabled cameras.</summary>
    public static int allCamerasCount => RenderSystem.Current.Cameras.Count;

    /// <summary>
    /// Asks for one render of this camera in this frame's render step, even when the camera is
    /// disabled: the usual way to take a snapshot into <see cref="targetTexture"/>. OnPostRender
    /// runs on the camera's object after it drew. The headless host draws nothing and keeps the
    /// request pending.
    /// </summary>
    public void Render()
    {
        if (Destroyed) return;
        RenderSystem.Current.RequestRender(this);
    }

    /// <summary>
    /// World (x, y) to target pixels (x right, y down from the top-left corner). Built from the
    /// camera's position, z rotation, orthographic size and target size; its inverse gives
    /// <see cref="ScreenToWorldPoint(Vector3)"/>.
    /// </summary>
    public Matrix3x2 worldToScreenMatrix
    {
        get
        {
            var t = transform;
            var p = t.position;
            float ppu = pixelsPerUnit;
            var r = t.rotation;
            // The z angle of the camera's rotation; 2D cameras never tilt about x or y.
            float angle = MathF.Atan2(2f * (r.W * r.Z + r.X * r.Y), 1f - 2f * (r.Y * r.Y + r.Z * r.Z));
            return Matrix3x2.CreateTranslation(-p.X, -p.Y)
                * Matrix3x2.CreateRotation(-angle)
                // The one place where y up (world) becomes y down (screen).
                * Matrix3x2.CreateScale(ppu, -ppu)
                * Matrix3x2.CreateTranslation(pixelWidth * 0.5f, pixelHeight * 0.5f);
        }
    }

    /// <summary>The inverse of <see cref="worldToScreenMatrix"/>.</summary>
    public Matrix3x2 screenToWorldMatrix
    {
        get
        {
            Matrix3x2.Invert(worldToScreenMatrix, out var inverse);
            return inverse;
        }
    }

    /// <summary>World point to target pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var s = Vector2.Transform(new Vector2(position.X, position.Y), worldToScreenMatrix);
        return new Vector3(s, position.Z - transform.position.Z);
    }

    /// <summary>Target pixels (y down) to a world point; z of the input is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var w = Vector2.Transform(new Vector2(position.X, position.Y), screenToWorldMatrix);
        return new Vector3(w, transform.position.Z + position.Z);
    }

    /// <summary>Target pixels (y down, e.g. <see cref="Input.mousePosition"/>) to a world point on the camera's plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 position) => ScreenToWorldPoint(new Vector3(position, 0f));

    /// <summary>
    /// Viewport point to world: (0, 0) is the bottom-left corner of the view, (1, 1) the top right;
    /// z is the distance in front of the camera.
    /// </summary>
    public Vector3 ViewportToWorldPoint(Vector3 position) =>
        ScreenToWorldPoint(new Vector3(position.X * pixelWidth, (1f - position.Y) * pixelHeight, position.Z));

    /// <summary>World point to viewport: (0, 0) bottom left, (1, 1) top right of the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var s = WorldToScreenPoint(position);
        return new Vector3(s.X / pixelWidth, 1f - s.Y / pixelHeight, s.Z);
    }

    /// <summary>The world rectangle the camera sees (the bounding box of its view when rotated).</summary>
    public RectF GetViewRect()
    {
        var inverse = screenToWorldMatrix;
        float w = pixelWidth, h = pixelHeight;
        var a = Vector2.Transform(Vector2.Zero, inverse);
        var b = Vector2.Transform(new Vector2(w, 0f), inverse);
        var c = Vector2.Transform(new Vector2(w, h), inverse);
        var d = Vector2.Transform(new Vector2(0f, h), inverse);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.MinMax(min.X, min.Y, max.X, max.Y);
    }

    internal override void OnLiveEnable() => RenderSystem.Current.AddCamera(this);

    internal override void OnLiveDisable() => RenderSystem.Current.RemoveCamera(this);

    internal override void OnLiveDestroy() => RenderSystem.Current.ForgetCamera(this);
}
