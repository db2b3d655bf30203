namespace Benchmarks.Proof;

/// <summary><c>-- fuzz [cases]</c>: the seeded fuzz of every file the game reads and of its command line (10,000 cases by default), as a table.</summary>
internal static class FuzzHarness
{
    public static int Run(string[] args)
    {
        int cases = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10_000;
        var report = global::Proof.FileFuzz.Run(cases, progress: Console.Error.WriteLine);
        Console.Write(report.Table());
        bool ok = report.Crashes == 0 && report.Noisy == 0;
        Console.WriteLine(ok ? "fuzz passed" : "fuzz FAILED");
        return ok ? 0 : 1;
    }
}
