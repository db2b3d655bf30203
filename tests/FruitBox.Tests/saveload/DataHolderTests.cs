/*
 * Tests how a save record moves between memory and storage: when a holder reads, when a save
 * writes, and what remains on disk after damage, refused text or a failed write. Each test starts
 * a SaveRun, gets holders from SaveLoadManager, touches Data to bring a record into memory, then
 * saves through the holder or the manager and checks files, log lines and the IsChanged flag.
 * Tests that need a restart hand one data folder to two runs in turn. The last test builds a
 * DataHolder directly over the nested FlakyStorage, which can make reads fail on demand.
 */
using System.Text;
using TestSupport;
using VELTRANE.SaveLoad;

namespace FruitBox.Tests.SaveLoad;

/// <summary>
/// SaveLoadManager and PlayerPrefs are static and hold the state of the current run. Sharing one
/// xUnit collection keeps these tests from running in parallel with the others in it.
/// </summary>
[Collection("engine")]
public sealed class DataHolderTests
{
    /// <summary>
    /// An unforced save writes a record only when its IsChanged flag is set. Both holders are read
    /// first and no folder may appear; then one record changes, and just its file is written and
    /// its flag cleared.
    /// </summary>
    [Fact]
    public void FreshInstall_NothingIsWrittenUntilARecordChanges()
    {
        using var run = SaveRun.Start();
        var info = SaveLoadManager.Create<PlayerRecord>("info");
        var player = SaveLoadManager.Create<PlayerRecord>("player");

        // These checks must come before the first use of Data, because reading Data is what loads
        // or creates the record.
        Assert.True(info.IsNull);
        Assert.False(info.IsLoaded);
        Assert.Equal(run.RecordPath("info"), info.path);
        Assert.Equal("new player", info.Data.name);
        Assert.Equal(0, info.Data.afterLoadCalls); // nothing was stored, so nothing was loaded back
        // Brings the second record into memory as well, so the save below skips it for being
        // unchanged and not for being unread.
        _ = player.Data;

        SaveLoadManager.Save(false);
        Assert.False(Directory.Exists(run.SaveRoot));

        player.Data.AddPoints(10);
        SaveLoadManager.Save(false);
        Assert.False(File.Exists(run.RecordPath("info")));
        Assert.True(File.Exists(run.RecordPath("player")));
        Assert.False(player.Data.IsChanged);
    }

    /// <summary>
    /// Force overrides the changed flag but not the need for a record in memory: a holder whose
    /// Data was never read has nothing to write, so no file appears for it.
    /// </summary>
    [Fact]
    public void ForcedSave_WritesEveryHolderThatWasRead_AndNoOther()
    {
        using var run = SaveRun.Start();
        var read = SaveLoadManager.Create<PlayerRecord>("info");
        var unread = SaveLoadManager.Create<PlayerRecord>("level");
        _ = read.Data;

        SaveLoadManager.Save(true);

        Assert.True(File.Exists(run.RecordPath("info")));
        Assert.False(File.Exists(run.RecordPath("level")));
        Assert.True(unread.IsNull);
        // Both holders are registered in the order of their creation, whether read or not.
        Assert.Equal(new[] { read, unread }, SaveLoadManager.SaveDatas);
    }

    [Fact]
    public void Stored_Record_IsReadBackByTheNextRun_WithOnAfterLoad()
    {
        var folder = SaveRun.NewDataFolder();
        // The block ends the first run before the second starts on the same folder, so the values
        // checked below come from the stored file.
        using (var first = SaveRun.Start(dataPath: folder))
        {
            var holder = SaveLoadManager.Create<PlayerRecord>("player");
            holder.Data.AddPoints(41);
            holder.Data.name = "Ann";
            SaveLoadManager.Save(false);
        }
        using var second = SaveRun.Start(dataPath: folder);
        var again = SaveLoadManager.Create<PlayerRecord>("player");

        Assert.Equal(41, again.Data.score);
        Assert.Equal("Ann", again.Data.name);
        // The counter is not stored, so 1 is the single load made in this run.
        Assert.Equal(1, again.Data.afterLoadCalls);
        Assert.False(again.Data.IsChanged);
        Assert.Contains(second.Messages, m => m.StartsWith($"[SaveData] Loading...{again.path}\n{{", StringComparison.Ordinal));
    }

