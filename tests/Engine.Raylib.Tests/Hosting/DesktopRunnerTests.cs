/*
 * Runs whole games through DesktopRunner inside the test process and checks exit codes, error
 * text, frame counts and the lock on the data folder. Runs that should succeed go through the Run
 * helper, which fails on any error output; runs that should be refused call DesktopRunner directly
 * with a writer of their own. Behaviours placed in a scene report back through static fields, so
 * tests reset these before use and share the "engine" collection, which is not run in parallel.
 * Two tests change environment variables of the process and restore them in a finally block.
 */
using Engine.Hosting;
using Engine.SceneManagement;

namespace Engine.Raylib.Tests.Hosting;

[Collection("engine")]
public sealed class DesktopRunnerTests : IDisposable
{
    private readonly string folder = Testing.TestFolder.New("fruitbox-runner-tests");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private sealed class FrameCounter : Behaviour
    {
        /// <summary>
        /// Static because the scene creates the component during the run, and the test never gets a
        /// reference to it.
        /// </summary>
        public static int Updates;
        public static int Quits;
        protected internal override void Update() => Updates++;
        protected internal override void OnApplicationQuit() => Quits++;
    }

    /// <summary>
    /// Resets the counters, parses the arguments and plays a scene with one FrameCounter.
    /// --data-dir wins over the test's own folder. Since any error output fails the assertion, this
    /// cannot be used for a run that is meant to be refused.
    /// </summary>
    private int Run(params string[] args)
    {
        FrameCounter.Updates = 0;
        FrameCounter.Quits = 0;
        var parsed = new CommandLine("fruitbox", "test").Parse(args);
        Assert.True(parsed.Ok, parsed.Error);
        var options = parsed.Options!;
        var hostOptions = new HostOptions
        {
            DataPath = options.DataDir ?? folder,
            Seed = options.Seed,
            WriteConsole = false,
            Scenes = new[] { new SceneDefinition(0, "Counting", _ => new GameObject("counter").AddComponent<FrameCounter>()) },
        };
        var errors = new StringWriter();
        int code = DesktopRunner.Run(options, hostOptions, "fruitbox", errors);
        Assert.Equal(string.Empty, errors.ToString());
        return code;
    }

    /// <summary>
    /// Seconds count as 60 frames each, so 1.5 s is 90 frames. With both limits the smaller wins:
    /// 10 s would be 600 frames, so 30 frames end the run first, while 1 s ends it at 60, before
    /// 300.
    /// </summary>
    [Theory]
    [InlineData(DesktopRunner.DefaultHeadlessFrames)]
    [InlineData(25, "--frames", "25")]
    [InlineData(90, "--seconds", "1.5")]
    [InlineData(30, "--frames", "30", "--seconds", "10")]
    [InlineData(60, "--frames", "300", "--seconds", "1")]
    public void Headless_RunsTheGivenFrames_ThenQuitsNormally(int frames, params string[] limits)
    {
        Assert.Equal(0, Run(limits.Prepend("--headless").ToArray()));
        Assert.Equal(frames, FrameCounter.Updates);
        Assert.Equal(1, FrameCounter.Quits);
    }

    [Fact]
    public void Headless_WritesItsLogToTheDataFolder()
    {
        // The test does not create this folder; the run has to do so before it can write its log.
        var data = Path.Combine(folder, "data");
        Assert.Equal(0, Run("--headless", "--frames", "3", "--data-dir", data));
        Assert.Contains("Application quit.", File.ReadAllText(Path.Combine(data, "player.log")));
    }

    // Started from inside a running game: a second game on the same folder, while the first runs.
    private sealed class SecondGame : Behaviour
    {
        /// <summary>
        /// Launch holds the nested run, and Code stays null until it has been tried.
        /// </summary>
        public static Func<int>? Launch;
        public static int? Code;

        protected internal override void Update()
        {
            // The null check on Code makes the launch happen once, although Update runs on every
            // frame. The call is synchronous, so the first game is still in the middle of a frame,
            // holding its folder, while the second tries to start.
            if (Code == null && Launch != null) Code = Launch();
        }
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolder_IsRefusedWithAClearMessageAndExitCode1_UntilTheFirstEnds()
    {
        var data = Path.Combine(folder, "shared");
        var secondErrors = new StringWriter();
        SecondGame.Code = null;
        // Both games run in one process, so the lock has to refuse a second holder there too, not
        // only one in another process.
        SecondGame.Launch = () => DesktopRunner.Run(
            new CommandLine("fruitbox", "test").Parse(new[] { "--headless", "--frames", "3", "--data-dir", data }).Options!,
            new HostOptions { DataPath = data, WriteConsole = false },
            "fruitbox",
            secondErrors);
        try
        {
            var options = new CommandLine("fruitbox", "test").Parse(new[] { "--headless", "--frames", "5", "--data-dir", data }).Options!;
            var first = new HostOptions
            {
                DataPath = data,
                WriteConsole = false,
                Scenes = new[] { new SceneDefinition(0, "First", _ => new GameObject("second").AddComponent<SecondGame>()) },
            };
            var firstErrors = new StringWriter();
            Assert.Equal(0, DesktopRunner.Run(options, first, "fruitbox", firstErrors));
            Assert.Equal(string.Empty, firstErrors.ToString());
        }
        finally
        {
            // Cleared so that a SecondGame created later cannot start another nested run.
            SecondGame.Launch = null;
        }

        // Also fails when the first game never reached Update, because Code would still be null.
        Assert.Equal(1, SecondGame.Code);
        Assert.Equal($"fruitbox: the game is already running with the data folder '{data}'; close it first, or give another folder with --data-dir{Environment.NewLine}", secondErrors.ToString());
        // The first game's log is its own: the refused one wrote nothing there.
        Assert.Single(File.ReadAllLines(Path.Combine(data, "player.log")), l => l.Contains("Application quit.", StringComparison.Ordinal));
        // The folder is free again once the first game has ended.
        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", data));
    }

