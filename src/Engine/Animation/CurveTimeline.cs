namespace Engine.Animation;

/// <summary>
/// A timeline of numeric keyframes, each with the curve that leads to the next keyframe. Holds
/// the first value before the first key and the last value after the last key.
/// </summary>
public abstract class CurveTimeline : Timeline
{
    private readonly List<float> times = new();
    private readonly List<float> values = new();
    private readonly List<CurveType> curves = new();
    private readonly int stride;

    private protected CurveTimeline(TimelineKind kind, int targetIndex, int stride) : base(kind, targetIndex)
    {
        this.stride = stride;
    }

    /// <inheritdoc/>
    public override int FrameCount => times.Count;

    /// <inheritdoc/>
    public override float Duration => times.Count == 0 ? 0f : times[^1];

    /// <summary>Time of keyframe <paramref name="frame"/>.</summary>
    public float GetFrameTime(int frame) => times[frame];

    private protected void AddValues(float time, CurveType curve, float v0, float v1 = 0f, float v2 = 0f, float v3 = 0f)
    {
        CheckTime(time, times.Count == 0 ? 0f : times[^1], times.Count);
        times.Add(time);
        curves.Add(curve);
        values.Add(v0);
        if (stride > 1) values.Add(v1);
        if (stride > 2) values.Add(v2);
        if (stride > 3) values.Add(v3);
    }

    /// <summary>Writes the interpolated values at <paramref name="time"/> into <paramref name="result"/>; false without keyframes.</summary>
    private protected bool Sample(float time, Span<float> result)
    {
        int count = times.Count;
        if (count == 0) return false;
        if (time <= times[0] || count == 1)
        {
            Copy(0, result);
            return true;
        }
        if (time >= times[count - 1])
        {
            Copy(count - 1, result);
            return true;
        }

        // Last keyframe at or before the time.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float t0 = times[lo], t1 = times[lo + 1];
        float t = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        float k = Curves.Evaluate(curves[lo], t);
        int a = lo * stride, b = a + stride;
        for (int i = 0; i < stride; i++) result[i] = values[a + i] + (values[b + i] - values[a + i]) * k;
        return true;
    }

    private void Copy(int frame, Span<float> result)
    {
        int a = frame * stride;
        for (int i = 0; i < stride; i++) result[i] = values[a + i];
    }
}
