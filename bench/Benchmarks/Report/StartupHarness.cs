/*
 * Publishes the game and a bare raylib program into a temporary folder, launches them in turn and
 * compares how long each takes to report its first frame. Measure drives this: Publish builds
 * both, TimeToFirstFrame makes one launch and watches its error output for the marker, and the
 * sorted times give medians and minima. Failures travel as text in the Error fields of Launch and
 * Result, so the report can show them as a row, while Run turns them into exit code 1.
 */
using System.Diagnostics;
using System.Globalization;

#pragma warning disable RS0030 // a benchmark times itself

namespace Benchmarks.Report;

/// <summary>
/// Start to first frame, each a cold process: the game's self-contained linux-x64 package (its
/// publish profile) against a plain Raylib-cs program (<c>bench/BareStart</c>, published
/// self-contained the default way). Both are published afresh into a temporary folder, run once
/// untimed (disk caches warm, the game's data folder made), then alternately; a run is timed from
/// the process start to the line it writes once its first frame is on the screen.
/// </summary>
internal static class StartupHarness
{
    /// <summary>
    /// Both programs must write this text on standard error; a launch without it counts as failed.
    /// </summary>
    private const string Marker = "First frame drawn";
    /// <summary>
    /// Odd, so that the sorted times have one middle element: index 7 / 2 = 3, the fourth of seven.
    /// </summary>
    private const int Rounds = 7;

    /// <summary>
    /// Check Error first: when it is set, the four times are NaN and so is Ratio.
    /// </summary>
    public readonly record struct Result(double GameMilliseconds, double BareMilliseconds, double GameMinimum, double BareMinimum, string? Error)
    {
        public double Ratio => GameMilliseconds / BareMilliseconds;
    }

    public static int Run()
    {
        var r = Measure(Testing.RepositoryRoot.Path);
        if (r.Error != null)
        {
            Console.Error.WriteLine($"start-up benchmark: {r.Error}");
            return 1;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start to first frame, median of {Rounds}: game {r.GameMilliseconds:0} ms, bare raylib {r.BareMilliseconds:0} ms, {r.Ratio:0.00}x (fastest {r.GameMinimum:0} against {r.BareMinimum:0})"));
        return 0;
    }

    public static Result Measure(string root)
    {
        string work = Path.Combine(Path.GetTempPath(), "fruitbox-bench", "startup-" + Guid.NewGuid().ToString("N"));
        // MSBuild expects a directory property such as PublishDir to end with a separator.
        string appDir = Path.Combine(work, "app") + Path.DirectorySeparatorChar;
        string bareDir = Path.Combine(work, "bare") + Path.DirectorySeparatorChar;
        string data = Path.Combine(work, "data");
        try
        {
            // Each Publish gives null on success, so the second one runs only if the first worked,
            // and the first failure is kept.
            string? failed = Publish(root, Path.Combine("src", "App"), $"-p:PublishProfile=linux-x64 \"-p:PublishDir={appDir}\"")
                ?? Publish(root, Path.Combine("bench", "BareStart"), $"-c Release -r linux-x64 --self-contained \"-o:{bareDir}\"");
            if (failed != null) return new Result(double.NaN, double.NaN, double.NaN, double.NaN, failed);
            string game = Path.Combine(appDir, "FruitBox");
            string bare = Path.Combine(bareDir, "BareStart");
            string[] gameArgs = { "--frames", "1", "--seed", "1", "--data-dir", data };
            Directory.CreateDirectory(data);

            // Untimed: the disk cache, and the game's first launch on its data folder.
            var first = TimeToFirstFrame(game, gameArgs);
            if (first.Error != null) return new Result(double.NaN, double.NaN, double.NaN, double.NaN, first.Error);
            var firstBare = TimeToFirstFrame(bare, Array.Empty<string>());
            if (firstBare.Error != null) return new Result(double.NaN, double.NaN, double.NaN, double.NaN, firstBare.Error);

            var gameTimes = new double[Rounds];
            var bareTimes = new double[Rounds];
            for (int i = 0; i < Rounds; i++)
            {
                // Taking turns spreads a slow spell of the machine over both programs instead of
                // just one.
                var g = TimeToFirstFrame(game, gameArgs);
                var b = TimeToFirstFrame(bare, Array.Empty<string>());
                if (g.Error != null || b.Error != null) return new Result(double.NaN, double.NaN, double.NaN, double.NaN, g.Error ?? b.Error);
                gameTimes[i] = g.Milliseconds;
                bareTimes[i] = b.Milliseconds;
            }
            // Sorting puts the fastest run at index 0 and the median in the middle.
            Array.Sort(gameTimes);
            Array.Sort(bareTimes);
            return new Result(gameTimes[Rounds / 2], bareTimes[Rounds / 2], gameTimes[0], bareTimes[0], null);
        }
        finally
        {
            // Runs on the early returns too. A folder that cannot be removed is left behind so
            // that the result is not lost over it.
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }


    /// <summary>
    /// Returns null on success, otherwise a message with the exit code and everything dotnet
    /// printed.
    /// </summary>
    private static string? Publish(string root, string project, string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"publish \"{Path.Combine(root, project)}\" {arguments} -nologo -v:q")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = root,
        };
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet publish did not start.");
        // Both pipes are drained while the process runs; if one filled up unread, dotnet would
        // block and the wait would not end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode == 0) return null;
        return $"dotnet publish {project} failed (exit {process.ExitCode}): {(output.Result + errors.Result).Trim()}";
    }

    /// <summary>
    /// Holds either a time or an error, with NaN as the time beside an error.
    /// </summary>
    private readonly record struct Launch(double Milliseconds, string? Error);

    /// <summary>
    /// The program must exit by itself, since the launch is judged only after that, although the
    /// time is taken when the marker arrives.
    /// </summary>
    private static Launch TimeToFirstFrame(string executable, string[] arguments)
    {
        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var seen = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var log = new System.Text.StringBuilder();
        // Started before the process, so creating the process counts towards the time.
        var watch = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            // The clock is read before the lock is taken, so logging adds nothing, and
            // TrySetResult keeps the first sighting if the marker comes again.
            if (e.Data.Contains(Marker, StringComparison.Ordinal)) seen.TrySetResult(watch.Elapsed.TotalMilliseconds);
            // The two output handlers can run on different threads and StringBuilder is not
            // thread-safe, so each use of the log takes this lock.
            lock (log) log.AppendLine(e.Data);
        };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (log) log.AppendLine(e.Data);
        };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            return new Launch(double.NaN, $"{Path.GetFileName(executable)} did not exit within 60 s.");
        }
        // The wait with a timeout can return before the last output lines are handled. This one
        // also waits for the redirected streams to end, without which a late marker could be
        // missed.
        process.WaitForExit();
        if (!seen.Task.IsCompleted)
        {
            string text;
            lock (log) text = log.ToString().Trim();
            return new Launch(double.NaN, string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(executable)} exited with code {process.ExitCode} without drawing a frame: {text}"));
        }
        return new Launch(seen.Task.Result, null);
    }
}
