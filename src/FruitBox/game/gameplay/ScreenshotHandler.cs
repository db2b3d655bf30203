using System.Numerics;
using Engine.Rendering;
using VELTRANE;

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

    // The pictures of the last game scene, handed to the next one when the screen kept its size:
    // two screen-sized pictures made anew on every replay were most of what a replay allocated.
    private static RenderTexture? keptTexture;
    private static Texture2D? keptPicture;

    static ScreenshotHandler()
    {
        // A new run has a new renderer: the last run's pictures are only dropped.
        RunScope.Resetting += static () =>
        {
            keptTexture = null;
            keptPicture = null;
        };
    }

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
        int width = Math.Max(1, Screen.width);
        int height = Math.Max(1, Screen.height);
        if (keptTexture != null && keptPicture != null && keptTexture.width == width && keptTexture.height == height)
        {
            renderTextureCached = keptTexture;
            picture = keptPicture;
        }
        else
        {
            keptTexture?.Release();
            renderTextureCached = new RenderTexture(width, height, "Board Snapshot");
            picture = new Texture2D(width, height, "Board Snapshot Picture");
        }
        keptTexture = null;
        keptPicture = null;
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
        if (renderTextureCached == null) return;
        if (myCamera != null && ReferenceEquals(myCamera.targetTexture, renderTextureCached)) myCamera.targetTexture = null;
        // Kept for the next game scene; a second handler alive at once makes its own.
        if (keptTexture == null)
        {
            keptTexture = renderTextureCached;
            keptPicture = picture;
        }
        else renderTextureCached.Release();
    }
}
