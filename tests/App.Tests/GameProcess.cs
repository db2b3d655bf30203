/*
 * Runs the already built game as a child process for the tests, finding it under the repository
 * root by build configuration and collecting its exit code and both output streams within a time
 * limit.
 */
using System.Diagnostics;

namespace App.Tests;

/// <summary>The built game (src/App), started as a process with a command line; its exit code and both streams.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Out, string Error);

    public static string Executable
    {
        get
        {
            // A Release directory anywhere in the test's own output path selects the Release game,
            // otherwise Debug, so the game must be built in the tests' configuration.
            var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
            var folder = Path.Combine(RepoRoot(), "src", "App", "bin", configuration, "net10.0");
            return Path.Combine(folder, OperatingSystem.IsWindows() ? "FruitBox.exe" : "FruitBox");
        }
    }

    public static Result Run(params string[] args)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills an undrained pipe would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within 2 minutes: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Only composes a unique path; the caller creates the folder.
    /// </summary>
    public static string NewFolder(string name) => Path.Combine(Path.GetTempPath(), "fruitbox-app-tests", name + "-" + Guid.NewGuid().ToString("N"));

    public static string RepoRoot() => Testing.RepositoryRoot.Path;
}
