namespace Benchmarks.Report;

/// <summary>
/// One line of the performance table: what was measured, our figure, the baseline's, their ratio,
/// the target and whether it is met. A row that could not be measured carries the reason instead.
/// </summary>
internal sealed record ReportRow(string Name, string Ours, string Baseline, string Ratio, string Target, bool? Met, string? Note = null)
{
    public static ReportRow NotMeasured(string name, string target, string why) => new(name, "-", "-", "-", target, null, why);

    public string MetText => Met switch { true => "yes", false => "no", null => "not measured" };
}
