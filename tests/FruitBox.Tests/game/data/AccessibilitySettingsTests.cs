/*
 * Exercises the static accessibility choices against real files: a test boots a host, usually on a
 * folder of its own, sets or reads the choices, then checks the properties, the change event, the
 * raw file text and the logged messages. The choices are static, so a host must be running before
 * they are touched, and the shared "engine" collection keeps xUnit from running these tests in
 * parallel with others of that collection. A test that needs a prepared record writes it before
 * the host starts. A test of persistence disposes the first host before starting a second on the
 * same folder.
 */
using System.Text;
using FruitBox.Tests.Game.Gameplay;

namespace FruitBox.Tests.Game.Data;

/// <summary>The accessibility choices' record: written when a choice changes, read back by the next launch, and damaged copies read as defaults.</summary>
[Collection("engine")]
public sealed class AccessibilitySettingsTests
{
    /// <summary>
    /// The save id is used as the whole file name, with no extension; a damaged copy is looked for
    /// at this same path with ".corrupt" appended.
    /// </summary>
    private static string RecordPath(string data) => Path.Combine(data, "SaveGame", "Default", AccessibilitySettings.saveId);

    [Fact]
    public void Choices_AreWrittenAtOnce_AndReadBackByTheNextLaunch()
    {
        var folder = Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            // The block form of using matters: this host has to be gone before the second one
            // starts on the folder, or the later reads would not prove a reload from disk.
            using (var first = GameHost.Start(openGame: false, dataPath: folder))
            {
                Assert.False(AccessibilitySettings.HighContrast);
                Assert.False(AccessibilitySettings.ReducedMotion);
                Assert.Equal(TextSize.Normal, AccessibilitySettings.TextSize);
                int heard = 0;
                AccessibilitySettings.changed += () => heard++;
                AccessibilitySettings.HighContrast = true;
                AccessibilitySettings.TextSize = TextSize.Larger;
                AccessibilitySettings.TextSize = TextSize.Larger;
                // Three assignments but two events: HighContrast and the first Larger each changed
                // something, while the second Larger equalled the current value and raised
                // nothing.
                Assert.Equal(2, heard);
                // On the disk before any quit: a crash later in the run keeps the choice.
                string text = File.ReadAllText(RecordPath(folder));
                Assert.Contains("\"highContrast\":true", text, StringComparison.Ordinal);
                // The enum is stored by number, Larger being 2, so renumbering TextSize would
                // change the meaning of records already on disk.
                Assert.Contains("\"textSize\":2", text, StringComparison.Ordinal);
                // Set after the file text was read, so only the second launch below proves that
                // this choice was stored.
                AccessibilitySettings.ReducedMotion = true;
                Assert.Equal(1.4f, AccessibilitySettings.TextScale);
            }
            using var second = GameHost.Start(openGame: false, dataPath: folder);
            Assert.True(AccessibilitySettings.HighContrast);
            Assert.True(AccessibilitySettings.ReducedMotion);
            Assert.Equal(TextSize.Larger, AccessibilitySettings.TextSize);
            Assert.DoesNotContain(second.Messages, m => m.Contains("[Accessibility]", StringComparison.Ordinal));
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    [Fact]
    public void Listeners_HearTheChangesOfTheirMoment_AndComingAndGoingAllocatesNothing()
    {
        using var run = Core.FrameworkHost.Boot(null);
        var heard = new List<string>();
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        Action failing = () => throw new InvalidOperationException("listener failed");
        Action first = null!;
        first = () =>
        {
            heard.Add("first");
            AccessibilitySettings.changed -= second;
            AccessibilitySettings.changed += late;
        };
        AccessibilitySettings.changed += first;
        AccessibilitySettings.changed += failing;
        AccessibilitySettings.changed += second;

        // Those listening when the change came hear it, the one taken off meanwhile too; the one
        // added meanwhile hears the next change; a failing one is reported and keeps nobody deaf.
        AccessibilitySettings.HighContrast = !AccessibilitySettings.HighContrast;
        Assert.Equal(new[] { "first", "second" }, heard);
        Assert.Contains(run.Messages, m => m.Contains("listener failed", StringComparison.Ordinal));
        heard.Clear();
        // The first raise already made its handler take off second and add late, so once first and
        // failing are removed, late is the only listener left for the next change.
        AccessibilitySettings.changed -= first;
        AccessibilitySettings.changed -= failing;
        AccessibilitySettings.ReducedMotion = !AccessibilitySettings.ReducedMotion;
        Assert.Equal(new[] { "late" }, heard);

        // Taking a listener off removes one subscription of it, as an event field does.
        heard.Clear();
        // The second subscription makes two and the removal leaves one, so one "late" is expected:
        // two would mean nothing was removed, none that every copy was.
        AccessibilitySettings.changed += late;
        AccessibilitySettings.changed -= late;
        AccessibilitySettings.HighContrast = !AccessibilitySettings.HighContrast;
        Assert.Equal(new[] { "late" }, heard);

        // A text shown and hidden with its frame.
        Action text = () => { };
        // Ten unmeasured rounds let one-time costs, such as compiling the accessors or growing
        // storage, happen before the counter is read.
        for (int i = 0; i < 10; i++)
        {
            AccessibilitySettings.changed += text;
            AccessibilitySettings.changed -= text;
        }
        // The counter covers the current thread alone, so allocations by other threads cannot
        // disturb the expected zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            AccessibilitySettings.changed += text;
            AccessibilitySettings.changed -= text;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // By now late is the one listener of this test still subscribed; the event is static, so
        // the subscription is not tied to the life of this method.
        AccessibilitySettings.changed -= late;
    }

    /// <summary>
    /// Each row is a label, used in failure messages, and the raw file content. The "wrong type"
    /// row is valid JSON with a usable textSize of 1, yet Normal is expected: one field of the
    /// wrong type discards the whole record, not just that field.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "not JSON", "\u0001\u0002 garbage" },
        { "truncated", "{\"highContrast\":tr" },
        { "wrong type", "{\"highContrast\":\"yes\",\"textSize\":1}" },
        { "wrong shape", "[true,false,2]" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedRecord_ReadsAsDefaults_WithOneWarning_AndIsKeptAside(string kind, string text)
    {
        var folder = Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            // File.WriteAllText does not create folders, so the record's folder must be made
            // before the host has ever run there.
            Directory.CreateDirectory(Path.GetDirectoryName(RecordPath(folder))!);
            File.WriteAllText(RecordPath(folder), text, new UTF8Encoding(true));
            using var host = GameHost.Start(openGame: false, dataPath: folder);
            Assert.False(AccessibilitySettings.HighContrast, kind);
            Assert.False(AccessibilitySettings.ReducedMotion, kind);
            Assert.Equal(TextSize.Normal, AccessibilitySettings.TextSize);
            // Another read after the values are known, so that the single warning expected next is
            // one per launch and not one per read.
            _ = AccessibilitySettings.TextSize;
            Assert.Single(host.Messages, m => m.Contains(AccessibilitySettings.saveId, StringComparison.Ordinal) && m.Contains("could not be read", StringComparison.Ordinal));
            Assert.True(File.Exists(RecordPath(folder) + ".corrupt"), kind + ": the damaged copy was not kept");
            // The player goes on: a new choice is stored over the damaged file.
            AccessibilitySettings.ReducedMotion = true;
            Assert.Contains("\"reducedMotion\":true", File.ReadAllText(RecordPath(folder)), StringComparison.Ordinal);
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnUnknownTextSize_ReadsAsNormal_KeepsTheOtherChoices_AndWarnsOnce(int stored)
    {
        var folder = Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(RecordPath(folder))!);
            // Doubled braces are literal ones in an interpolated string, so stored = 3 gives
            // {"highContrast":true,"reducedMotion":false,"textSize":3}. The encoding puts a byte
            // order mark in front, which the reader has to accept for HighContrast to come back
            // true.
            File.WriteAllText(RecordPath(folder), $"{{\"highContrast\":true,\"reducedMotion\":false,\"textSize\":{stored}}}", new UTF8Encoding(true));
            string warning = $"[Accessibility] The stored text size {stored} is not one of 0..2; Normal is used.";
            using (var host = GameHost.Start(openGame: false, dataPath: folder))
            {
                Assert.Equal(TextSize.Normal, AccessibilitySettings.TextSize);
                Assert.Equal(1f, AccessibilitySettings.TextScale);
                Assert.True(AccessibilitySettings.HighContrast);
                _ = AccessibilitySettings.TextSize;
                // Counted by hand instead of with Assert.Single so that a failure prints the
                // accessibility messages that were logged.
                Assert.True(host.Messages.Count(m => m.Contains(warning, StringComparison.Ordinal)) == 1, string.Join("\n", host.Messages.Where(m => m.Contains("Accessib"))));
                // The JSON itself was readable, so no copy is set aside; that is reserved for
                // records that fail to parse.
                Assert.False(File.Exists(RecordPath(folder) + ".corrupt"));
            }
            // The quit wrote the repaired value back: the next launch says nothing.
            using var next = GameHost.Start(openGame: false, dataPath: folder);
            Assert.Equal(TextSize.Normal, AccessibilitySettings.TextSize);
            Assert.True(AccessibilitySettings.HighContrast);
            Assert.DoesNotContain(next.Messages, m => m.Contains("[Accessibility]", StringComparison.Ordinal));
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    [Fact]
    public void AnUndefinedTextSize_IsRefused_AndChangesNothing()
    {
        using var host = GameHost.Start(openGame: false);
        // Starts from Large, not the default Normal, so that the last assertion can tell a refused
        // value from one that reset the setting.
        AccessibilitySettings.TextSize = TextSize.Large;
        // C# lets any int be cast to an enum, so the setter itself has to check the range; 5 lies
        // outside 0..2.
        Assert.Throws<ArgumentOutOfRangeException>(() => AccessibilitySettings.TextSize = (TextSize)5);
        Assert.Equal(TextSize.Large, AccessibilitySettings.TextSize);
    }
}
