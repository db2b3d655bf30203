using System.Numerics;
using Engine.Rendering;

/// <summary>
/// Takes the board snapshot that the lose and celebration frames show: on request its camera
/// renders exactly one frame into a screen-sized picture, which stays until the next request.
/// Lives on the snapshot camera's object, whose post-render notification ends the capture.
/// </summary>
public sealed class ScreenshotHandler : Behaviour
{
    public static ScreenshotHandler? instance;

    public Camera? myCamera;
    public bool takeScreenshotOnNextFrame;
    private RenderTexture? renderTextureCached;
    private Texture2D? picture;

    public RenderTexture? GetRenderTexture => renderTextureCached;

    /// <summary>The last snapshot as a picture the UI can show (copied once per capture, right after it was drawn).</summary>
    public Texture2D? Picture => picture;

    public static void TakeScreenshot_Static(Vector3 point)
    {
        if (instance.IsAlive()) instance!.TakeScreenshot(point);
    }

    public void TakeScreenshot(Vector3 point)
    {
        if (myCamera == null) return;
        myCamera.transform.position = new Vector3(point.X, point.Y, -10f);
        myCamera.enabled = true;
        myCamera.targetTexture = renderTextureCached;
        takeScreenshotOnNextFrame = true;
    }

    protected override void Awake()
    {
        instance = this;
        myCamera ??= GetComponent<Camera>();
        renderTextureCached = new RenderTexture(Math.Max(1, Screen.width), Math.Max(1, Screen.height), "Board Snapshot");
        picture = new Texture2D(renderTextureCached.width, renderTextureCached.height, "Board Snapshot Picture");
        if (myCamera != null)
        {
            myCamera.depth = -10f;
            myCamera.enabled = false;
        }
    }

    protected override void OnPostRender()
    {
        if (!takeScreenshotOnNextFrame) return;
        takeScreenshotOnNextFrame = false;
        if (myCamera == null) return;
        myCamera.enabled = false;
        myCamera.targetTexture = null;
        if (renderTextureCached != null && picture != null) renderTextureCached.ReadPixels(picture);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        renderTextureCached?.Release();
    }
}
