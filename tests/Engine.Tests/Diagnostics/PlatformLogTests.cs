using Engine.Hosting;
using Engine.SceneManagement;

namespace Engine.Tests.Diagnostics;

[Collection("engine")]
public sealed class PlatformLogTests
{
    private sealed class QuitCounter : Behaviour
    {
        public static int Quits;
        protected internal override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void AFullDisk_DropsTheLogAfterOneLineOnStandardError_AndTheRunQuitsNormally()
    {
        QuitCounter.Quits = 0;
        var errors = new StringWriter();
        var console = Console.Error;
        Console.SetError(errors);
        try
        {
            // /dev/full takes the open and fails every write with "No space left on device".
            using (var host = new HeadlessHost(new HostOptions
            {
                DataPath = TestHost.NewDataFolder(),
                WriteConsole = false,
                Scenes = new[] { new SceneDefinition(0, "Counting", _ => new GameObject("counter").AddComponent<QuitCounter>()) },
                OpenLogFile = _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write),
            }))
            {
                host.Boot();
                for (int i = 0; i < 50; i++) Debug.Log($"line {i} the disk cannot take");
                host.StepFrames(3);
                host.Quit();
            } // closing the log flushes what is left: the last chance to fail
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(1, QuitCounter.Quits);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[log] the log file ", line);
        Assert.Contains("No space left on device", line);
        Assert.EndsWith("the log goes on without it.", line);
    }
}
