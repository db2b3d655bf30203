using System.Collections;
using Engine.UI;

namespace VELTRANE.Scenes;

/// <summary>
/// A loading view made of a full-screen cover whose alpha is faded, a loading screen under it and a
/// progress bar on the loading screen. Each reference may be left out of a template; the steps that
/// would use it then do nothing, and every fade still takes its full time.
/// </summary>
public class BasicLoadingView : LoadingView
{
    /// <summary>Full-screen cover whose alpha is faded.</summary>
    public Image? fadeImage;

    /// <summary>The loading screen (background and progress bar) under the cover.</summary>
    public GameObject? backgroundGraphic;

    /// <summary>The progress bar, 0..1.</summary>
    public Slider? loadingSlider;

    /// <summary>Length of every fade, in seconds of game time.</summary>
    public float fadeDuration = 0.25f;

    /// <summary>Hides the view until a load needs it.</summary>
    public override void Initialize() => gameObject.SetActive(false);

    /// <summary>Shows the view with a transparent cover over the old scene, the loading screen hidden and the bar empty.</summary>
    public override void OnStart()
    {
        gameObject.SetActive(true);
        if (fadeImage.IsAlive())
        {
            fadeImage!.enabled = true;
            SetAlpha(fadeImage, 0f);
        }
        if (backgroundGraphic.IsAlive()) backgroundGraphic!.SetActive(false);
        if (loadingSlider.IsAlive()) loadingSlider!.value = 0f;
    }

    /// <inheritdoc />
    public override void OnStartLoading()
    {
        if (backgroundGraphic.IsAlive()) backgroundGraphic!.SetActive(true);
    }

    /// <inheritdoc />
    public override void OnLoading(float progress)
    {
        if (loadingSlider.IsAlive()) loadingSlider!.value = progress;
    }

    /// <inheritdoc />
    public override void OnFinishLoading()
    {
        if (backgroundGraphic.IsAlive()) backgroundGraphic!.SetActive(false);
    }

    /// <inheritdoc />
    public override void OnFinish()
    {
        gameObject.SetActive(false);
        if (fadeImage.IsAlive()) fadeImage!.enabled = false;
    }

    /// <summary>Makes the cover opaque over <see cref="fadeDuration"/>.</summary>
    public override IEnumerator FadeOut() => DoFade(fadeImage, 1f, fadeDuration);

    /// <summary>Makes the cover transparent over <see cref="fadeDuration"/>.</summary>
    public override IEnumerator FadeIn() => DoFade(fadeImage, 0f, fadeDuration);

    /// <summary>
    /// Fades <paramref name="target"/>'s alpha from its current value to <paramref name="endValue"/>
    /// over <paramref name="duration"/> seconds of game time, keeping its colour. It takes at least
    /// one frame and always ends exactly on <paramref name="endValue"/>; without a target it only
    /// takes the time.
    /// </summary>
    protected static IEnumerator DoFade(Graphic? target, float endValue, float duration)
    {
        float start = target.IsAlive() ? target!.color.a : endValue;
        float t = 0f;
        while (t <= duration)
        {
            // A zero duration would divide to NaN; it is simply already at its end.
            float k = duration > 0f ? MathUtil.Clamp01(t / duration) : 1f;
            if (target.IsAlive()) SetAlpha(target!, start + k * (endValue - start));
            t += Time.deltaTime;
            yield return null;
        }
        if (target.IsAlive()) SetAlpha(target!, endValue);
    }

    private static void SetAlpha(Graphic graphic, float alpha) => graphic.color = graphic.color.WithAlpha(alpha);
}
