namespace Engine.Rendering;

/// <summary>
/// Draws one frame (frame step 5): the cameras in ascending depth (ties in the order they were
/// enabled), each clearing its target and drawing the renderers in its view by sorting order;
/// OnPostRender on the behaviours of each camera's object right after that camera drew; then the
/// screen layers (UI canvases, then the SDK overlay) in screen pixels. A camera with a target
/// texture draws into it instead of the screen. Drawing only reads what the update steps produced.
/// </summary>
internal sealed class RenderPipeline
{
    private readonly RenderSystem system;
    private readonly List<Camera> frameCameras = new(8);

    public RenderPipeline(RenderSystem system) => this.system = system;

    public void Render(IRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        CollectCameras();

        bool screenCovered = false;
        for (int i = 0; i < frameCameras.Count; i++)
        {
            if (frameCameras[i].targetTexture is null) screenCovered = true;
        }
        if (!screenCovered)
        {
            // Nothing draws to the screen: show black rather than last frame's leftovers.
            backend.BeginCamera(new CameraView(null, CameraClearFlags.SolidColor, Color.black, Screen.width, Screen.height));
            backend.EndCamera();
        }

        for (int i = 0; i < frameCameras.Count; i++)
        {
            var camera = frameCameras[i];
            frameCameras[i] = null!;
            if (camera.Destroyed) continue;
            DrawCamera(backend, camera);
            camera.RenderRequested = false;
            NotifyPostRender(camera);
        }
        frameCameras.Clear();
        system.Requested.Clear();

        var painter = backend.Painter;
        var layers = ScreenLayers.All;
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            try { layer.Draw(painter); }
            catch (Exception ex) { Diagnostics.EngineErrors.Report(ex, $"screen layer {layer.GetType().Name} (drawing)"); }
        }
    }

    private void CollectCameras()
    {
        frameCameras.Clear();
        var enabled = system.Cameras;
        for (int i = 0; i < enabled.Count; i++) Insert(enabled[i]);
        var requested = system.Requested;
        for (int i = 0; i < requested.Count; i++)
        {
            var c = requested[i];
            if (!c.Destroyed && !c.LiveRunning) Insert(c);
        }
    }

    // Insertion keeps equal depths in arrival order.
    private void Insert(Camera camera)
    {
        int i = frameCameras.Count;
        while (i > 0 && frameCameras[i - 1].depth > camera.depth) i--;
        frameCameras.Insert(i, camera);
    }

    private void DrawCamera(IRenderBackend backend, Camera camera)
    {
        var target = camera.targetTexture;
        if (target is not null && target.Destroyed) return;
        int w = camera.pixelWidth, h = camera.pixelHeight;
        var matrix = camera.worldToScreenMatrix;
        var viewRect = camera.GetViewRect();
        backend.BeginCamera(new CameraView(target, camera.clearFlags, camera.backgroundColor, w, h));
        try
        {
            var context = new RenderContext(backend.Painter, camera, matrix, camera.pixelsPerUnit, viewRect);
            int mask = camera.cullingMask;
            var renderers = system.Renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if ((mask & (1 << (r.gameObject.layer & 31))) == 0) continue;
                r.DrawInView(context);
            }
        }
        finally
        {
            backend.EndCamera();
        }
    }

    private static void NotifyPostRender(Camera camera)
    {
        var components = camera.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
            try { b.OnPostRender(); }
            catch (Exception ex) { Diagnostics.EngineErrors.Report(ex, $"{b.GetType().Name}.OnPostRender"); }
        }
    }
}