    /// <summary>
    /// Delete removes the stored copy and leaves a default record in memory that does not count as
    /// changed. The unforced save therefore writes nothing, and the forced one stores score 0 and
    /// the default name.
    /// </summary>
    [Fact]
    public void DeleteThenSave_StoresDefaultsOnlyWhenForced()
    {
        using var run = SaveRun.Start();
        var holder = SaveLoadManager.Create<PlayerRecord>("player");
        holder.Data.AddPoints(5);
        holder.Save(false);
        Assert.True(holder.Exists());

        holder.Delete();
        Assert.False(holder.Exists());
        Assert.True(holder.IsLoaded);
        Assert.Equal(0, holder.Data.score);
        holder.Save(false);
        Assert.False(File.Exists(holder.path));

        holder.Save(true);
        var stored = SaveRun.Table<PlayerRecord>(File.ReadAllText(holder.path));
        Assert.Equal(0, stored.score);
        Assert.Equal("new player", stored.name);
    }

    /// <summary>
    /// The file holds 3 while memory holds 3 + 100 = 103. An unforced load keeps the record already
    /// in memory; a forced one reads the file again, which brings back 3, runs OnAfterLoad and
    /// clears the changed flag.
    /// </summary>
    [Fact]
    public void Load_RereadsOnlyWhenForced_AndForcedLoadDropsUnsavedChanges()
    {
        using var run = SaveRun.Start();
        var holder = SaveLoadManager.Create<PlayerRecord>("player");
        holder.Data.AddPoints(3);
        holder.Save(false);
        holder.Data.AddPoints(100);

        holder.Load(false);
        Assert.Equal(103, holder.Data.score);
        // Still 0: the record began as defaults with no file to read, and the unforced load read
        // nothing either.
        Assert.Equal(0, holder.Data.afterLoadCalls);

        holder.Load(true);
        Assert.Equal(3, holder.Data.score);
        Assert.Equal(1, holder.Data.afterLoadCalls);
        Assert.False(holder.Data.IsChanged);
    }

    [Fact]
    public void TwoHoldersOfOneIdentifier_AreIndependentViewsOfOneStoredCopy()
    {
        using var run = SaveRun.Start();
        var a = SaveLoadManager.Create<PlayerRecord>("player");
        var b = SaveLoadManager.Create<PlayerRecord>("player");
        a.Data.AddPoints(1);
        a.Save(false);

        // The first use of b.Data comes after the save, so it loads 1 from the file into an object
        // of its own. Had it been read earlier, it would hold a default record with score 0.
        Assert.NotSame(a.Data, b.Data);
        Assert.Equal(1, b.Data.score);
    }

