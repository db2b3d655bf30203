namespace Benchmarks.Proof;

/// <summary><c>-- soak [minutes]</c>: a headless autoplay game of 2 simulated hours (or the minutes given), as fast as it runs.</summary>
internal static class SoakHarness
{
    public static int Run(string[] args)
    {
        int minutes = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120;
        var soak = new global::Proof.SoakRun(seed: 20261225, minutes).Run();
        Console.Write(soak.Report());
        bool ok = soak.Exceptions.Count == 0 && Math.Abs(soak.MemoryGrowth) <= 0.05 && soak.Growth().Count == 0 && soak.SavedGameWhole;
        Console.WriteLine(ok ? "soak passed" : "soak FAILED");
        return ok ? 0 : 1;
    }
}
