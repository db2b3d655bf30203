namespace Benchmarks.Proof;

/// <summary>
/// <c>-- faults [minutes]</c>: the fault matrix, each row a headless autoplay game (10 simulated minutes
/// by default), as a table; then the rows on a real tmpfs (a read-only mount, a full disk) when this
/// machine lets the bench mount one.
/// </summary>
internal static class FaultHarness
{
    public static int Run(string[] args)
    {
        double minutes = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10;
        Console.WriteLine("| row | drops | drops in the last third | games replayed | \"Failed!\" dialogs (longest s) | points at quit | exceptions | saved game at the end | outcome |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        bool all = true;
        bool mounts = global::Proof.TinyMount.Permitted(out string refused);
        foreach (var row in global::Proof.FaultMatrix.Rows.Concat(global::Proof.FaultMatrix.MountRows))
        {
            if (!mounts && global::Proof.FaultMatrix.MountRows.Contains(row))
            {
                Console.WriteLine($"| {row.Name} | | | | | | | | skipped: {refused} |");
                continue;
            }
            var o = global::Proof.FaultMatrix.Play(row, minutes);
            all &= o.Passed;
            Console.WriteLine($"| {o.Row} | {o.Drops} | {o.LateDrops} | {o.Games} | {o.Refusals} ({o.LongestRefusalSeconds:0.0}) | {o.Points} | {o.Exceptions} | {o.SavedGame} | {(o.Passed ? "ok" : "FAILED: " + o.Detail)} |");
        }
        return all ? 0 : 1;
    }
}