    /// <summary>
    /// Whatever the bytes are, the first read must give a usable default record, count as a load,
    /// and move the bytes unchanged to a .corrupt name beside the record.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x73, 0x63, 0x6F })] // {"sco — cut off mid-write by an old non-atomic writer
    [InlineData(new byte[] { 0xFF, 0x00, 0xC3, 0x28, 0x13, 0x37 })] // not text at all
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x5B, 0x31, 0x5D })] // valid JSON, but not an object
    public void Garbage_OnDisk_GivesDefaults_CallsOnAfterLoad_AndKeepsTheGarbageAside(byte[] garbage)
    {
        using var run = SaveRun.Start();
        var path = run.RecordPath("player");
        // No save has run yet, so the record's folder does not exist and must be made before the
        // bad file can be put in it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, garbage);
        var holder = SaveLoadManager.Create<PlayerRecord>("player");

        var data = holder.Data;

        Assert.Equal(0, data.score);
        Assert.Equal("new player", data.name);
        Assert.Equal(1, data.afterLoadCalls);
        Assert.Equal(garbage, File.ReadAllBytes(path + ".corrupt"));
        Assert.False(File.Exists(path));
        // One line with the file and the reason; damage on disk is expected, so no stack trace.
        var line = Assert.Single(run.Entries, e => e.Type != LogType.Log && e.Message.Contains(path, StringComparison.Ordinal)).Message;
        // The reason inside the brackets differs from input to input, so the fixed start and end
        // of the line are checked separately.
        Assert.StartsWith($"<color=#FFFF00>[SaveData] {path} could not be read (", line, StringComparison.Ordinal);
        Assert.EndsWith($"); starting from a new record. The damaged copy is kept as {path}.corrupt.</color>", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain(run.Entries, e => e.Type == LogType.Exception);

        // The next save writes a good copy and leaves the evidence alone.
        data.AddPoints(2);
        SaveLoadManager.Save(false);
        Assert.Equal(2, SaveRun.Table<PlayerRecord>(File.ReadAllText(path)).score);
        Assert.Equal(garbage, File.ReadAllBytes(path + ".corrupt"));
    }

    /// <summary>
    /// Each kind puts something at the record's path that must be refused for what it is or for its
    /// size, before its content matters. The expected reason is matched as a prefix, so the line
    /// may say more before the closing bracket.
    /// </summary>
    [Theory]
    [InlineData(HostileFiles.Fifo, "is a named pipe, not a regular file")]
    [InlineData(HostileFiles.Device, "is a character device, not a regular file")]
    [InlineData(HostileFiles.Dangling, "is a link to '/nonexistent/fruitbox-nowhere', which does not exist")]
    [InlineData(HostileFiles.Huge, "is larger than 8 MB")]
    public void ARecordThatIsNotAReadableFile_IsKeptAside_InOneLineWithTheReason(string kind, string reason)
    {
        using var run = SaveRun.Start();
        var path = run.RecordPath("player");
        HostileFiles.Make(kind, path);
        var holder = SaveLoadManager.Create<PlayerRecord>("player");

        // On Unix, opening a named pipe for reading blocks while no writer has it open, so a
        // reader that simply opened the path could hang here instead of giving defaults.
        var data = HostileFiles.Returns(() => holder.Data, path);

        Assert.Equal(0, data.score);
        Assert.Equal(1, data.afterLoadCalls);
        Assert.True(HostileFiles.Exists(path + ".corrupt"));
        var line = Assert.Single(run.Entries, e => e.Type != LogType.Log && e.Message.Contains(path, StringComparison.Ordinal));
        Assert.StartsWith($"<color=#FFFF00>[SaveData] {path} could not be read ({reason}", line.Message, StringComparison.Ordinal);
        Assert.EndsWith($"); starting from a new record. The damaged copy is kept as {path}.corrupt.</color>", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(run.Entries, e => e.Type is LogType.Exception or LogType.Error);

        // With the odd entry moved aside the path is free again, so an ordinary save can put a
        // regular file there.
        data.AddPoints(3);
        SaveLoadManager.Save(false);
        Assert.Equal(3, SaveRun.Table<PlayerRecord>(File.ReadAllText(path)).score);
    }

    /// <summary>
    /// An empty file differs from a missing one and from a damaged one: it counts as a load, so
    /// OnAfterLoad runs once, but there is no content to keep and no .corrupt copy is made.
    /// </summary>
    [Fact]
    public void EmptyFile_GivesDefaults_WithOnAfterLoad_AndNothingIsMovedAside()
    {
        using var run = SaveRun.Start();
        var path = run.RecordPath("player");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Array.Empty<byte>());
        var holder = SaveLoadManager.Create<PlayerRecord>("player");

        Assert.Equal(1, holder.Data.afterLoadCalls);
        Assert.Equal(0, holder.Data.score);
        Assert.False(File.Exists(path + ".corrupt"));
    }

    /// <summary>
    /// NaN has no JSON number form, so making the text fails. That failure is logged and not
    /// thrown, the file keeps 1.5, and the flag stays set so that a later save tries again.
    /// </summary>
    [Fact]
    public void RecordThatCannotBeWritten_LeavesTheStoredCopy_AndStaysChanged()
    {
        using var run = SaveRun.Start();
        var holder = SaveLoadManager.Create<FloatRecord>("player");
        holder.Data.value = 1.5f;
        holder.Data.SetChanged();
        holder.Save(false);
        var good = File.ReadAllBytes(holder.path);

        holder.Data.value = float.NaN;
        holder.Data.SetChanged();
        holder.Save(false);

        Assert.Equal(good, File.ReadAllBytes(holder.path));
        Assert.True(holder.Data.IsChanged);
        Assert.Contains($"<color=#FF0000>[SaveData] {holder.path} was not saved: the record could not be turned into text. The stored copy is unchanged.</color>", run.Messages);

        holder.Data.value = 2f;
        // The new value was set without SetChanged; the flag left over from the failed save is
        // what makes this unforced save write 2.
        SaveLoadManager.Save(false);
        Assert.Equal(2f, SaveRun.Table<FloatRecord>(File.ReadAllText(holder.path)).value);
    }

    [Fact]
    public void StorageFailure_DoesNotStopTheSweep_IsRaisedAfterIt_AndTheRecordStaysChanged()
    {
        using var run = SaveRun.Start();
        // Created first, so it stands ahead of the other holder in SaveDatas. That the second file
        // is still written shows that the sweep went on past the failure.
        var blocked = SaveLoadManager.Create<PlayerRecord>("info");
        var next = SaveLoadManager.Create<PlayerRecord>("player");
        // A folder where the file should be: the rename over it fails.
        Directory.CreateDirectory(blocked.path);
        blocked.Data.AddPoints(1);
        next.Data.AddPoints(2);

        Assert.ThrowsAny<IOException>(() => SaveLoadManager.Save(false));

        Assert.True(File.Exists(next.path));
        Assert.False(next.Data.IsChanged);
        Assert.True(blocked.Data.IsChanged);
        // The failed write must not leave its temporary file behind in the folder.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(next.path)!, "*.tmp"));

        // The flag outlived the failure, so once the obstacle is gone a plain save stores the 1
        // point without the record being touched again.
        Directory.Delete(blocked.path);
        SaveLoadManager.Save(false);
        Assert.Equal(1, SaveRun.Table<PlayerRecord>(File.ReadAllText(blocked.path)).score);
    }

    [Fact]
    public void DebugLines_ShowPathAndText_AndAreSilentAboveDebugLevel()
    {
        using var run = SaveRun.Start();
        var holder = SaveLoadManager.Create<OtherRecord>("info");
        holder.Data.score = 4;
        holder.Save(true);
        Assert.Contains($"[SaveData] Saving...{holder.path}\n{{\"score\":4}}", run.Messages);

        VELTRANE.Log.SetLogLevel(VELTRANE.LogLevel.Info);
        holder.Load(true);
        holder.Save(true);
        Assert.DoesNotContain(run.Messages, m => m.StartsWith("[SaveData] Loading", StringComparison.Ordinal));
        // The one Saving line dates from before the level was raised; the second forced save added
        // none.
        Assert.Single(run.Messages, m => m.StartsWith("[SaveData] Saving", StringComparison.Ordinal));
    }

    /// <summary>
    /// The marks are given as literal bytes. ASCII has none, so its array is empty and the text
    /// must start at byte 0.
    /// </summary>
    [Theory]
    [InlineData(EncodingType.UTF8, new byte[] { 0xEF, 0xBB, 0xBF })]
    [InlineData(EncodingType.UTF32, new byte[] { 0xFF, 0xFE, 0x00, 0x00 })]
    [InlineData(EncodingType.Unicode, new byte[] { 0xFF, 0xFE })]
    [InlineData(EncodingType.ASCII, new byte[0])]
    public void FileStartsWithTheEncodingsByteOrderMark_FollowedByTheCompactText(EncodingType encoding, byte[] bom)
    {
        var folder = SaveRun.NewDataFolder();
        var settings = $"{{\"encoding\":\"{encoding}\"}}";
        string path;
        using (var run = SaveRun.Start(settings, folder))
        {
            var holder = SaveLoadManager.Create<OtherRecord>("info");
            holder.Data.score = 77;
            holder.Save(true);
            path = holder.path;
        }

        var bytes = File.ReadAllBytes(path);
        var expected = SaveLoadManager.GetEncoding(encoding);
        // The mark is cut off before decoding, since GetString would keep it as a character. The
        // text has 12 characters, so the UTF-8 file is 3 + 12 = 15 bytes and the Unicode one 2 +
        // 24 = 26.
        Assert.Equal(bom, bytes[..bom.Length]);
        Assert.Equal("{\"score\":77}", expected.GetString(bytes, bom.Length, bytes.Length - bom.Length));

        // A second run reads the file back, which shows that the mark is skipped on loading and
        // not taken for part of the text.
        using var again = SaveRun.Start(settings, folder);
        Assert.Equal(77, SaveLoadManager.Create<OtherRecord>("info").Data.score);
    }

    [Fact]
    public void AsciiFiles_KeepNonAsciiText_ThroughTheJsonEscapes()
    {
        var folder = SaveRun.NewDataFolder();
        using (var run = SaveRun.Start("{\"encoding\":\"ASCII\"}", folder))
        {
            var holder = SaveLoadManager.Create<PlayerRecord>("player");
            holder.Data.name = "Zoë 🍉";
            holder.Save(true);
            Assert.All(File.ReadAllBytes(holder.path), b => Assert.True(b < 0x80));
        }
        using var again = SaveRun.Start("{\"encoding\":\"ASCII\"}", folder);
        Assert.Equal("Zoë 🍉", SaveLoadManager.Create<PlayerRecord>("player").Data.name);
    }

    /// <summary>
    /// XML text carries the ë as it is, so the ASCII encoder meets a character it has no byte for.
    /// Unlike a record that cannot be turned into text, this failure is thrown to the caller; the
    /// file and the changed flag stay as they were.
    /// </summary>
    [Fact]
    public void AsciiFiles_RefuseTextTheyCannotHold_AndKeepThePreviousCopy()
    {
        using var run = SaveRun.Start("{\"encoding\":\"ASCII\",\"serializer\":\"Xml\"}");
        var holder = SaveLoadManager.Create<PlayerRecord>("player");
        holder.Data.name = "plain";
        holder.Save(true);
        var before = File.ReadAllBytes(holder.path);

        holder.Data.name = "Zoë";
        holder.Data.SetChanged();
        var error = Assert.Throws<InvalidDataException>(() => holder.Save(false));

        Assert.Contains("us-ascii cannot store", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(holder.path));
        Assert.True(holder.Data.IsChanged);
    }

    /// <summary>
    /// IStorage takes its contents as a string, so the binary form too must come through text and
    /// the file's encoding unharmed.
    /// </summary>
    [Theory]
    [InlineData("Xml")]
    [InlineData("Binary")]
    public void OtherSerializers_StoreAndReadBackThroughTheFileStorage(string serializer)
    {
        var folder = SaveRun.NewDataFolder();
        var settings = $"{{\"serializer\":\"{serializer}\"}}";
        using (var run = SaveRun.Start(settings, folder))
        {
            var holder = SaveLoadManager.Create<PlayerRecord>("player");
            holder.Data.AddPoints(9);
            // Adding to the list sets no flag. The AddPoints call above has already marked the
            // record, so the unforced save takes both changes.
            holder.Data.history.Add(new Nested { level = 4 });
            SaveLoadManager.Save(false);
        }
        using var again = SaveRun.Start(settings, folder);
        var back = SaveLoadManager.Create<PlayerRecord>("player").Data;
        Assert.Equal(9, back.score);
        Assert.Equal(4, Assert.Single(back.history).level);
        Assert.Equal(1, back.afterLoadCalls);
    }

    /// <summary>
    /// Here records live in PlayerPrefs under root, folder and identifier joined by slashes. No
    /// directory is made, so GetDataFolders has nothing to list.
    /// </summary>
    [Fact]
    public void KeyValueStorage_UsesSaveGameFolderIdentifier_AsKeys()
    {
        var folder = SaveRun.NewDataFolder();
        const string settings = "{\"path\":\"KeyValue\",\"storage\":\"KeyValue\"}";
        using (var run = SaveRun.Start(settings, folder))
        {
            var info = SaveLoadManager.Create<OtherRecord>("info");
            var player = SaveLoadManager.Create<OtherRecord>("player");
            info.Data.score = 1;
            player.Data.score = 2;
            SaveLoadManager.Save(true);

            Assert.Equal("{\"score\":1}", PlayerPrefs.GetString("SaveGame/Default/info"));
            Assert.Equal("{\"score\":2}", PlayerPrefs.GetString("SaveGame/Default/player"));
            Assert.False(Directory.Exists(run.SaveRoot));
            Assert.Empty(SaveLoadManager.GetDataFolders());
            run.Host.Quit(); // the store writes its file when the application quits
        }
        using var again = SaveRun.Start(settings, folder);
        Assert.Equal(2, SaveLoadManager.Create<OtherRecord>("player").Data.score);

        // The bad text is put in place before this run first reads the record. The holder then
        // gives defaults and moves the text to a key ending in .corrupt, as file storage does with
        // a damaged file.
        PlayerPrefs.SetString("SaveGame/Default/info", "{{garbage");
        var info2 = SaveLoadManager.Create<OtherRecord>("info");
        Assert.Equal(0, info2.Data.score);
        Assert.Equal("{{garbage", PlayerPrefs.GetString("SaveGame/Default/info.corrupt"));
        Assert.False(PlayerPrefs.HasKey("SaveGame/Default/info"));
    }

    /// <summary>
    /// A folder appears only once a record in it is written, hence the saves. Slot2 is stored
    /// before Default, yet the expected list is in name order.
    /// </summary>
    [Fact]
    public void GetDataFolders_ListsTheFoldersInsideTheSaveRoot()
    {
        using var run = SaveRun.Start();
        Assert.Empty(SaveLoadManager.GetDataFolders());
        var a = SaveLoadManager.Create<OtherRecord>("a", "Slot2");
        _ = a.Data;
        a.Save(true);
        var b = SaveLoadManager.Create<OtherRecord>("b");
        _ = b.Data;
        b.Save(true);

        Assert.Equal(new[] { "Default", "Slot2" }, SaveLoadManager.GetDataFolders());
    }

    /// <summary>
    /// Identifier and folder both become parts of the path, so a separator or ".." could lead out
    /// of the save folder. The same list is tried for each of the two arguments.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("../../etc")]
    [InlineData("a\\b")]
    public void Create_RefusesNamesThatAreNotPlainFileNames(string name)
    {
        using var run = SaveRun.Start();
        Assert.Throws<ArgumentException>(() => SaveLoadManager.Create<OtherRecord>(name));
        Assert.Throws<ArgumentException>(() => SaveLoadManager.Create<OtherRecord>("info", name));
    }

    [Fact]
    public void DataAfterAFailedRead_ReadsAgain_AndTheUnreadCopyIsNeverOverwritten()
    {
        using var run = SaveRun.Start();
        var storage = new FlakyStorage { failReads = 1 };
        storage.files["slot"] = "{\"score\":5}";
        var holder = new DataHolder<OtherRecord>("slot", new VELTRANE.SaveLoad.Serializers.JsonSerializer(), storage, Encoding.UTF8);

        Assert.Throws<IOException>(() => holder.Load(false));
        // The attempt counts as loaded although it produced no record. IsNull tells the two states
        // apart, and the next use of Data reads again.
        Assert.True(holder.IsLoaded);
        Assert.True(holder.IsNull);
        // Nothing is in memory, so even a forced save leaves the stored copy alone.
        holder.Save(true);
        Assert.Equal(0, storage.writes);

        // This second read succeeds. Getting 5 shows that neither the failure nor the forced save
        // replaced the stored copy with defaults.
        Assert.Equal(5, holder.Data.score);
    }

    /// <summary>
    /// Keeps files in a dictionary, ignores the encoding, and fails a chosen number of reads with
    /// an IOException. Writes are counted so that a test can prove none happened.
    /// </summary>
    private sealed class FlakyStorage : VELTRANE.SaveLoad.Storage.IStorage
    {
        public readonly Dictionary<string, string> files = new();
        public int failReads;
        public int writes;

        public string Read(string path, Encoding encoding)
        {
            // Each call takes one off the counter. With 1, the first call throws and leaves 0; the
            // second finds 0, leaves -1 and returns the text.
            if (failReads-- > 0) throw new IOException("device busy");
            return files[path];
        }

        public void Write(string path, string contents, Encoding encoding)
        {
            writes++;
            files[path] = contents;
        }

        public bool Exits(string path) => files.ContainsKey(path);

        public void Delete(string path) => files.Remove(path);

        public string? KeepCorrupt(string path) => null;
    }
}
