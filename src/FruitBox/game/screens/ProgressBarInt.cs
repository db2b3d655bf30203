using VELTRANE.UI;

/// <summary>A progress bar over whole numbers; each animated step rounds up, so the bar never stalls short of its target.</summary>
public class ProgressBarInt : ProgressBar<int>
{
    protected override float GetPercent(int currentValue, int maxValue) => currentValue / (float)maxValue;

    protected override int Lerp(int currentValue, int target, float time) =>
        (int)MathF.Ceiling(currentValue + (target - currentValue) * Math.Clamp(time, 0f, 1f));
}
