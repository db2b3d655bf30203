/*
 * Runs a headless host against a real log file and checks that a write failure costs only the log,
 * that lines have the expected form, and that repeating a line allocates nothing. The first two
 * tests dispose the host before judging the output, since closing the log flushes what is left;
 * the third measures while its host still runs. Console.Error, the quit counter and the engine's
 * own state are process-wide, so the class sits in the "engine" collection, whose tests do not run
 * in parallel with one another.
 */
using Engine.Hosting;
using Engine.SceneManagement;

namespace Engine.Tests.Diagnostics;

[Collection("engine")]
public sealed class PlatformLogTests
{
    private sealed class QuitCounter : Behaviour
    {
        /// <summary>
        /// Static because the component is created inside the scene's build delegate, so the test
        /// holds no instance to read; it has to be zeroed before each use.
        /// </summary>
        public static int Quits;
        protected internal override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void AFullDisk_DropsTheLogAfterOneLineOnStandardError_AndTheRunQuitsNormally()
    {
        QuitCounter.Quits = 0;
        var errors = new StringWriter();
        var console = Console.Error;
        // Redirected before the host is built, so that anything it reports from construction to
        // disposal is captured; the finally block puts the old writer back for later tests.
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
        // Fifty failing lines and the final flush may leave just one message, so a second
        // non-empty line of any kind fails here.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("[log] the log file ", line);
        Assert.Contains("No space left on device", line);
        Assert.EndsWith("the log goes on without it.", line);
    }

    [Fact]
    public void Lines_AreWrittenWithTheirStampAndSeverity_WhateverTheirLength()
    {
        string data = TestHost.NewDataFolder();
        // Longer than the line buffer the log starts with, so the buffer grows mid-run.
        string longText = new string('x', 3000);
        using (var host = TestHost.Boot(dataPath: data))
        {
            host.Step(1.25);
            Debug.Log("short");
            Debug.LogWarning(longText);
            Debug.LogError("after the long one");
            // This exception was never thrown and has no stack trace, so the line expected below
            // holds only its short type name and message.
            Debug.LogException(new InvalidOperationException("broken"));
            host.Quit();
        }

        var lines = File.ReadAllLines(Path.Combine(data, "player.log"));
        int at = Array.FindIndex(lines, l => l.EndsWith("info: short", StringComparison.Ordinal));
        Assert.True(at >= 0, string.Join('\n', lines));
        // Cuts up to the first space, so "[2.500] info: short" would give "[2.500]". No step runs
        // between the four log calls, which is why the same stamp is expected on all four lines.
        string stamp = lines[at][..lines[at].IndexOf(' ')];
        Assert.Matches(@"^\[\d+\.\d{3}\]$", stamp);
        Assert.Equal($"{stamp} warning: {longText}", lines[at + 1]);
        Assert.Equal($"{stamp} error: after the long one", lines[at + 2]);
        Assert.Equal($"{stamp} error: InvalidOperationException: broken", lines[at + 3]);
    }

    [Fact]
    public void ALineWrittenAgain_AllocatesNothing()
    {
        string data = TestHost.NewDataFolder();
        using var host = TestHost.Boot(dataPath: data);
        const string message = "[Test] a line the log writes every frame";
        // Warm-up: one-off costs such as JIT compilation and first-use buffers are paid before the
        // counter is read.
        for (int i = 0; i < 20; i++) Debug.LogWarning(message);

        // Counts this thread's allocations only, so background threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Debug.LogWarning(message);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        host.Quit();
    }
}
