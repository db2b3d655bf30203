using Engine.UI;
using Engine.Coroutines;
using System.Collections;
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using VELTRANE;

/// <summary>
/// Lays out the native ad area below the board's box and sizes its elements' hit areas to the
/// panel's height (times the remote box size for <see cref="SizeNative"/>).
/// </summary>
public class FixSizeNative : Behaviour
{
    /// <summary>Kept for the scene data; not consulted.</summary>
    public BoxCollider2D? box;

    /// <summary>The ad area.</summary>
    public RectTransform? rt;

    /// <summary>The ad panel whose height the hit areas follow.</summary>
    public RectTransform? panel;

    public bool isReloadSize;

    public int countReloadNative;

    /// <summary>The image element's hit area; its width is kept.</summary>
    public BoxCollider2D? boxRawImage;

    /// <summary>The elements' hit areas.</summary>
    public List<BoxCollider2D?> lstBoxScale = new();

    /// <summary>The board's box picture; the ad area ends where the box begins. Without it the box's drawn size is used.</summary>
    public SpriteRenderer? boxSprite;

    private Coroutine? autoSizeRoutine;

    /// <inheritdoc />
    protected override void Awake() => countReloadNative = 0;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (isReloadSize)
        {
            Log.Error("Fixnativesize  isReloadSize");
            SizeDefaultNative();
            return;
        }
        if (boxRawImage != null && panel != null) boxRawImage.size = new Vector2(boxRawImage.size.X, panel.rect.height);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (autoSizeRoutine != null) StopCoroutine(autoSizeRoutine);
        autoSizeRoutine = null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Developer aid: the panel's height on demand.
        if (panel != null && Input.GetKeyDown(KeyCode.W)) Log.Debug("[FixSizeNative] panel height {0}", panel.rect.height);
    }

    public void SizeDefaultNative() => SetHitAreas(1f);

    public void SizeNative() => SetHitAreas(GameRemoteConfig.CONFIG_SIZEBOXNATIVE);

    public void ResetScaleToDefault()
    {
        countReloadNative = 0;
        Log.Warning("---------------------ResetScaleToDefault countReloadNative{0}", countReloadNative);
        SizeDefaultNative();
    }

    /// <summary>The ad area spans the full width, from the bottom of the screen up to <paramref name="size"/> of its height.</summary>
    public void SetSizeNative(float size) => SetArea(rt, size);

    /// <summary>The panel at the origin; the ad area as wide as <paramref name="other"/>, <paramref name="height"/> high, with its pivot.</summary>
    public void MatchOther(RectTransform other, float height) => Match(panel, rt, other, height);

    /// <summary>Starts the periodic resize (nothing in the game starts it).</summary>
    public void StartAutoSizeNative()
    {
        if (autoSizeRoutine != null) StopCoroutine(autoSizeRoutine);
        autoSizeRoutine = StartCoroutine(AutoSizeNative());
    }

    /// <summary>Forever: every native reload time, grow the hit areas on every reload-count-th time, else restore them.</summary>
    public IEnumerator AutoSizeNative()
    {
        while (true)
        {
            yield return Executor.Instance?.WaitForSeconds((float)GameRemoteConfig.CONFIG_TIMERELOADNATIVE) ?? new Engine.Coroutines.WaitForSeconds(GameRemoteConfig.CONFIG_TIMERELOADNATIVE);
            countReloadNative++;
            if (countReloadNative == GameRemoteConfig.CONFIG_RELOADNATIVECOUNT)
            {
                countReloadNative = 0;
                SizeNative();
                Log.Warning("countReloadNative +SizeNative{0}", countReloadNative);
            }
            else
            {
                SizeDefaultNative();
                Log.Warning("countReloadNative +SizeDefaultNative{0}", countReloadNative);
            }
            Log.Warning("countReloadNative{0}", countReloadNative);
        }
    }

    /// <summary>The fraction of the screen's height below the board's box, from the main camera's view.</summary>
    public float AreaFraction()
    {
        var camera = Camera.main;
        if (camera == null || camera.orthographicSize <= 0f) return 0f;
        float o = camera.orthographicSize;
        float y = boxSprite != null ? boxSprite.bounds.size.Y : BoardLayout.BoxPictureSize.Y;
        return (2f * o * 0.5f + y) / (2f * o);
    }

    internal static void SetArea(RectTransform? area, float size)
    {
        if (area == null) return;
        area.anchorMin = Vector2.Zero;
        area.anchorMax = new Vector2(1f, size);
        area.sizeDelta = Vector2.Zero;
    }

    internal static void Match(RectTransform? panel, RectTransform? area, RectTransform other, float height)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (panel != null)
        {
            panel.position = Vector3.Zero;
            panel.anchoredPosition3D = Vector3.Zero;
        }
        if (area == null) return;
        area.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, other.rect.width);
        area.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        area.pivot = other.pivot;
    }

    private void SetHitAreas(float heightFactor)
    {
        if (panel == null) return;
        float width = boxRawImage != null ? boxRawImage.size.X : 0f;
        var hit = new Vector2(width, panel.rect.height * heightFactor);
        // The image element's own hit area keeps the panel's height; the others follow the factor.
        if (boxRawImage != null) boxRawImage.size = new Vector2(width, panel.rect.height);
        foreach (var collider in lstBoxScale)
        {
            if (collider.IsAlive()) collider!.size = hit;
        }
        SetSizeNative(AreaFraction());
    }
}
