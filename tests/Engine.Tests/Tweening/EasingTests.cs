/*
 * Checks the easing curves through Easing.Evaluate, from general rules down to single values.
 * Every ease must hit its end points exactly and clamp outside them, and a table fixes known mid
 * values. The In, Out and InOut variants are checked against each other by symmetry, so a mistake
 * in one shows up against its partner. Plain curves must rise steadily, while back and elastic
 * ones must leave the range.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_MapsZeroToZeroAndOneToOneExactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Out-of-range input clamps rather than extrapolating.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Just inside the ends the curve is already close to them (no jump at the boundary; the
        // circular curves are the steepest there).
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.05f, 0.05f);
        // For a quarter circle the value this close to the end is 1 - sqrt(0.0002), about 0.986,
        // which fits the limit of 0.95.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.95f, 1.05f);
    }

    /// <summary>
    /// Some rows worked out: OutSine at 1/3 is sin(30°) = 0.5, InExpo at 0.9 is 2 to the power of
    /// -1 = 0.5, and OutBounce at 0.5 lies on its second arc, 0.75 + 0.015625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.9f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void MidValues_MatchTheirCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    // Families: the In, Out and InOut variant of each.
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void InIsOutMirrored_AndInOutIsPointSymmetric(Ease inEase, Ease outEase, Ease inOut)
    {
        for (int i = 1; i < 100; i++)
        {
            float t = i / 100f;
            // For example, InQuad at 0.25 is 0.0625, and OutQuad at 0.75 is 0.9375, which is 1 -
            // 0.0625.
            Near(1f - Easing.Evaluate(outEase, 1f - t), Easing.Evaluate(inEase, t), $"{inEase}/{outEase} at {t}");
            Near(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), $"{inOut} at {t}");
        }
        Near(0.5f, Easing.Evaluate(inOut, 0.5f), $"{inOut} at 0.5");
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    public void PlainCurves_NeverGoBackwardsOrLeaveTheRange(Ease ease)
    {
        float previous = 0f;
        for (int i = 1; i <= 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            // The lower limit is the previous sample, less a little for float rounding; the upper
            // limit of 1 has no tolerance.
            Assert.InRange(v, previous - 1e-6f, 1f);
            previous = v;
        }
    }

    /// <summary>
    /// A NaN result fails too, since comparing it with the tolerance gives false. The message names
    /// the curve and the sample, as one test case checks many.
    /// </summary>
    private static void Near(float expected, float actual, string where) =>
        Assert.True(MathF.Abs(expected - actual) < 1e-4f, $"{where}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void BackAndElastic_Overshoot(Ease ease, bool aboveOne)
    {
        // Starts at the opposite end of the float range, so the first sample always replaces it.
        float extreme = aboveOne ? float.MinValue : float.MaxValue;
        for (int i = 1; i < 200; i++)
        {
            float v = Easing.Evaluate(ease, i / 200f);
            extreme = aboveOne ? Math.Max(extreme, v) : Math.Min(extreme, v);
        }
        if (aboveOne) Assert.True(extreme > 1.05f, $"{ease} peaks at {extreme}");
        else Assert.True(extreme < -0.05f, $"{ease} dips to {extreme}");
    }
}
