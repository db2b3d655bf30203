using System.Collections;
using System.Globalization;
using Engine.Coroutines;
using Engine.UI;

namespace VELTRANE.UI;

/// <summary>
/// A bar filled by its image's fill amount and a text showing value and maximum. Either part may be
/// missing. <see cref="ChangeProgress"/> closes in on the new value over half a second.
/// </summary>
public abstract class ProgressBar<T> : Behaviour
{
    /// <summary>Seconds of <see cref="ChangeProgress"/>.</summary>
    public const float changeDuration = 0.5f;

    /// <summary>The image filled by its fill amount, or none.</summary>
    public Image? imgBar;

    /// <summary>The value text, or none.</summary>
    public Text? txtValue;

    /// <summary>Format of the text, with the value and the maximum.</summary>
    public string valueFormat = "{0:#,##0}/{1:#,##0}";

    private Coroutine? routine;

    /// <summary>The value shown.</summary>
    protected T? currentValue;

    /// <summary>The value shown.</summary>
    public T? CurrentValue => currentValue;

    /// <summary>Shows <paramref name="value"/> of <paramref name="maxValue"/> at once.</summary>
    public void SetProgress(T value, T maxValue)
    {
        currentValue = value;
        if (imgBar.IsAlive()) imgBar!.fillAmount = GetPercent(value, maxValue);
        if (txtValue.IsAlive()) txtValue!.text = string.Format(CultureInfo.InvariantCulture, valueFormat, value, maxValue);
    }

    /// <summary>Moves the shown value to <paramref name="value"/> over half a second, ending exactly on it; replaces a running change.</summary>
    public void ChangeProgress(T value, T maxValue)
    {
        if (routine != null)
        {
            StopCoroutine(routine);
            routine = null;
        }
        // An inactive bar cannot run a sequence; it shows the end value now.
        if (!isActiveAndEnabled)
        {
            SetProgress(value, maxValue);
            return;
        }
        routine = StartCoroutine(Change(value, maxValue));
    }

    /// <summary>The fill fraction of <paramref name="currentValue"/> out of <paramref name="maxValue"/>.</summary>
    protected abstract float GetPercent(T currentValue, T maxValue);

    /// <summary>The value a fraction <paramref name="time"/> (0..1) of the way from <paramref name="currentValue"/> to <paramref name="target"/>.</summary>
    protected abstract T Lerp(T currentValue, T target, float time);

    private IEnumerator Change(T value, T maxValue)
    {
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += Time.deltaTime;
            if (elapsed >= changeDuration) break;
            // From the value shown last frame: the bar closes in faster than linearly.
            SetProgress(Lerp(currentValue!, value, elapsed / changeDuration), maxValue);
        }
        SetProgress(value, maxValue);
        routine = null;
    }
}
