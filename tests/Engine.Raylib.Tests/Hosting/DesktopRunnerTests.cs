using Engine.Hosting;
using Engine.SceneManagement;

namespace Engine.Raylib.Tests.Hosting;

[Collection("engine")]
public sealed class DesktopRunnerTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fruitbox-runner-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private sealed class FrameCounter : Behaviour
    {
        public static int Updates;
        public static int Quits;
        protected internal override void Update() => Updates++;
        protected internal override void OnApplicationQuit() => Quits++;
    }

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
        var data = Path.Combine(folder, "data");
        Assert.Equal(0, Run("--headless", "--frames", "3", "--data-dir", data));
        Assert.Contains("Application quit.", File.ReadAllText(Path.Combine(data, "player.log")));
    }

    [Fact]
    public void Window_WithoutADisplay_FailsWithAClearMessage()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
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
