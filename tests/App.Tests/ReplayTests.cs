/*
 * Checks that a recorded game can be replayed exactly and that unusable recordings are refused.
 * The fixture plays one headless autoplay game, and the tests share its recording, data folder and
 * ad configuration. One test replays the recording without the bot and compares the files left
 * behind; another shifts the pointer input and expects a different outcome. The theory damages a
 * copy of the recording, or passes conflicting options, and checks the error, the exit code and
 * that no data was touched. Tests must leave the fixture's own files unchanged, because the others
 * read them.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace App.Tests;

/// <summary>One autoplay run recorded headless, shared by the replay tests.</summary>
public sealed class RecordedRun : IDisposable
{
    public const int Seed = 20261225;

    /// <summary>
    /// Asserts nothing about the game's outcome: a failed run shows in Result, and a missing
    /// recording gives empty Lines, which the tests check themselves.
    /// </summary>
    public RecordedRun()
    {
        Root = GameProcess.NewFolder("replay");
        Directory.CreateDirectory(Root);
        DataPath = Path.Combine(Root, "recorded");
        RecordingPath = Path.Combine(Root, "run.jsonl");
        // No ad fills: the run is the bot's game, not its wait behind an interstitial.
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(GameProcess.RepoRoot(), "assets", "sdk-config.json")))!;
        NoFill(config);
        SdkConfigPath = Path.Combine(Root, "no-fill.json");
        File.WriteAllText(SdkConfigPath, config.ToJsonString());
        Result = GameProcess.Run("--headless", "--sdk-config", SdkConfigPath, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay", "--seconds", "90",
            "--data-dir", DataPath, "--record", RecordingPath, "--log-level", "error");
        Lines = File.Exists(RecordingPath) ? File.ReadAllLines(RecordingPath) : Array.Empty<string>();
    }

    public string Root { get; }
    public string DataPath { get; }
    public string RecordingPath { get; }
    public string SdkConfigPath { get; }
    public GameProcess.Result Result { get; }
    public string[] Lines { get; }

    private static void NoFill(JsonNode node)
    {
        if (node is JsonObject o)
        {
            // ToList takes a snapshot, so assigning to the object does not disturb the
            // enumeration. Recursion goes through nested objects only; array elements are not
            // visited.
            foreach (var (key, value) in o.ToList())
            {
                if (key == "fillRate") o[key] = 0;
                else if (value != null) NoFill(value);
            }
        }
    }

    public void Dispose()
    {
        // Replay folders lie under Root too, so this one delete removes them. An IOException, such
        // as from a file still in use, leaves the temporary folder behind instead of failing the
        // tests.
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

[Collection("engine")]
public sealed class ReplayTests : IClassFixture<RecordedRun>
{
    private readonly RecordedRun run;

    public ReplayTests(RecordedRun run) => this.run = run;

    // The files a run leaves that are the game's state; the log names its own folder and the lock its process.
    private static Dictionary<string, byte[]> State(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Where(f => f is not ("fruitbox.lock" or "player.log" or "player-prev.log"))
            .ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(folder, f)));

    /// <summary>
    /// Skips a three-byte UTF-8 byte order mark, which the JSON parser does not accept: EF BB BF 7B
    /// is parsed from 7B. Testing the first byte is enough, since JSON text cannot begin with EF.
    /// </summary>
    private static int Points(byte[] save) => JsonNode.Parse(save.AsSpan(save.Length >= 3 && save[0] == 0xEF ? 3 : 0).ToArray())!["currentPoints"]!.GetValue<int>();

    /// <summary>
    /// Each replay gets a new folder name, because the game refuses to replay a new-folder
    /// recording onto used data. The recording's ad configuration is passed again, as a different
    /// one is refused too.
    /// </summary>
    private string Replay(string recording, out GameProcess.Result result, params string[] more)
    {
        var folder = Path.Combine(run.Root, "replay-" + Guid.NewGuid().ToString("N"));
        result = GameProcess.Run(new[] { "--headless", "--replay", recording, "--sdk-config", run.SdkConfigPath, "--data-dir", folder, "--log-level", "error" }.Concat(more).ToArray());
        return folder;
    }

    [Fact]
    public void AReplayWithoutTheBot_EndsWithTheRecordedSavedGameScore_AndFilesByteForByte()
    {
        Assert.True(run.Result.ExitCode == 0, run.Result.Error);
        // A pointer event is an array of kind, button, x and y, and kind 0 is a press. This counts
        // lines whose first event is a press of button 0, not single events.
        int presses = run.Lines.Count(l => l.Contains("[[0,0,", StringComparison.Ordinal));
        // A bot that hardly played would make the comparison below prove little, so a minimum of
        // activity is required first.
        Assert.True(presses > 50, $"the bot pressed {presses} times in the recording");
        var recorded = State(run.DataPath);
        Assert.Contains("GameLevelSave.dat", recorded.Keys);
        Assert.Contains("prefs.json", recorded.Keys);
        Assert.True(Points(recorded["GameLevelSave.dat"]) > 0);

        var folder = Replay(run.RecordingPath, out var result);
        Assert.True(result.ExitCode == 0, result.Error);
        var replayed = State(folder);
        // Comparing the sorted names first catches extra files on either side and ensures that the
        // lookup by name in the loop finds its entry.
        Assert.Equal(recorded.Keys.Order(StringComparer.Ordinal), replayed.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, bytes) in recorded)
            Assert.True(bytes.AsSpan().SequenceEqual(replayed[name]), $"{name} differs:\n{Encoding.UTF8.GetString(bytes)}\n---\n{Encoding.UTF8.GetString(replayed[name])}");
        Assert.Equal(Points(recorded["GameLevelSave.dat"]), Points(replayed["GameLevelSave.dat"]));
    }

    [Fact]
    public void TheRecordedInput_DrivesTheReplay_SoMovingTheDropsPlaysAnotherGame()
    {
        // Every aim and release 40 pixels further right: still a valid recording, not the same game.
        var moved = run.Lines.Select(l => l.Contains("[[1,0,", StringComparison.Ordinal) || l.Contains("[[2,0,", StringComparison.Ordinal) ? ShiftRelease(l) : l).ToArray();
        var path = Path.Combine(run.Root, "moved.jsonl");
        File.WriteAllLines(path, moved);
        var folder = Replay(path, out var result);
        Assert.True(result.ExitCode == 0, result.Error);
        // Another game: another box at the end, or none (that game was lost and the saved game removed).
        var replayed = State(folder);
        // Passes when the save is missing or when its bytes differ; only an identical save fails.
        Assert.False(replayed.TryGetValue("GameLevelSave.dat", out var save) && save.AsSpan().SequenceEqual(State(run.DataPath)["GameLevelSave.dat"]));
    }

    private static string ShiftRelease(string line)
    {
        var node = JsonNode.Parse(line)!;
        foreach (var e in node["p"]!.AsArray())
        {
            // Index 2 is x. Presses keep theirs; other kinds move right but stay within 0 to 540,
            // so 100 becomes 140 and 520 becomes 540 rather than 560.
            if (e![0]!.GetValue<int>() != 0) e[2] = Math.Clamp(e[2]!.GetValue<float>() + 40f, 0f, 540f);
        }
        return node.ToJsonString();
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "other-version", "was recorded by version '0.0.1-other' of the game; this is version " },
        { "other-format", "is a recording of format 2; this game reads format 1" },
        { "not-a-recording", "is not a recording of this game" },
        { "cut-short", "without its end line (the recording was cut short)" },
        { "empty", "is empty, not a recording" },
        { "invalid-utf8", "is damaged: it is not UTF-8 text" },
        { "utf16-bom", "is damaged: it is not UTF-8 text" },
        { "truncated-line", "is damaged: line 3 is not JSON" },
        { "duplicate-key", "is damaged: line 2: field 'f' is given twice" },
        { "frames-out-of-order", "comes after frame" },
        { "huge-number", "is damaged: line 2: 'f' is not a whole number" },
        { "wrong-type", "is damaged: line 1: 'seed' is not a whole number" },
        { "bad-button", "is damaged: line 2: a pointer event's button is 7, outside 0..2" },
        { "deep-nesting", "is damaged: line 2 is not JSON" },
        { "unknown-field", "is damaged: line 2: unknown field 'x'" },
        { "with-autoplay", "--replay cannot be used with --autoplay" },
        { "with-seed", "--replay cannot be used with --seed" },
        { "other-sdk-config", "was recorded with another --sdk-config file" },
        { "used-data-folder", "was recorded on a new data folder; give an empty one with --data-dir" },
        { "a-folder", "is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ADamagedOrForeignRecording_IsRefusedInOneLineWithExitCode2(string kind, string expected)
    {
        var lines = run.Lines.ToList();
        // The cases edit the first three lines or drop the last one, so a shorter recording could
        // not carry the damage.
        Assert.True(lines.Count > 4, "the recording is missing");
        var path = Path.Combine(run.Root, kind + ".jsonl");
        byte[]? bytes = null;
        var more = new List<string>();
        string? folder = null;
        // There is no default case: a new row in Refusals without a case here would replay an
        // undamaged recording.
        switch (kind)
        {
            case "other-version": lines[0] = JsonNodeSet(lines[0], "version", "0.0.1-other"); break;
            case "other-format": lines[0] = JsonNodeSet(lines[0], "formatVersion", 2); break;
            case "not-a-recording": lines[0] = "{\"seed\":1}"; break;
            case "cut-short": lines.RemoveAt(lines.Count - 1); break;
            case "empty": bytes = Array.Empty<byte>(); break;
            // The byte 0xFF cannot occur anywhere in valid UTF-8, so it is an error wherever the
            // middle falls.
            case "invalid-utf8": bytes = Encoding.UTF8.GetBytes(string.Join('\n', lines)); bytes[bytes.Length / 2] = 0xFF; break;
            // GetBytes writes no byte order mark, so FF FE is put in front by hand.
            case "utf16-bom": bytes = new byte[] { 0xFF, 0xFE }.Concat(Encoding.Unicode.GetBytes(string.Join('\n', lines))).ToArray(); break;
            case "truncated-line": lines[2] = lines[2][..(lines[2].Length / 2)]; break;
            // Drops the line's opening brace and puts a new start before it: {"f":5} becomes
            // {"f":1,"f":5}.
            case "duplicate-key": lines[1] = "{\"f\":1," + lines[1][1..]; break;
            case "frames-out-of-order": (lines[1], lines[2]) = (lines[2], lines[1]); break;
            // 1e400 is valid JSON syntax but beyond the range of a double, so the refusal must
            // come from reading the number, not from parsing the line.
            case "huge-number": lines[1] = "{\"f\":1e400}"; break;
            case "wrong-type": lines[0] = JsonNodeSet(lines[0], "seed", "5"); break;
            case "bad-button": lines[1] = "{\"f\":1,\"p\":[[0,7,10,10]]}"; break;
            // The 64 arrays inside the object make 65 levels, one more than System.Text.Json's
            // default limit of 64.
            case "deep-nesting": lines[1] = "{\"f\":1,\"p\":" + new string('[', 64) + new string(']', 64) + "}"; break;
            case "unknown-field": lines[1] = "{\"f\":1,\"x\":0}"; break;
            case "with-autoplay": more.Add("--autoplay"); break;
            case "with-seed": more.AddRange(new[] { "--seed", "3" }); break;
            // Nothing changes here; this case differs by leaving out the --sdk-config option
            // below.
            case "other-sdk-config": break;
            case "used-data-folder": folder = run.DataPath; break;
            case "a-folder": path = run.Root; break;
        }
        if (kind != "a-folder")
        {
            if (bytes != null) File.WriteAllBytes(path, bytes);
            else File.WriteAllText(path, string.Join('\n', lines) + "\n");
        }
        // Only the used-folder case has a save beforehand; its bytes are kept to prove that the
        // refusal did not alter it.
        var saveBefore = folder == null ? null : File.ReadAllBytes(Path.Combine(folder, "GameLevelSave.dat"));
        // The other cases name a folder that does not exist yet, so its absence afterwards shows
        // that nothing was written.
        folder ??= Path.Combine(run.Root, "refused-" + kind);

        // The shipped configuration, not the recording's, in the one case that tests it.
        if (kind != "other-sdk-config") more.AddRange(new[] { "--sdk-config", run.SdkConfigPath });
        var result = GameProcess.Run(new[] { "--headless", "--replay", path, "--data-dir", folder }.Concat(more).ToArray());

        Assert.Equal(2, result.ExitCode);
        var error = result.Error.TrimEnd('\n');
        // Only trailing newlines were trimmed, so one left inside means the message took more than
        // one line.
        Assert.DoesNotContain('\n', error);
        Assert.StartsWith("fruitbox: ", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, result.Out);
        // Refused before the game started: nothing of a run in its folder.
        if (saveBefore == null) Assert.False(Directory.Exists(folder), $"the refused replay wrote {folder}");
        else Assert.Equal(saveBefore, File.ReadAllBytes(Path.Combine(folder, "GameLevelSave.dat")));
    }

    /// <summary>
    /// Relies on the implicit conversions to JsonNode, so the argument's type decides the JSON
    /// type: "5" is written as a string, 2 as a number.
    /// </summary>
    private static string JsonNodeSet(string line, string name, JsonNode value)
    {
        var node = JsonNode.Parse(line)!;
        node[name] = value;
        return node.ToJsonString();
    }
}
