namespace Engine.Rendering;

/// <summary>
/// Where and how one camera draws this frame, as handed to <see cref="IRenderBackend.BeginCamera"/>.
/// Coordinates given to the painter between BeginCamera and EndCamera are pixels of the target
/// (origin top left, y down): the pipeline has already applied the camera's view transform.
/// </summary>
/// <param name="target">The render texture to draw into, or null for the screen.</param>
/// <param name="clearFlags">Whether to clear the target first.</param>
/// <param name="backgroundColor">The clear colour.</param>
/// <param name="pixelWidth">Target width in pixels.</param>
/// <param name="pixelHeight">Target height in pixels.</param>
public readonly record struct CameraView(RenderTexture? target, CameraClearFlags clearFlags, Color backgroundColor, int pixelWidth, int pixelHeight);