    [Fact]
    public void TheFolderLock_HoldsAgainstOtherProcesses_AndOthersFoldersAreFree()
    {
        var data = Path.Combine(folder, "held");
        Directory.CreateDirectory(data);
        var lockFile = Path.Combine(data, DataFolderLock.FileName);
        // Another process holding the lock, the way the game holds it (an exclusive flock).
        using var holder = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("python3")
        {
            ArgumentList = { "-c", "import fcntl, sys; f = open(sys.argv[1], 'a'); fcntl.flock(f, fcntl.LOCK_EX); print('held', flush=True); sys.stdin.read()", lockFile },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            // Waits until the other process reports that it has the lock; without this the attempt
            // below could come first and succeed.
            Assert.Equal("held", holder.StandardOutput.ReadLine());
            // A null result alone only says that the lock was not taken; heldElsewhere tells a
            // folder in use from other problems.
            Assert.Null(DataFolderLock.TryAcquire(data, out bool heldElsewhere, out string problem));
            Assert.True(heldElsewhere);
            Assert.Contains(data, problem);

            var options = new CommandLine("fruitbox", "test").Parse(new[] { "--headless", "--frames", "1" }).Options!;
            var errors = new StringWriter();
            // No --data-dir is given here, so the folder comes from DataPath in the host options.
            Assert.Equal(1, DesktopRunner.Run(options, new HostOptions { DataPath = data, WriteConsole = false }, "fruitbox", errors));
            Assert.StartsWith("fruitbox: the game is already running with the data folder", errors.ToString());

            // Another folder is another game's.
            Assert.Equal(0, Run("--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "other")));
        }
        finally
        {
            // The end of its input lets the Python script finish, and the system drops its flock
            // when the process exits. Waiting for that exit keeps the acquire below from racing
            // it.
            holder.StandardInput.Close();
            holder.WaitForExit();
        }
        using var mine = DataFolderLock.TryAcquire(data, out _, out _);
        Assert.NotNull(mine);
    }

    [Fact]
    public void WithoutADataFolder_TheRunIsRefusedInOneLine()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", "relative-home");
            // With XDG_DATA_HOME unset the data folder is derived from HOME, which gives the
            // relative path expected in the message.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            var options = new CommandLine("fruitbox", "test").Parse(new[] { "--headless", "--frames", "1" }).Options!;
            Assert.Null(DesktopRunner.DataFolder(options, out var problem));
            Assert.StartsWith("no data folder: the user's data folder 'relative-home/.local/share' is not an absolute path", problem);
            var errors = new StringWriter();
            Assert.Equal(1, DesktopRunner.Run(options, new HostOptions { WriteConsole = false }, "fruitbox", errors));
            Assert.Equal($"fruitbox: {problem}{Environment.NewLine}", errors.ToString());

            // HOME is still unusable at this point: an explicit --data-dir has to work without it.
            var given = new CommandLine("fruitbox", "test").Parse(new[] { "--data-dir", folder }).Options!;
            Assert.Equal(folder, DesktopRunner.DataFolder(given, out _));
        }
        finally
        {
            // A variable that was not set before was read as null, and setting null removes it
            // again.
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
    }

    [Fact]
    public void Window_WithoutADisplay_FailsWithAClearMessage()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Both variables are cleared, so neither an X11 nor a Wayland display is announced.
            // Without --headless the run wants a window and must end with exit code 1 and a
            // readable message.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var options = new CommandLine("fruitbox", "test").Parse(new[] { "--frames", "1" }).Options!;
            var errors = new StringWriter();
            int code = DesktopRunner.Run(options, new HostOptions { DataPath = folder, WriteConsole = false }, "fruitbox", errors);
            Assert.Equal(1, code);
            Assert.StartsWith("fruitbox: No display to open a window on (DISPLAY is not set).", errors.ToString());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
