using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a colour, a switch for catching the pointer, and a
/// transition tint (used by selectables) that multiplies the colour without changing it.
/// Graphics draw in hierarchy order below their canvas, each canvas group's alpha multiplied in.
/// Derive from it and override <see cref="OnDraw"/> for a custom graphic.
/// </summary>
public abstract class Graphic : UIBehaviour, IColorTarget
{
    private Color colorValue = Color.white;

    // Transition tint: a cross-fade from fadeFrom to fadeTo over fadeDuration seconds.
    private Color tint = Color.white;
    private Color fadeFrom = Color.white;
    private Color fadeTo = Color.white;
    private float fadeDuration;
    private float fadeElapsed;
    private bool fadeRealtime;
    internal bool Fading;

    /// <summary>The base colour; the canvas group alpha and transition tint multiply into it when drawn.</summary>
    public virtual Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    /// <summary>Whether this graphic catches the pointer (and blocks what is behind it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The transition tint currently applied on top of <see cref="color"/>.</summary>
    public Color tintColor => tint;

    /// <summary>The texture drawn, if any.</summary>
    public virtual Rendering.Texture2D? mainTexture => null;

    /// <summary>The nearest enabled canvas above (or on) this object, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var comps = t.gameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Canvas c && c.LiveRunning) return c;
                }
            }
            return null;
        }
    }

    /// <summary>Marks the layout for recalculation (the preferred size of this graphic changed).</summary>
    public void SetLayoutDirty() => UISystem.MarkLayoutDirty();

    /// <summary>
    /// Fades the transition tint to <paramref name="targetColor"/> over <paramref name="duration"/>
    /// seconds (real time when <paramref name="ignoreTimeScale"/>); with <paramref name="useAlpha"/>
    /// false the tint's alpha stays. The base <see cref="color"/> is not touched.
    /// </summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) targetColor = targetColor.WithAlpha(tint.a);
        StartFade(targetColor, duration, ignoreTimeScale);
    }

    /// <summary>Fades only the alpha of the transition tint (how a toggle shows and hides its checkmark).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(tint.WithAlpha(alpha), duration, ignoreTimeScale);

    private void StartFade(Color target, float duration, bool realtime)
    {
        if (duration <= 0f || !IsAttached || !gameObject.activeInHierarchy || UISystem.Instance == null)
        {
            tint = target;
            fadeTo = target;
            if (Fading) UISystem.Instance?.StopFade(this);
            return;
        }
        if (tint == target && (!Fading || fadeTo == target)) return;
        fadeFrom = tint;
        fadeTo = target;
        fadeDuration = duration;
        fadeElapsed = 0f;
        fadeRealtime = realtime;
        if (!Fading) UISystem.Instance.StartFade(this);
    }

    /// <summary>Advances the cross-fade; false once it reached its target.</summary>
    internal bool StepFade()
    {
        fadeElapsed += fadeRealtime ? Time.unscaledDeltaTime : Time.deltaTime;
        float t = fadeDuration <= 0f ? 1f : MathUtil.Clamp01(fadeElapsed / fadeDuration);
        tint = Color.Lerp(fadeFrom, fadeTo, t);
        return t < 1f;
    }

    internal void FinishFade() => tint = fadeTo;

    /// <summary>
    /// True when <paramref name="localPoint"/> (canvas units relative to the pivot, y up) lies on
    /// this graphic; the pointer routing calls it after checking <see cref="raycastTarget"/>,
    /// masks and canvas groups. The default tests the rectangle; override for other shapes.
    /// </summary>
    public virtual bool HitTest(Vector2 localPoint)
    {
        var r = rectTransform.ResolvedRect;
        return localPoint.X >= r.x && localPoint.X <= r.xMax && localPoint.Y >= r.y && localPoint.Y <= r.yMax;
    }

    /// <summary>Draws the graphic. <paramref name="context"/> carries the painter, the final colour and the mapping to the screen.</summary>
    protected abstract void OnDraw(GraphicDrawContext context);

    internal void Draw(GraphicDrawContext context) => OnDraw(context);

    internal override void OnLiveDisable()
    {
        base.OnLiveDisable();
        if (Fading)
        {
            FinishFade();
            UISystem.Instance?.StopFade(this);
        }
    }
}
