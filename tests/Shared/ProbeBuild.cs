/*
 * Builds the child project on first use and gives the path of its assembly, along with the dotnet
 * command to run. Path triggers Build through a lazy value, and Build itself uses Dotnet to start
 * the compiler.
 */
using System.Diagnostics;

namespace Proof;

/// <summary>
/// Finds the crash-test child (tests/SaveCrashProbe) built in the same configuration as this test
/// assembly (a test or the bench), building it first (only that project; its references were built
/// with the caller).
/// </summary>
public static class ProbeBuild
{
    /// <summary>
    /// Lazy runs Build once per process, even with concurrent callers, and rethrows the same
    /// exception on later reads if it failed.
    /// </summary>
    private static readonly Lazy<string> Built = new(Build);

    public static string Path => Built.Value;

    public static string Dotnet
    {
        get
        {
            var self = Environment.ProcessPath;
            // Reuses the running dotnet executable when there is one; under another host process
            // the name is looked up on the PATH.
            return self != null && System.IO.Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }

    private static string Build()
    {
        var root = RepoRoot();
        var project = System.IO.Path.Combine(root, "tests", "SaveCrashProbe", "SaveCrashProbe.csproj");
        // A base directory such as bin/Release/net10.0/ selects Release; without that folder in
        // the path it is Debug.
        var configuration = AppContext.BaseDirectory.Contains($"{System.IO.Path.DirectorySeparatorChar}Release{System.IO.Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var output = System.IO.Path.Combine(root, "tests", "SaveCrashProbe", "bin", configuration, "net10.0", "SaveCrashProbe.dll");
        var start = new ProcessStartInfo(Dotnet)
        {
            ArgumentList = { "build", project, "-c", configuration, "--no-dependencies", "-nologo", "-v", "q" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        // Both pipes are drained while the build runs; a full one would block the child and stall
        // the wait below.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3))) process.Kill(entireProcessTree: true);
        if (process.ExitCode != 0 || !File.Exists(output))
            throw new InvalidOperationException($"Building {project} failed (exit {process.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        return output;
    }

    private static string RepoRoot() => Testing.RepositoryRoot.Path;
}
