using System.Numerics;
using Engine.Rendering;

/// <summary>The home scene's backdrop: the camera and the stored theme's background behind the home frame.</summary>
public static class HomeScene
{
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = BoardLayout.CameraSize;
        camera.backgroundColor = new Color(1f, 0.93f, 0.85f, 1f);

        // Read through the player's settings: a stored value out of range is the first theme, told once.
        int themeId = PlayerSettings.ThemeId;
        if (ThemeDataBase.Instance?.GetTheme(themeId)?.bgSprite is { } picture)
        {
            var background = new GameObject("Background");
            var renderer = background.AddComponent<SpriteRenderer>();
            renderer.sprite = picture;
            renderer.sortingOrder = -100;
        }
    }
}
