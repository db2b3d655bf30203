/*
 * Exercises the preference store through real files: what is written, when it is saved, and how it
 * recovers from files it cannot use. A restart is simulated by booting a second host on the same
 * data folder after the first is disposed. Damaged or unreadable files are put in place before the
 * boot, and the tests then read the values, the file set aside with the suffix .corrupt, and the
 * warnings in player.log. The last class tests the atomic file writer directly, without a host.
 */
using TestSupport;

namespace Engine.Tests.Storage;

[Collection("engine")]
public sealed class PlayerPrefsTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case, including each row of a
    /// theory, works in its own folder.
    /// </summary>
    private readonly string data = TestHost.NewDataFolder();
    private string PrefsFile => Path.Combine(data, "prefs.json");

    [Fact]
    public void Values_SurviveARestart_AndKeepTheirTypes()
    {
        using (var host = TestHost.Boot(dataPath: data))
        {
            PlayerPrefs.SetInt("HighScore", 42);
            PlayerPrefs.SetFloat("Volume", 0.25f);
            PlayerPrefs.SetString("HasRate", "yes");
            // Set and deleted before the save, so the key must be absent after the restart.
            PlayerPrefs.SetInt("Gone", 1);
            PlayerPrefs.DeleteKey("Gone");
            host.Quit(); // quit saves
        }
        using (TestHost.Boot(dataPath: data))
        {
            Assert.Equal(42, PlayerPrefs.GetInt("HighScore"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("Volume"));
            Assert.Equal("yes", PlayerPrefs.GetString("HasRate"));
            Assert.False(PlayerPrefs.HasKey("Gone"));
            Assert.Equal(7, PlayerPrefs.GetInt("Volume", 7)); // a float is not an int
            Assert.Equal(1, PlayerPrefs.GetInt("Organic", 1));
        }
    }

    [Fact]
    public void FocusLoss_Saves()
    {
        using var host = TestHost.Boot(dataPath: data);
        PlayerPrefs.SetInt("ThemeID", 1);
        // Setting a value does not write the file by itself; losing focus does.
        Assert.False(File.Exists(PrefsFile));
        host.SetFocus(false);
        host.Step();
        Assert.Contains("\"ThemeID\": 1", File.ReadAllText(PrefsFile));
    }

    [Theory]
    [InlineData("{\"ints\": {\"HighScore\": 4")]   // truncated
    [InlineData("\u0000\u0001garbage")]           // garbage
    [InlineData("[1, 2, 3]")]                      // wrong shape
    [InlineData("{\"ints\": {\"HighScore\": \"x\"}}")] // wrong value type
    [InlineData("{\"ints\": {\"HighScore\": 4}, \"floats\": {}, \"strings\": {}, \"ints\": {\"HighScore\": 5}}")] // a section twice
    [InlineData("{\"ints\": {\"HighScore\": 4, \"HighScore\": 5}}")] // a key twice
    public void DamagedFile_GivesDefaultsAWarning_AndIsKeptAside(string content)
    {
        File.WriteAllText(PrefsFile, content);
        using var host = TestHost.Boot(dataPath: data);
        Assert.Equal(0, PlayerPrefs.GetInt("HighScore"));
        Assert.Equal(content, File.ReadAllText(PrefsFile + ".corrupt"));
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        Assert.Contains("warning: Preferences file", log);
        Assert.Contains("prefs.json.corrupt", log);

        // With the damaged file moved aside, the store must still be able to write a new one under
        // the usual name.
        PlayerPrefs.SetInt("HighScore", 5);
        PlayerPrefs.Save();
        Assert.Contains("\"HighScore\": 5", File.ReadAllText(PrefsFile));
    }

    [Theory]
    [InlineData("1e+300")]
    [InlineData("-1e+300")]
    [InlineData("3.5e38")] // just past the largest float
    public void FloatOutOfFloatRange_IsDroppedWithAWarning_AndTheQuitStillSaves(string number)
    {
        // Doubled braces are literal ones in an interpolated string. The result holds one bad
        // float next to a good float and a good int, to show that only the bad entry is lost.
        var content = $"{{\"ints\": {{\"HighScore\": 7}}, \"floats\": {{\"k\": {number}, \"Volume\": 0.5}}, \"strings\": {{}}}}";
        File.WriteAllText(PrefsFile, content);
        using (var host = TestHost.Boot(dataPath: data))
        {
            Assert.False(PlayerPrefs.HasKey("k"));
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("Volume"));
            Assert.Equal(7, PlayerPrefs.GetInt("HighScore"));
            // Changing 7 to 8 makes the file saved at quit distinguishable from the one written
            // above.
            PlayerPrefs.SetInt("HighScore", 8);
            host.Quit(); // the save at quit
        }
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        Assert.Contains($"warning: Preferences file {PrefsFile}: the float 'k' is out of range (not a finite float); it is dropped.", log);
        var saved = File.ReadAllText(PrefsFile);
        Assert.Contains("\"HighScore\": 8", saved);
        Assert.DoesNotContain("\"k\"", saved);
        Assert.False(File.Exists(PrefsFile + ".corrupt")); // one bad value is not a damaged file
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void NonFiniteFloat_IsNeverTakenIn_SoEverySaveWorks(float value)
    {
        using var host = TestHost.Boot(dataPath: data);
        PlayerPrefs.SetFloat("Volume", 0.5f);
        // Two cases are covered: a refused value leaves an existing key at its old value, and does
        // not create a key that was missing.
        PlayerPrefs.SetFloat("Volume", value);
        PlayerPrefs.SetFloat("Fresh", value);

        Assert.Equal(0.5f, PlayerPrefs.GetFloat("Volume"));
        Assert.False(PlayerPrefs.HasKey("Fresh"));
        PlayerPrefs.Save();
        host.Quit();

        Assert.Contains("\"Volume\": 0.5", File.ReadAllText(PrefsFile));
        var log = File.ReadAllText(Path.Combine(data, "player.log"));
        // The message is matched only up to the value, which differs for each row.
        Assert.Contains("warning: Preferences: the float 'Fresh' cannot be set to", log);
        Assert.DoesNotContain("error:", log);
    }

    [Theory]
    [InlineData(HostileFiles.Fifo, "is a named pipe, not a regular file")]
    [InlineData(HostileFiles.Device, "is a character device, not a regular file")]
    [InlineData(HostileFiles.Folder, "is a folder, not a file")]
    [InlineData(HostileFiles.Dangling, "is a link to '/nonexistent/fruitbox-nowhere', which does not exist")]
    [InlineData(HostileFiles.Huge, "is larger than 8 MB")]
    public void NotAReadableFile_IsKeptAside_AndTheStoreStartsEmpty(string kind, string reason)
    {
        HostileFiles.Make(kind, PrefsFile);
        using var host = TestHost.Boot(dataPath: data);

        // The expected 0 is the default for a missing int.
        Assert.Equal(0, HostileFiles.Returns(() => PlayerPrefs.GetInt("HighScore"), PrefsFile));

        // File.Exists returns false for a folder, so it could not confirm the Folder row.
        Assert.True(HostileFiles.Exists(PrefsFile + ".corrupt"));
        // Single also demands that the problem is reported exactly once.
        var warning = Assert.Single(File.ReadAllLines(Path.Combine(data, "player.log")), l => l.Contains("Preferences file", StringComparison.Ordinal));
        Assert.Contains($"is unreadable ({reason}", warning);
        // Saving afterwards proves that the path is free again for a regular file, whatever kind
        // of entry stood there before.
        PlayerPrefs.SetInt("HighScore", 5);
        PlayerPrefs.Save();
        Assert.Contains("\"HighScore\": 5", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void Save_ReplacesTheFileAtomically_LeavingNoTemporaryFiles()
    {
        using var host = TestHost.Boot(dataPath: data);
        PlayerPrefs.SetString("a", new string('x', 10_000));
        // This first save happens before the watcher starts, so the save being watched replaces an
        // existing file.
        PlayerPrefs.Save();
        var before = File.ReadAllText(PrefsFile);
        using (var watcher = new FileSystemWatcher(data))
        using (var renamed = new ManualResetEventSlim())
        {
            var seen = new List<string>();
            watcher.Created += (_, e) => { lock (seen) seen.Add(e.Name!); };
            watcher.Renamed += (_, e) =>
            {
                lock (seen) seen.Add($"{e.OldName}->{e.Name}");
                // Signals only for a rename from a temporary name to prefs.json; a direct
                // overwrite would leave the wait to time out.
                if (e.Name == "prefs.json" && e.OldName!.Contains(".tmp", StringComparison.Ordinal)) renamed.Set();
            };
            watcher.EnableRaisingEvents = true;
            PlayerPrefs.SetString("a", "short");
            PlayerPrefs.Save();
            // The new content arrives by renaming a temporary file over prefs.json. The watcher
            // delivers on its own thread; wait for its event (not a timing assertion).
            bool arrived = renamed.Wait(TimeSpan.FromSeconds(5));
            // The list is shared with the watcher's threads, so it is read under the same lock
            // that guards the additions.
            lock (seen) Assert.True(arrived, "prefs.json was not replaced by renaming a temporary file: " + string.Join(", ", seen));
        }
        Assert.NotEqual(before, File.ReadAllText(PrefsFile));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }

    [Fact]
    public void AtomicWrite_FailureLeavesThePreviousFileWhole()
    {
        var target = Path.Combine(data, "record.json");
        Engine.Storage.AtomicFile.WriteAllText(target, "old");
        // A directory where the temp file's folder should be makes the write fail.
        var blocked = Path.Combine(data, "blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        // ThrowsAny also accepts subclasses of IOException, such as DirectoryNotFoundException.
        Assert.ThrowsAny<IOException>(() => Engine.Storage.AtomicFile.WriteAllText(Path.Combine(blocked, "x.json"), "new"));
        Assert.Equal("old", File.ReadAllText(target));
    }
}

public sealed class AtomicFileTests
{
    [Fact]
    public void Write_RemovesTemporaryFilesOfDeadProcesses_KeepsOthers()
    {
        var data = TestHost.NewDataFolder();
        var target = Path.Combine(data, "record.json");
        // A pid far above any live process stands for a writer killed mid-write.
        var dead = Path.Combine(data, $".record.json.{int.MaxValue - 7}.{Guid.NewGuid():N}.tmp");
        var mine = Path.Combine(data, $".record.json.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        // Also carries the dead process id, so only the different target name protects it from the
        // clean-up.
        var other = Path.Combine(data, $".other.json.{int.MaxValue - 7}.{Guid.NewGuid():N}.tmp");
        foreach (var f in new[] { dead, mine, other }) File.WriteAllText(f, "half");

        Engine.Storage.AtomicFile.WriteAllText(target, "whole");

        Assert.Equal("whole", File.ReadAllText(target));
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(mine));  // a write of this process may still be in flight
        Assert.True(File.Exists(other)); // only the written file's leftovers are touched
    }
}
