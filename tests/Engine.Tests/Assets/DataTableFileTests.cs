using Engine.Assets;
using TestSupport;

namespace Engine.Tests.Assets;

[Collection("engine")]
public sealed class DataTableFileTests
{
    public sealed class Table
    {
        public int value = 1;
    }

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
}
