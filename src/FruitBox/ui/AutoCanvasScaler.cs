using System.Collections;
using Engine.Coroutines;
using Engine.Rendering;
using Engine.UI;

namespace VELTRANE.UI;

/// <summary>
/// Adapts the canvas scaler next to it to the main camera's aspect ratio: narrow screens match the
/// width, wide screens the height, by <see cref="curve"/>. Evaluated when the object becomes active,
/// and every <see cref="updateRate"/> seconds of game time while active when <see cref="autoScale"/> is set.
/// </summary>
public sealed class AutoCanvasScaler : Behaviour
{
    /// <summary>The scaler on the same object.</summary>
    public CanvasScaler? canvasScaler;

    /// <summary>Re-evaluate periodically instead of once.</summary>
    public bool autoScale;

    /// <summary>Seconds between re-evaluations.</summary>
    public float updateRate = 1f;

    /// <summary>Match value (0 width, 1 height) by aspect ratio (width / height).</summary>
    public LinearCurve curve = LinearCurve.Linear(1.33f, 0f, 2f, 1f);

    private WaitForSeconds? waitUpdate;
    private float currentAspect;

    /// <summary>The aspect ratio last applied (0 before the first).</summary>
    public float CurrentAspect => currentAspect;

    /// <summary>Takes the scaler of this object and sets it to match width or height by a match value.</summary>
    public void Reset()
    {
        canvasScaler = GetComponent<CanvasScaler>();
        if (canvasScaler.IsAlive()) canvasScaler!.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
    }

    /// <summary>Applies the curve to the main camera's aspect ratio, when it changed since the last time.</summary>
    public void CalculatorScale()
    {
        var camera = Camera.main;
        if (camera == null || !canvasScaler.IsAlive()) return;
        float aspect = camera.aspect;
        if (aspect == currentAspect) return;
        currentAspect = aspect;
        canvasScaler!.matchWidthOrHeight = curve.Evaluate(aspect);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!canvasScaler.IsAlive()) Reset();
        waitUpdate = new WaitForSeconds(updateRate);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (autoScale) StartCoroutine(Repeat());
        else CalculatorScale();
    }

    private IEnumerator Repeat()
    {
        while (true)
        {
            CalculatorScale();
            yield return waitUpdate;
        }
    }
}
