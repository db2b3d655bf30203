/*
 * Scene builders and tolerant vector checks shared by the rendering tests, which import them with
 * using static. The camera and sprite defaults fit together: one world unit is 100 pixels on the
 * 540x960 screen, and a default sprite is one unit wide. Changing a default shifts the pixel
 * values the tests expect. A host must be booted before the builders are called.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

internal static class RenderTestSupport
{
    /// <summary>A camera at (x, y, -10) showing 9.6 units of height: 100 pixels per unit on the 540x960 screen.</summary>
    public static Camera MakeCamera(string name = "Main Camera", float x = 0f, float y = 0f, float size = 4.8f, float depth = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        camera.depth = depth;
        return camera;
    }

    /// <summary>A sprite of one world unit (100x100 pixels at 100 pixels per unit).</summary>
    public static Sprite UnitSprite(string name = "unit")
    {
        // The texture takes the name too, because the recording backend writes texture names to
        // its journal.
        var t = new Texture2D(100, 100, name);
        return Sprite.Create(t, 100f, name);
    }

    public static SpriteRenderer PlaceSprite(string name, float x, float y, int sortingOrder = 0, Sprite? sprite = null)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, y, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        // Without a sprite argument, each call makes a new one named after the object.
        r.sprite = sprite ?? UnitSprite(name);
        r.sortingOrder = sortingOrder;
        return r;
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
