/*
 * Records a headless run to a file, loads it back and plays it on a second host, then compares
 * what a scene component saw in both runs. The component appends one text entry per interesting
 * frame to a static list, because the scene creates it and the test holds no reference to it. That
 * list must therefore be copied and cleared between the two runs. A second test covers a recording
 * whose host was disposed without quitting.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Replays;
using Engine.SceneManagement;

namespace Engine.Tests.Replays;

/// <summary>
/// A run recorded on a real-time clock (uneven deltas, focus changes, a quit from game code) plays
/// back frame for frame: each frame's time, input, random draws, wall clock and focus, and the
/// frame the run quits in. The replaying host's own input, deltas and focus do not reach the game.
/// </summary>
[Collection("engine")]
public sealed class ReplayTests : IDisposable
{
    private readonly string folder = TestHost.NewDataFolder();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed class Witness : Behaviour
    {
        public static readonly List<string> Seen = new();
        public static int QuitAtFrame;

        protected internal override void Update()
        {
            // Quiet frames are skipped unless their number is a multiple of 7. The quit check
            // below sits behind this filter, so QuitAtFrame must be a frame that passes it; 42
            // does, being 6 times 7.
            if (Input.pointerEvents.Count == 0 && !Input.anyKeyDown && Time.frameCount % 7 != 0) return;
            var events = string.Join(",", Input.pointerEvents.Select(e => $"{e.kind}{e.button}@{e.position.X.ToString("R", CultureInfo.InvariantCulture)}"));
            Seen.Add(string.Create(CultureInfo.InvariantCulture,
                $"{Time.frameCount} t={Time.time:R} u={Time.unscaledDeltaTime:R} [{events}] space={Input.GetKey(KeyCode.Space)} focus={Application.isFocused} r={Random.value:R} now={Application.timeProvider.GetUtcNow():O}"));
            if (Time.frameCount == QuitAtFrame) Application.Quit();
        }

        protected internal override void OnApplicationFocus(bool hasFocus) => Seen.Add($"{Time.frameCount} focus {hasFocus}");

        protected internal override void OnApplicationQuit() => Seen.Add($"{Time.frameCount} quit t={Time.time.ToString("R", CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Each call gets its own data folder under the shared one, so the replaying host starts
    /// without anything the recording host saved, and Dispose removes both.
    /// </summary>
    private HostOptions Options(string? record = null, Replay? replay = null, int seed = 77) => new()
    {
        DataPath = Path.Combine(folder, Guid.NewGuid().ToString("N")),
        WriteConsole = false,
        Seed = seed,
        RecordPath = record,
        Replay = replay,
        Version = "1.2.3",
        Scenes = new[] { new SceneDefinition(0, "Witness", _ => new GameObject("witness").AddComponent<Witness>()) },
    };

    [Theory]
    [InlineData(0)] // the host quits after the last frame
    [InlineData(42)] // the game quits, so the run ends at the start of the next frame
    public void ARecordedRunWithUnevenFrames_ReplaysTheSameFrames_AndIgnoresTheReplayingHost(int quitAtFrame)
    {
        var path = Path.Combine(folder, "run.jsonl");
        Witness.QuitAtFrame = quitAtFrame;
        Witness.Seen.Clear();
        using (var host = new HeadlessHost(Options(record: path)))
        {
            host.Boot();
            var uneven = new System.Random(5);
            for (int i = 0; i < 60; i++)
            {
                // Input is queued before the step that delivers it. The pointer acts at i = 3, 12,
                // 21 and so on, with fractional positions that must survive the file exactly.
                if (i % 9 == 3) host.Input.PointerDown(10 + i, 20).PointerMove(30.5f + i, 40).PointerUp(30.5f + i, 41);
                if (i == 12) host.Input.KeyDown(KeyCode.Space);
                if (i == 15) host.Input.KeyUp(KeyCode.Space);
                if (i == 20) host.SetFocus(false);
                if (i == 25) host.SetFocus(true);
                // Deltas run from 0.005 to about 0.038 seconds, and the fixed random seed makes
                // them the same on every test run.
                if (!host.Step(0.005 + uneven.NextDouble() / 30)) break;
            }
            host.Quit();
        }
        var recorded = Witness.Seen.ToList();
        // Only the start of the last entry is compared, here "43 quit" for a quit asked for in
        // frame 42.
        if (quitAtFrame > 0) Assert.Equal($"{quitAtFrame + 1} quit", recorded[^1][..$"{quitAtFrame + 1} quit".Length]);
        Assert.Contains(recorded, s => s.Contains("focus False", StringComparison.Ordinal));
        Assert.Contains(recorded, s => s.Contains("space=True", StringComparison.Ordinal));

        Witness.Seen.Clear();
        var replay = Replay.Load(path, "1.2.3");
        // Another seed in the options: the recording's wins.
        using (var host = new HeadlessHost(Options(replay: replay, seed: 1)))
        {
            host.Boot();
            int frames = 0;
            while (host.Step(1.0))
            {
                // If this input leaked into the game, the component would log extra entries at x =
                // 500 and the final comparison would fail.
                host.Input.PointerDown(500, 500).PointerUp(500, 500);
                if (frames == 5) host.SetFocus(false);
                frames++;
                // Turns a replay that never ends into a failure instead of a hang.
                Assert.True(frames < 1000, "the replay did not end");
            }
            // When the game quits, the recording counts one more frame, in which the run ends.
            // Step returns false for it, so the loop does not count it.
            Assert.Equal(replay.FrameCount - (quitAtFrame > 0 ? 1 : 0), frames);
        }
        Assert.Equal(recorded, Witness.Seen);
    }

    [Fact]
    public void ARunThatNeverQuit_LeavesARecordingThatIsRefusedAsCutShort()
    {
        var path = Path.Combine(folder, "cut.jsonl");
        using (var host = new HeadlessHost(Options(record: path)))
        {
            host.Boot();
            host.Input.PointerDown(1, 1);
            host.StepFrames(3);
        }
        var error = Assert.Throws<ReplayFileException>(() => Replay.Load(path, "1.2.3"));
        Assert.Contains("cut short", error.Message, StringComparison.Ordinal);
    }
}
