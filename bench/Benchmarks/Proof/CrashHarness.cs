namespace Benchmarks.Proof;

/// <summary><c>-- crashes [kills]</c>: the save crash probe killed with SIGKILL at random moments (1,000 kills by default, over four data folders), as a table.</summary>
internal static class CrashHarness
{
    private const int Lanes = 4;

    public static int Run(string[] args)
    {
        int kills = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000;
        var run = new global::Proof.SaveCrashRun().Run(Lanes, (kills + Lanes - 1) / Lanes);
        Console.Write(run.Report());
        bool ok = run.Failures.Count == 0;
        Console.WriteLine(ok ? "crashes passed" : "crashes FAILED");
        return ok ? 0 : 1;
    }
}
