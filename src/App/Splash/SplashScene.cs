/*
 * Builds a static picture out of game objects, with no per-frame code here: movement comes from
 * the components it attaches. Build runs top to bottom, making the camera first because the
 * background's FitToView needs it, then the text, fruits, box and sparkles. The private helpers
 * each create one object at z 0. Sorting orders link the separate calls and decide overlap:
 * background -100, box 1, pile 2 and 3, sparkles 4, bobbing row 5, title shadow 9, title and
 * version 10.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.SceneManagement;

namespace App.Splash;

/// <summary>
/// Scene 0 for now: the title and version over a soft background, a row of bobbing fruits, a box
/// holding a small pile of them, and a few sparkles rising out of it.
/// </summary>
internal static class SplashScene
{
    private static readonly Color TitleColor = Rgb("#F0643C");
    private static readonly Color TitleShadow = Rgb("#A8432A");
    private static readonly Color VersionColor = Rgb("#8C6450");
    private static readonly Color BoxColor = Rgb("#B07A4F");

    public static void Build(Scene scene)
    {
        _ = scene;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 4.8f;
        camera.backgroundColor = Rgb("#FFF6E6");

        var background = new GameObject("Background");
        var bg = background.AddComponent<SpriteRenderer>();
        bg.sprite = FruitArt.Gradient();
        bg.sortingOrder = -100;
        background.AddComponent<FitToView>().Camera = camera;

        // Same text and size as the title, moved by (0.04, -0.06) and sorted one lower, so only a
        // thin edge shows; move or resize both together.
        Text("Title Shadow", Application.productName, new Vector2(0.04f, 2.84f), 0.95f, TitleShadow, FontStyle.Display, 9);
        Text("Title", Application.productName, new Vector2(0f, 2.9f), 0.95f, TitleColor, FontStyle.Display, 10);
        Text("Version", "v" + Application.version, new Vector2(0f, 2.15f), 0.3f, VersionColor, FontStyle.Body, 10);

        var row = new[] { FruitArt.Cherry, FruitArt.Grape, FruitArt.Orange, FruitArt.Apple, FruitArt.Peach };
        // Centres paired by index with the row above: a fruit added there without an x here would
        // index past the end. The gaps are uneven, from 0.75 to 1.15.
        float[] xs = { -2.05f, -1.3f, -0.3f, 0.85f, 2.0f };
        for (int i = 0; i < row.Length; i++)
        {
            var fruit = Fruit(row[i], new Vector2(xs[i], 0.75f), 0.8f, 5);
            var bob = fruit.AddComponent<Bob>();
            // Phase and period both grow with the index, so the fruits drift out of step: the
            // first gets 0 and 2.2, the last 0.68 and 2.8.
            bob.Phase = i * 0.17f;
            bob.Period = 2.2f + i * 0.15f;
        }

        BuildBox();
        // Placed by hand to rest inside the box's walls; the upper three use order 3 to overlap
        // the lower three.
        Fruit(FruitArt.Melon, new Vector2(-1.24f, -3.24f), 1f, 2);
        Fruit(FruitArt.Orange, new Vector2(0.15f, -3.66f), 1f, 2);
        Fruit(FruitArt.Pineapple, new Vector2(1.36f, -3.36f), 1f, 2);
        Fruit(FruitArt.Grape, new Vector2(-0.15f, -2.5f), 1f, 3);
        Fruit(FruitArt.Strawberry, new Vector2(0.62f, -2.5f), 1f, 3);
        Fruit(FruitArt.Cherry, new Vector2(1.3f, -2.3f), 1f, 3);

        var sparkles = new GameObject("Sparkles");
        sparkles.transform.position = new Vector3(0f, -2.6f, 0f);
        var ps = sparkles.AddComponent<ParticleSystem>();
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emissionRate = 5f;
        ps.bursts.Add(new ParticleBurst(0f, 8));
        ps.startLifetime = new ParticleRange(2.5f, 4f);
        ps.startSpeed = new ParticleRange(0.25f, 0.6f);
        ps.startSize = new ParticleRange(0.08f, 0.18f);
        ps.startColor = new Color(1f, 0.93f, 0.6f, 0.9f);
        ps.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        ps.sizeOverLifetimeEnd = 0.4f;
        // Centred on x 0, a radius of 1.6 keeps the spawn points within the walls at -2.25 and
        // 2.25.
        ps.shapeRadius = 1.6f;
        ps.spreadAngle = 50f;
        ps.duration = 3f;
        ps.sortingOrder = 4;
    }

    private static void BuildBox()
    {
        var box = new GameObject("Box");
        var line = box.AddComponent<LineRenderer>();
        // Runs down the left wall, along the floor and up the right; no segment is listed across
        // the top, so the box stays open.
        line.SetPositions(new[]
        {
            new Vector3(-2.25f, -1.25f, 0f), new Vector3(-2.25f, -4.25f, 0f),
            new Vector3(2.25f, -4.25f, 0f), new Vector3(2.25f, -1.25f, 0f),
        });
        line.width = 0.12f;
        line.color = BoxColor;
        line.sortingOrder = 1;
    }

    /// <summary>
    /// Returns the object so that the row can add its Bob; the pile ignores it and stays still.
    /// </summary>
    private static GameObject Fruit(FruitLook look, Vector2 at, float scale, int order)
    {
        var go = new GameObject(look.Name);
        go.transform.position = new Vector3(at, 0f);
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = FruitArt.SpriteFor(look);
        r.sortingOrder = order;
        return go;
    }

    private static void Text(string name, string text, Vector2 at, float size, Color color, FontStyle font, int order)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        var t = go.AddComponent<WorldText>();
        t.text = text;
        t.size = size;
        t.color = color;
        t.font = font;
        t.sortingOrder = order;
    }

    /// <summary>
    /// Text that does not parse yields white instead of an exception, so a mistyped colour shows
    /// only on screen.
    /// </summary>
    private static Color Rgb(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;
}
