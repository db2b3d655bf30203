/*
 * Assembles the scene's fixed objects in one pass: Build sets the physics step, makes the two
 * cameras, wires the floating-text manager to the main camera and its templates, and ends with the
 * touch surface. The text templates come from Resources, so their paths must be registered before
 * Build runs. Nothing is returned or remembered; the objects live on in the scene.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// What the game scene holds besides its controller: the camera with its rig, the snapshot camera,
/// the floating-text manager, the rating prompt and the board's touch surface. The board itself and
/// its dressing come with the level template.
/// </summary>
public static class GameSceneContent
{
    public const int touchSurfaceOrder = -100;

    public static void Build()
    {
        // Sets the step to 1/60 s for the whole engine, not just for the fruits.
        Time.fixedDeltaTime = FruitTiers.FixedStep;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = BoardLayout.CameraSize;
        camera.backgroundColor = new Color(1f, 0.96f, 0.9f, 1f);
        cameraObject.AddComponent<CameraRig2D>();
        cameraObject.AddComponent<CameraController>();

        var snapshotObject = new GameObject("Snapshot Camera");
        snapshotObject.transform.position = new Vector3(0f, 0f, -10f);
        var snapshotCamera = snapshotObject.AddComponent<Camera>();
        // Position, size and background match the main camera's, so a snapshot frames the board as
        // the player's view does at rest. This camera gets no main-camera tag and no rig, so it
        // does not take the main camera's place.
        snapshotCamera.orthographicSize = BoardLayout.CameraSize;
        snapshotCamera.backgroundColor = camera.backgroundColor;
        var screenshot = snapshotObject.AddComponent<ScreenshotHandler>();
        screenshot.myCamera = snapshotCamera;

        var texts = new GameObject("Dynamic Text Manager").AddComponent<DynamicTextManager>();
        texts._mainCamera = cameraObject.transform;
        texts._canvasTemplate = Resources.Load<DynamicText>(FloatingTextTemplates.uiPath);
        texts._worldTemplate = Resources.Load<DynamicText>(FloatingTextTemplates.worldPath);
        // The UI text rises in canvas units (60) and the world texts in board units (1.2), so the
        // values cannot be swapped. The two world presets are equal but separate, and can be tuned
        // apart.
        texts._defaultUI = new DynamicTextData { maxHeight = 60f, lifetime = 0.9f, size = 1f, drift = 12f };
        texts._defaultData = new DynamicTextData { maxHeight = 1.2f, lifetime = 0.9f, size = 0.9f };
        texts._defaultData2 = new DynamicTextData { maxHeight = 1.2f, lifetime = 0.9f, size = 0.9f };

        new GameObject("Game Scene Load Finish").AddComponent<GameSceneLoadFinish>();

        BuildTouchSurface();
    }

    // A full-screen transparent surface under every frame: presses that no frame takes aim and drop.
    private static void BuildTouchSurface()
    {
        var root = new GameObject("Board Input", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = touchSurfaceOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        root.AddComponent<ScalerUI>().scaler = scaler;
        var surface = new GameObject("Touch Surface", typeof(RectTransform));
        surface.transform.SetParent(root.transform, false);
        var rect = (RectTransform)surface.transform;
        // Anchors at opposite corners with a zero sizeDelta make the surface exactly as large as
        // its canvas, whatever the window size.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        var image = surface.AddComponent<Image>();
        image.color = Color.clear;
        surface.AddComponent<PointerManager>();
    }
}
