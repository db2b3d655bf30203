using System.Numerics;
using Engine.Rendering;

/// <summary>What the game scene holds besides its controller: the camera and the board's surroundings.</summary>
public static class GameSceneContent
{
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = BoardLayout.CameraSize;
        camera.backgroundColor = new Color(1f, 0.96f, 0.9f, 1f);
    }
}
