/*
 * Checks how an orthographic camera maps world units to pixels and viewport fractions and back,
 * and which camera Camera.main picks. xUnit builds a new instance of the class for each test case,
 * so the field initializer boots a fresh headless host before the test creates cameras, and
 * Dispose shuts it down afterwards. Expected pixels follow from MakeCamera's defaults: a half
 * height of 4.8 on a 960 pixel high screen gives 960 / 9.6 = 100 pixels per unit, with the centre
 * at (270, 480).
 */
using System.Numerics;
using Engine.Rendering;
using static Engine.Tests.Rendering.RenderTestSupport;

namespace Engine.Tests.Rendering;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which matters because Screen and
/// Camera.main are static and shared.
/// </summary>
[Collection("engine")]
public sealed class CameraTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = TestHost.Boot();

    public void Dispose() => host.Dispose();

    [Theory]
    // camera x, y, half height, world x, y -> screen x, y (540x960 screen, y down)
    [InlineData(0f, 0f, 4.8f, 0f, 0f, 270f, 480f)]
    [InlineData(0f, 0f, 4.8f, 2.7f, 4.8f, 540f, 0f)]
    [InlineData(0f, 0f, 4.8f, -2.7f, -4.8f, 0f, 960f)]
    [InlineData(1f, -2f, 4.8f, 1f, -1f, 270f, 380f)]
    [InlineData(0f, 0f, 2.4f, 1f, 1f, 470f, 280f)]
    public void WorldToScreen_MapsYUpWorldToYDownPixels(float cx, float cy, float size, float wx, float wy, float sx, float sy)
    {
        var camera = MakeCamera(x: cx, y: cy, size: size);
        // The returned z is the distance from the camera, 3 - (-10) = 13, and the inverse call
        // needs it to recover the world z. In the fourth row the point lies one unit above the
        // camera, so y is 480 - 100 = 380.
        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 3f));
        AssertNear(new Vector3(sx, sy, 13f), screen);
        AssertNear(new Vector3(wx, wy, 3f), camera.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void ScreenToWorld_OfThePointer_LandsOnTheCameraPlane()
    {
        var camera = MakeCamera();
        AssertNear(new Vector3(-2.7f, 4.8f, -10f), camera.ScreenToWorldPoint(Vector2.Zero));
        // A Vector2 carries no depth, so the result takes the camera's own z of -10. Here x is
        // (300 - 270) / 100 = 0.3 and y is (480 - 600) / 100 = -1.2.
        AssertNear(new Vector3(0.3f, -1.2f, -10f), camera.ScreenToWorldPoint(new Vector2(300f, 600f)));
    }

    [Theory]
    [InlineData(0f, 0f, -2.7f, -4.8f)]
    [InlineData(1f, 1f, 2.7f, 4.8f)]
    [InlineData(0.5f, 0.25f, 0f, -2.4f)]
    public void Viewport_BottomLeftIsZero_TopRightIsOne(float vx, float vy, float wx, float wy)
    {
        var camera = MakeCamera();
        // A z of 10 is measured from the camera at -10 and lands on world z 0. For vy 0.25, y is
        // -4.8 + 0.25 * 9.6 = -2.4.
        var world = camera.ViewportToWorldPoint(new Vector3(vx, vy, 10f));
        AssertNear(new Vector3(wx, wy, 0f), world);
        AssertNear(new Vector3(vx, vy, 10f), camera.WorldToViewportPoint(world));
    }

    [Fact]
    public void RotatedCamera_TurnsTheViewAndItsBounds()
    {
        var camera = MakeCamera();
        camera.transform.localRotation = MathUtil.RotationZ(90f);
        // Turned a quarter counter-clockwise, the world's +x axis points down the screen.
        AssertNear(new Vector3(270f, 580f, 10f), camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f)));
        // The rectangle is axis-aligned in the world, so the quarter turn swaps the half extents
        // 2.7 and 4.8.
        var view = camera.GetViewRect();
        AssertNear(new Vector2(-4.8f, -2.7f), view.min);
        AssertNear(new Vector2(4.8f, 2.7f), view.max);
    }

    [Fact]
    public void TargetTexture_SetsPixelSizeAspectAndScale()
    {
        var camera = MakeCamera(size: 2f);
        camera.targetTexture = new RenderTexture(200, 100);
        Assert.Equal((200, 100, 2f), (camera.pixelWidth, camera.pixelHeight, camera.aspect));
        // The texture's 100 pixel height covers 2 * 2 = 4 units, giving 25 per unit. The point (2,
        // 1) then maps to 100 + 50 and 50 - 25.
        Assert.Equal(25f, camera.pixelsPerUnit);
        AssertNear(new Vector3(150f, 25f, 10f), camera.WorldToScreenPoint(new Vector3(2f, 1f, 0f)));
        AssertNear(new Vector2(-4f, -2f), camera.GetViewRect().min);
    }

    [Fact]
    public void ScreenResize_ChangesTheView()
    {
        var camera = MakeCamera();
        Screen.Set(1080, 960);
        host.Step();
        AssertNear(new Vector3(540f, 480f, 10f), camera.WorldToScreenPoint(Vector3.Zero));
        // The height is unchanged, so the scale stays 100 pixels per unit and half of 1080 pixels
        // is 5.4 units.
        Assert.Equal(5.4f, camera.GetViewRect().xMax, 3);
    }

    [Fact]
    public void InvalidOrthographicSize_IsRefused()
    {
        var camera = MakeCamera();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.orthographicSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.orthographicSize = float.NaN);
        // A refused value must leave the previous size in place.
        Assert.Equal(4.8f, camera.orthographicSize);
    }

    [Fact]
    public void Main_IsTheTaggedCamera_ElseTheLowestDepth()
    {
        Assert.Null(Camera.main);
        var high = MakeCamera("high", depth: 3f);
        var low = MakeCamera("low", depth: -1f);
        Assert.Same(low, Camera.main);

        var tagged = MakeCamera("tagged", depth: 10f);
        tagged.gameObject.tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.main);

        // From here each step removes the current winner, so the choice falls from the tag to the
        // lowest depth, then to the next camera, then to null.
        tagged.enabled = false;
        Assert.Same(low, Camera.main);
        low.gameObject.SetActive(false);
        Assert.Same(high, Camera.main);
        Object.DestroyImmediate(high.gameObject);
        Assert.Null(Camera.main);
        Assert.Equal(0, Camera.allCamerasCount);
    }
}
