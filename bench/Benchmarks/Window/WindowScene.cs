using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Benchmarks.Window;

/// <summary>
/// The engine side of the window benchmark: an orthographic camera showing a 7-unit-wide box of
/// fruit rigs playing their idle animations (tiers 0..10 in turn, random places and phases), under
/// a screen-space canvas with a panel, a score and three buttons. <see cref="SetActiveFruits"/>
/// picks how many fruits take part.
/// </summary>
internal sealed class WindowScene
{
    public const float BoxWidth = 7f;

    private readonly int capacity;
    private readonly List<SkeletonAnimation> fruits = new();

    public WindowScene(int capacity) => this.capacity = capacity;

    public Camera Camera { get; private set; } = null!;

    public IReadOnlyList<SkeletonAnimation> Fruits => fruits;

    /// <summary>Diameter in world units of a fruit of <paramref name="tier"/>.</summary>
    public static float Diameter(int tier) => 0.42f + 0.11f * tier;

    /// <summary>Scene builder: runs inside the host's boot.</summary>
    public void Build()
    {
        // Uncapped: the host would otherwise pace frames to 60 per second.
        Application.targetFrameRate = 0;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.orthographicSize = BoxWidth / (2f * Screen.width / Screen.height);
        Camera.backgroundColor = new Color(1f, 0.96f, 0.90f, 1f);

        var rng = new System.Random(7);
        float halfHeight = Camera.orthographicSize;
        for (int i = 0; i < capacity; i++)
        {
            int tier = i % FruitRig.TierCount;
            float d = Diameter(tier);
            float x = (float)(rng.NextDouble() * (BoxWidth - d)) - (BoxWidth - d) * 0.5f;
            float y = (float)(rng.NextDouble() * (2f * halfHeight - d - 1f)) - halfHeight + d * 0.5f;
            var go = new GameObject($"Fruit {i} ({FruitRig.GetName(tier)})");
            go.transform.position = new Vector3(x, y, 0f);
            go.transform.localScale = new Vector3(d, d, 1f);
            var fruit = go.AddComponent<SkeletonAnimation>();
            fruit.Initialize(FruitRig.Create(tier));
            var entry = fruit.state!.SetAnimation(0, i % 3 == 0 ? FruitRig.Idle2 : FruitRig.Idle, true)
                ?? throw new InvalidOperationException("The fruit rig has no idle animation.");
            entry.TrackTime = (float)(rng.NextDouble() * 2.4);
            fruits.Add(fruit);
        }

        BuildOverlay();
    }

    /// <summary>The first <paramref name="count"/> fruits update and draw; the rest are inactive.</summary>
    public void SetActiveFruits(int count)
    {
        for (int i = 0; i < fruits.Count; i++) fruits[i].gameObject.SetActive(i < count);
    }

    private static void BuildOverlay()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = OverlayLayout.ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;

        var panel = Rect(canvasObject.transform, "Panel", Vector2.Zero, Vector2.Zero);
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        panel.gameObject.AddComponent<Image>().color = OverlayLayout.PanelColor;

        var score = Rect(panel, "Score", OverlayLayout.ScoreCentre, OverlayLayout.ScoreSize);
        Label(score, OverlayLayout.Score, OverlayLayout.ScoreFontSize);

        for (int i = 0; i < OverlayLayout.ButtonLabels.Length; i++)
        {
            var rt = Rect(panel, OverlayLayout.ButtonLabels[i], OverlayLayout.ButtonCentre(i), OverlayLayout.ButtonSize);
            rt.gameObject.AddComponent<Image>().color = OverlayLayout.ButtonColor;
            rt.gameObject.AddComponent<Button>();
            var label = Rect(rt, "Label", Vector2.Zero, Vector2.Zero);
            label.anchorMin = Vector2.Zero;
            label.anchorMax = Vector2.One;
            Label(label, OverlayLayout.ButtonLabels[i], OverlayLayout.LabelFontSize);
        }
    }

    // A rect centred on its parent's centre, offset by `centre` (canvas units, y up).
    private static RectTransform Rect(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return rt;
    }

    private static void Label(RectTransform rt, string text, int size)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.font = FontStyle.Display;
        t.fontSize = size;
        t.color = OverlayLayout.TextColor;
        t.alignment = TextAnchor.MiddleCenter;
    }
}
