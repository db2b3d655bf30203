using Engine.Rendering;
using Engine.UI;

namespace VELTRANE.UI;

/// <summary>
/// A bar graph of the last <see cref="Capacity"/> frame times, oldest on the left: each bar's height
/// is its frame's share of <see cref="scaleSeconds"/>, green within the 60 Hz budget, amber within
/// two budgets, coral beyond; a faint line marks the budget. Samples go into a fixed ring, so
/// pushing and drawing allocate nothing. Main thread.
/// </summary>
public sealed class FrameTimeGraph : Graphic
{
    /// <summary>Frames kept.</summary>
    public const int Capacity = 120;

    /// <summary>The frame budget at 60 frames per second.</summary>
    public const float BudgetSeconds = 1f / 60f;

    private static readonly Color Track = new(1f, 1f, 1f, 0.06f);
    private static readonly Color BudgetLine = new(1f, 1f, 1f, 0.35f);
    private static readonly Color Good = new(0.42f, 0.85f, 0.48f, 1f);
    private static readonly Color Slow = new(1f, 0.76f, 0.28f, 1f);
    private static readonly Color Bad = new(0.96f, 0.42f, 0.33f, 1f);

    private readonly float[] samples = new float[Capacity];
    private int count;
    private int next;

    /// <summary>Frame time drawn at full height (longer frames are cut); two budgets by default.</summary>
    public float scaleSeconds { get; set; } = 2f * BudgetSeconds;

    /// <summary>Samples held (up to <see cref="Capacity"/>).</summary>
    public int Count => count;

    /// <summary>Adds one frame's time in seconds, dropping the oldest when full.</summary>
    public void Push(float seconds)
    {
        samples[next] = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        next = next + 1 == Capacity ? 0 : next + 1;
        if (count < Capacity) count++;
    }

    /// <summary>The sample <paramref name="age"/> frames back (0 the newest).</summary>
    public float GetSample(int age)
    {
        if ((uint)age >= (uint)count) throw new ArgumentOutOfRangeException(nameof(age), age, $"The graph holds {count} samples.");
        int i = next - 1 - age;
        return samples[i < 0 ? i + Capacity : i];
    }

    /// <summary>Mean and longest of the samples held (0 when empty).</summary>
    public void GetSummary(out float average, out float longest)
    {
        float sum = 0f, max = 0f;
        for (int i = 0; i < count; i++)
        {
            float s = samples[i];
            sum += s;
            if (s > max) max = s;
        }
        average = count == 0 ? 0f : sum / count;
        longest = max;
    }

    /// <summary>Forgets every sample.</summary>
    public void Clear()
    {
        count = 0;
        next = 0;
    }

    /// <inheritdoc />
    protected override void OnDraw(GraphicDrawContext context)
    {
        var r = context.rect;
        float alpha = context.groupAlpha * color.a;
        context.FillRect(r, WithAlpha(Track, alpha));
        float scale = scaleSeconds > 0f ? scaleSeconds : 2f * BudgetSeconds;
        float slot = r.width / Capacity;
        float barWidth = MathF.Max(1f, slot - 1f);
        // Newest at the right edge; older frames step to the left.
        for (int age = 0; age < count; age++)
        {
            float s = GetSample(age);
            float h = MathF.Min(1f, s / scale) * r.height;
            if (h < 1f) h = 1f;
            var fill = s <= BudgetSeconds * 1.05f ? Good : s <= 2f * BudgetSeconds ? Slow : Bad;
            float x = r.xMax - (age + 1) * slot;
            context.FillRect(new RectF(x, r.y, barWidth, h), WithAlpha(fill, alpha));
        }
        float budgetY = r.y + MathF.Min(1f, BudgetSeconds / scale) * r.height;
        context.FillRect(new RectF(r.x, budgetY, r.width, 1f), WithAlpha(BudgetLine, alpha));
    }

    private static Color WithAlpha(Color c, float alpha) => new(c.r, c.g, c.b, c.a * alpha);
}
