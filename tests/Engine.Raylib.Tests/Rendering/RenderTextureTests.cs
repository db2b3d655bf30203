/*
 * Tests cameras that draw into a RenderTexture instead of the window. One camera is disabled and
 * draws only when Render is called; the other is enabled and draws with each frame. Both tests run
 * frames through the host, then read the texture and the screen separately to see that neither got
 * the other's picture.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Tests.Rendering;

// Opens a real window: needs a display (CI runs these under Xvfb).
[Trait("Category", "Window")]
[Collection("engine")]
public sealed class RenderTextureTests : WindowTest
{
    /// <summary>
    /// Counts finished renders of the camera on the same object, which shows when the snapshot was
    /// drawn and how often.
    /// </summary>
    private sealed class PostRenderCounter : Behaviour
    {
        public int Count;
        protected internal override void OnPostRender() => Count++;
    }

    private static GameObject Place(Sprite sprite, float x, float y)
    {
        var go = new GameObject("block");
        go.transform.position = new Vector3(x, y, 0);
        go.AddComponent<SpriteRenderer>().sprite = sprite;
        return go;
    }

    [Fact]
    public void SnapshotCamera_RendersOnRequest_IntoItsTexture_Upright()
    {
        var host = Open();
        MakeCamera(new Color(0, 0, 0, 1));
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        // Off the main camera's view: a red band above y = 0 and a blue one below, around x = 10.
        Place(SolidSprite(red, 8, 4, 4f), 10f, 0.5f);
        // Each block is 2x1 units (8x4 texels at 4 per unit), so together they fill x 9 to 11 and
        // y -1 to 1. That is exactly the snapshot's view, and its white background shows only if
        // something is misplaced.
        Place(SolidSprite(blue, 8, 4, 4f), 10f, -0.5f);

        var snapGo = new GameObject("Snapshot");
        snapGo.transform.position = new Vector3(10f, 0f, -10f);
        var counter = snapGo.AddComponent<PostRenderCounter>();
        var snapshot = snapGo.AddComponent<Camera>();
        snapshot.orthographicSize = 1f;
        snapshot.backgroundColor = Color.white;
        snapshot.targetTexture = new RenderTexture(64, 64);
        snapshot.enabled = false;

        host.RunFrame();
        Assert.Equal(0, counter.Count);

        // The count is read only after the next captured frame, and the frame after that must not
        // add to it: one request gives one render.
        snapshot.Render();
        var screen = host.CaptureFrame()!;
        Assert.Equal(1, counter.Count);
        host.RunFrame();
        Assert.Equal(1, counter.Count);

        // 64 pixels over 2 units is 32 per unit, with y growing downwards: row 8 is world y 1 -
        // 8/32 = 0.75, in the red block, and row 56 is -0.75, in the blue one. A flipped texture
        // would swap them.
        var pixels = snapshot.targetTexture.ReadPixels();
        AssertColor(red, pixels.GetPixel(32, 8), where: "top of the snapshot");
        AssertColor(red, pixels.GetPixel(5, 28), where: "just above the middle");
        AssertColor(blue, pixels.GetPixel(32, 56), where: "bottom of the snapshot");
        AssertColor(blue, pixels.GetPixel(58, 36), where: "just below the middle");
        // The main camera sees none of it.
        AssertColor(new Color32(0, 0, 0, 255), screen.GetPixel(270, 480));
    }

    /// <summary>
    /// The two backgrounds tell the targets apart: red on the screen would mean the mirror camera
    /// cleared the window as well as its texture.
    /// </summary>
    [Fact]
    public void TargetTextureCamera_DrawsEveryFrame_AndLeavesTheScreenToOtherCameras()
    {
        var host = Open();
        MakeCamera(new Color(0, 1, 0, 1));
        var go = new GameObject("Mirror");
        go.transform.position = new Vector3(0, 0, -10);
        var mirror = go.AddComponent<Camera>();
        mirror.backgroundColor = Color.red;
        mirror.depth = 5;
        mirror.targetTexture = new RenderTexture(16, 16);

        var screen = host.CaptureFrame()!;
        AssertColor(new Color32(0, 255, 0, 255), screen.GetPixel(270, 480), where: "screen");
        AssertColor(new Color32(255, 0, 0, 255), mirror.targetTexture.ReadPixels().GetPixel(8, 8), where: "texture");
    }
}
