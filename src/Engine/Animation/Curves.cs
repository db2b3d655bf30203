/*
 * Turns progress between two keys into the weight CurveTimeline.Sample blends their values by,
 * with one stateless formula per curve running from 0 to 1.
 */
namespace Engine.Animation;

/// <summary>Evaluates keyframe curves: maps the linear progress between two keys to the eased one.</summary>
internal static class Curves
{
    public static float Evaluate(CurveType curve, float t)
    {
        switch (curve)
        {
            case CurveType.Stepped:
                return t >= 1f ? 1f : 0f;
            case CurveType.EaseIn:
                return t * t;
            case CurveType.EaseOut:
                return t * (2f - t);
            case CurveType.EaseInOut:
                // Two parabolas meeting at 0.5: t = 0.25 gives 0.125, t = 0.75 gives 0.875.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case CurveType.EaseInOutSine:
                return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case CurveType.EaseOutBack:
                {
                    const float s = 1.70158f;
                    float u = t - 1f;
                    // Exceeds 1 before the end, about 1.1 at t = 0.6, so callers must not clamp
                    // the result.
                    return 1f + u * u * ((s + 1f) * u + s);
                }
            default:
                return t;
        }
    }
}
