/*
 * Loads JSON data tables from a temporary resource folder and checks both the returned object and
 * what reaches player.log. Each test writes its file first, then boots a host whose providers look
 * in that folder. Tests that inspect the log also pass a separate data folder, which is where
 * player.log is written. A table that cannot be read gives null and one error line, while one with
 * missing references still loads with one warning line.
 */
using Engine.Assets;
using Engine.Audio;
using TestSupport;

namespace Engine.Tests.Assets;

[Collection("engine")]
public sealed class DataTableFileTests
{
    public sealed class Table
    {
        /// <summary>
        /// Differs from the 7 in the test file, so a table left at its defaults cannot pass for a
        /// loaded one.
        /// </summary>
        public int value = 1;
    }

    public sealed class ClipTable
    {
        public AudioClip? first;
        public AudioClip? second;
        public int count;
    }

    /// <summary>
    /// Each row pairs a kind of unreadable path with the reason expected at the end of the log
    /// line.
    /// </summary>
    [Theory]
    [InlineData(HostileFiles.Fifo, "is a named pipe, not a regular file")]
    [InlineData(HostileFiles.Device, "is a character device, not a regular file")]
    [InlineData(HostileFiles.Folder, "is a folder, not a file")]
    [InlineData(HostileFiles.Dangling, "is a link to '/nonexistent/fruitbox-nowhere', which does not exist")]
    [InlineData(HostileFiles.Huge, "is larger than 8 MB")]
    public void ATableThatIsNotAReadableFile_IsNotLoaded_AndSaysWhyInOneLine(string kind, string reason)
    {
        var resources = TestHost.NewDataFolder();
        var file = Path.Combine(resources, "Table.json");
        HostileFiles.Make(kind, file);
        var data = TestHost.NewDataFolder();
        using var host = TestHost.Boot(providers: new IResourceProvider[] { new AssetFolderProvider(resources) }, dataPath: data);

        // The load has to come back with null; opening a named pipe that nobody writes to would
        // otherwise block.
        Assert.Null(HostileFiles.Returns(() => Resources.Load<Table>("Table"), file));

        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "player.log")), l => l.Contains("Data table", StringComparison.Ordinal));
        Assert.Contains($"error: Data table 'Table' ({file}) cannot be read as Table: {reason}", line);
    }

    [Fact]
    public void AnOrdinaryTable_StillLoads()
    {
        var resources = TestHost.NewDataFolder();
        File.WriteAllText(Path.Combine(resources, "Table.json"), "\uFEFF{\"value\": 7}");
        using var host = TestHost.Boot(providers: new IResourceProvider[] { new AssetFolderProvider(resources) });
        Assert.Equal(7, Resources.Load<Table>("Table")!.value);
    }

    // A damaged table says what is wrong in one line: every missing reference together, and
    // nothing about references at all when the table itself cannot be read.
    [Theory]
    [InlineData("{\"first\":\"Audio/gone\",\"second\":\"Audio/here\",\"count\":1}", "warning: Asset 'Audio/gone' (AudioClip) referenced by data table 'ClipTable' was not found.", true)]
    [InlineData("{\"first\":\"Audio/gone\",\"second\":\"Audio/lost\",\"count\":1}", "warning: Data table 'ClipTable': 2 referenced assets were not found: 'Audio/gone' (AudioClip), 'Audio/lost' (AudioClip).", true)]
    [InlineData("{\"first\":\"Audio/gone\",\"second\":\"Audio/here\",\"count\":true}", "error: Data table 'ClipTable' (", false)]
    public void ATableWithDamage_SaysSoInOneLine(string json, string line, bool loads)
    {
        var resources = TestHost.NewDataFolder();
        File.WriteAllText(Path.Combine(resources, "ClipTable.json"), json);
        // The one clip that resolves; "Audio/gone" and "Audio/lost" exist in neither provider.
        var memory = new InMemoryResourceProvider().Add("Audio/here", AudioClip.Create("here", new float[441], 1, 44100));
        var data = TestHost.NewDataFolder();
        using var host = TestHost.Boot(providers: new IResourceProvider[] { memory, new AssetFolderProvider(resources) }, dataPath: data);

        var table = Resources.Load<ClipTable>("ClipTable");

        // In the third row "count" is true where an int is needed, so the whole table is refused,
        // and its missing clip must not be reported as well.
        Assert.Equal(loads, table != null);
        if (table != null) Assert.Equal(1, table.count);
        // Warnings and errors are gathered together, so a second line of either kind fails the
        // Single check.
        var said = File.ReadAllLines(Path.Combine(data, "player.log")).Where(l => l.Contains("warning:", StringComparison.Ordinal) || l.Contains("error:", StringComparison.Ordinal)).ToList();
        Assert.Contains(line, Assert.Single(said));
    }
}
