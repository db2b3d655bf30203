namespace Engine.Rendering;

/// <summary>
/// What a host's renderer offers the render pipeline. All calls happen on the main thread during
/// frame step 5, except <see cref="ReadPixels"/> and <see cref="Release"/>, which game code may
/// call at any point of a frame. The headless host has no backend: nothing is drawn.
/// </summary>
public interface IRenderBackend
{
    /// <summary>
    /// The painter of the current target: the screen outside a camera, the camera's target between
    /// <see cref="BeginCamera"/> and <see cref="EndCamera"/>. Coordinates are target pixels, y down.
    /// </summary>
    IPainter Painter { get; }

    /// <summary>Directs drawing to the camera's target (creating a render texture's storage on first use) and clears it if asked.</summary>
    void BeginCamera(in CameraView view);

    /// <summary>Finishes the camera: pending draws land in its target and the painter goes back to the screen.</summary>
    void EndCamera();

    /// <summary>
    /// Copies what <paramref name="source"/> holds into <paramref name="destination"/> (same size),
    /// upright: row 0 is the top of the camera's view. A texture never drawn into reads as transparent.
    /// </summary>
    void ReadPixels(RenderTexture source, Texture2D destination);

    /// <summary>Frees the storage of a render texture; it is made again if drawn into later.</summary>
    void Release(RenderTexture texture);
}
