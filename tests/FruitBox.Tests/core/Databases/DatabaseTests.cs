/*
 * Exercises how database tables are loaded, looked up and released, using small tables defined
 * here inside booted engine runs. Boot registers tables under a resource path; the first read of a
 * table type's Instance finds the asset named after that type and initializes it. Later reads
 * return the same object until Database.Unload or the end of the run lets go of it. That held
 * table is static state, so the class belongs to the engine collection, whose tests do not run in
 * parallel, and each test disposes its own run.
 */
using System.Text.Json.Serialization;
using Engine.Assets;
using FruitBox.Tests.Core;
using VELTRANE;

namespace FruitBox.Tests.Core.Databases;

public class FruitRow : IIdentify<int>
{
    public int id;
    public string name = string.Empty;

    /// <summary>
    /// Only mirrors the id field, so it is kept out of the JSON; the key has a single stored
    /// source.
    /// </summary>
    [JsonIgnore]
    public int Id => id;
}

public sealed class RareFruitRow : FruitRow
{
    public int rarity;
}

/// <summary>
/// The overrides count and then pass on to the base, so a test can tell a reused table from one
/// that was initialized again.
/// </summary>
public sealed class FruitTable : Database<FruitTable, int, FruitRow>
{
    public int initializeCalls;
    public int disposeCalls;

    /// <summary>
    /// Opens the inherited row store to tables built in code. Null is accepted, which
    /// TableWithoutRows_IsEmpty relies on.
    /// </summary>
    public FruitRow[] Rows
    {
        set => database = value;
    }

    public override void Initialize()
    {
        initializeCalls++;
        base.Initialize();
    }

    public override void Dispose()
    {
        disposeCalls++;
        base.Dispose();
    }
}

/// <summary>
/// The "$type" value of a stored row selects the class to create. A new shape needs its own
/// JsonDerivedType entry here, because reading an unlisted name fails.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(CircleShape), "CircleShape")]
[JsonDerivedType(typeof(BoxShape), "BoxShape")]
public abstract class ShapeRow
{
    public string name = string.Empty;
}

public sealed class CircleShape : ShapeRow
{
    public float radius;
}

public sealed class BoxShape : ShapeRow
{
    public float width;
}

/// <summary>
/// Has no key type, so its rows are reached by position or by row type instead of by id.
/// </summary>
public sealed class ShapeTable : Database<ShapeTable, ShapeRow>
{
}

public sealed class NeverShippedTable : Database<NeverShippedTable>
{
}

[Collection("engine")]
public sealed class DatabaseTests
{
    /// <summary>
    /// The provider is added after the boot, so a table must not be read before this returns. Each
    /// path has to equal the table's type name. Called without tables, it leaves the provider
    /// empty. The caller disposes the run.
    /// </summary>
    private static FrameworkHost Boot(params (string Path, object Asset)[] tables)
    {
        var run = FrameworkHost.Boot(new BaseSettings { autoInitialize = false });
        var memory = new InMemoryResourceProvider();
        foreach (var (path, asset) in tables) memory.Add(path, asset);
        Resources.AddProvider(memory);
        return run;
    }

    /// <summary>
    /// Ids run 1, 2, 1, 3: the repeated 1 at positions 0 and 2 tests the index, and the rare rows
    /// at 1 and 3 test the type filters. Each call builds new objects, so tables can be told apart
    /// by reference.
    /// </summary>
    private static FruitTable Fruits() => new()
    {
        Rows = new FruitRow[]
        {
            new() { id = 1, name = "cherry" },
            new RareFruitRow { id = 2, name = "melon", rarity = 5 },
            new() { id = 1, name = "cherry again" },
            new RareFruitRow { id = 3, name = "dragon fruit", rarity = 9 },
        },
    };

    [Fact]
    public void IdIndex_LaterRowWins_WhileTheRowsStayAsStored()
    {
        using var run = Boot(("FruitTable", Fruits()));
        var table = FruitTable.Instance!;

        // Counts stored rows, not distinct ids: four rows carry three ids. Looking up id 1 gives
        // the row at position 2, while position 0 still holds the first cherry.
        Assert.Equal(4, table.GetCount());
        Assert.Equal("cherry again", table.GetDataById(1).name);
        Assert.Equal("cherry", table[0].name);
        Assert.True(table.ConstainsId(3));
        Assert.False(table.ConstainsId(4));
        Assert.True(table.TryGetDataById(2, out var melon));
        Assert.Equal("melon", melon.name);
        Assert.False(table.TryGetDataById(4, out _));
        var missing = Assert.Throws<KeyNotFoundException>(() => table.GetDataById(4));
        Assert.Equal("[DATABASE] FruitTable has no row with id 4.", missing.Message);
    }

    [Fact]
    public void RowAccess_SafeAndStrictForms()
    {
        using var run = Boot(("FruitTable", Fruits()));
        var table = FruitTable.Instance!;

        Assert.Null(table.GetDataByIndex(-1));
        // The count, 4, is one past the last position. This form answers null outside 0 to 3,
        // where the indexer below throws.
        Assert.Null(table.GetDataByIndex(table.GetCount()));
        Assert.Equal("melon", table.GetDataByIndex(1)!.name);
        Assert.Throws<ArgumentOutOfRangeException>(() => table[4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => table[-1]);
        Assert.Equal(3, table.IndexOf(table[3]));
        // FruitRow does not override Equals, so a new row with the same values as row 0 is a
        // different row and is not found.
        Assert.Equal(-1, table.IndexOf(new FruitRow { id = 1, name = "cherry" }));
        Assert.Equal(2, table.GetCount<RareFruitRow>());
    }

    [Fact]
    public void RowSequences_AreLazy_InOrder_AndFilteredByTypeAndCondition()
    {
        using var run = Boot(("FruitTable", Fruits()));
        var table = FruitTable.Instance!;
        int tested = 0;

        // The condition counts its own calls, which makes the laziness visible: building the
        // sequence makes none, and First needs one because row 0 already matches.
        var cherries = table.GetAll(r => { tested++; return r.id == 1; });
        Assert.Equal(0, tested);
        Assert.Equal("cherry", cherries.First().name);
        Assert.Equal(1, tested); // the walk stopped at the first match

        Assert.Equal(new[] { 1, 2, 1, 3 }, table.GetAll().Select(r => r.id));
        Assert.Equal(new[] { "melon", "dragon fruit" }, table.GetAll<RareFruitRow>().Select(r => r.name));
        // The condition receives the derived type. Melon's rarity is exactly 5 and drops out;
        // dragon fruit's 9 stays.
        Assert.Equal(new[] { 3 }, table.GetAll<RareFruitRow>(r => r.rarity > 5).Select(r => r.id));
    }

    [Fact]
    public void MissingTable_IsNone_AndReportedOnEveryRead()
    {
        using var run = Boot();

        Assert.Null(NeverShippedTable.Instance);
        Assert.Null(NeverShippedTable.Instance);
        Assert.False(NeverShippedTable.Initialized);
        // Two reads of Instance give two entries, so a failed load is not remembered, and asking
        // Initialized adds no entry.
        Assert.Equal(2, run.Count(FrameworkHost.Error("[DATABASE] The resource asset NeverShippedTable no found.")));
    }

    [Fact]
    public void Unload_DisposesAndReleases_TheNextReadInitializesAgain()
    {
        var table = Fruits();
        using var run = Boot(("FruitTable", table));

        // Asking Initialized must not load the table itself; only the Instance read below does.
        Assert.False(FruitTable.Initialized);
        Assert.Same(table, FruitTable.Instance);
        Assert.True(FruitTable.Initialized);
        Assert.Same(table, FruitTable.Instance);
        Assert.Equal(1, table.initializeCalls);

        Database.Unload(table);
        Assert.False(FruitTable.Initialized);
        Assert.Equal(1, table.disposeCalls);
        // The held reference stays readable.
        Assert.Equal("melon", table.GetDataById(2).name);

        // The memory provider hands back the same object, so the second initialization shows up on
        // the same counter.
        _ = FruitTable.Instance;
        Assert.Equal(2, table.initializeCalls);
        Assert.True(FruitTable.Initialized);
    }

    [Fact]
    public void TablesFromTheAssetFolder_ReadPolymorphicRows_AndReloadAFreshCopy()
    {
        var folder = Testing.TestFolder.New();
        var file = Path.Combine(folder, "ShapeTable.json");
        // The comma after the last row is part of the case: the reader has to accept it.
        File.WriteAllText(file, """
            { "database": [
                { "$type": "CircleShape", "name": "small", "radius": 0.5 },
                { "$type": "BoxShape", "name": "wall", "width": 4 },
                { "$type": "CircleShape", "name": "big", "radius": 2 }, ] }
            """);
        var run = FrameworkHost.Boot(new BaseSettings { autoInitialize = false });
        try
        {
            Resources.AddProvider(new AssetFolderProvider(folder));
            var first = ShapeTable.Instance!;
            Assert.Equal(new[] { 0.5f, 2f }, first.GetAll<CircleShape>().Select(c => c.radius));
            Assert.Equal(4f, ((BoxShape)first[1]).width);

            File.WriteAllText(file, """{ "database": [ { "$type": "BoxShape", "name": "floor", "width": 9 } ] }""");
            Assert.Same(first, ShapeTable.Instance); // loaded tables are not re-read behind the caller's back
            // Only the unload makes the next Instance read go back to the changed file.
            Database.Unload(first);
            var second = ShapeTable.Instance!;

            Assert.NotSame(first, second);
            Assert.Equal("floor", Assert.Single(second.GetAll()).name);
            // The unloaded table keeps its three rows; the reload built a new object instead of
            // refilling the old one.
            Assert.Equal(3, first.GetCount());
        }
        finally
        {
            // The run ends before its folder is deleted, so the provider never outlives the files
            // it reads.
            run.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ANewRun_NeverHandsOutTheLastRunsTable()
    {
        var old = Fruits();
        using (var first = Boot(("FruitTable", old)))
        {
            Assert.Same(old, FruitTable.Instance);
        }
        var fresh = Fruits();
        using var second = Boot(("FruitTable", fresh));
        // Checked before Instance is read, since that read would load the new table and hide one
        // left over from the first run.
        Assert.False(FruitTable.Initialized);
        Assert.Same(fresh, FruitTable.Instance);
    }

    [Fact]
    public void TableWithoutRows_IsEmpty()
    {
        // A null row array has to behave like an empty one for counting, walking and id lookup.
        using var run = Boot(("FruitTable", new FruitTable { Rows = null! }));
        var table = FruitTable.Instance!;
        Assert.Equal(0, table.GetCount());
        Assert.Empty(table.GetAll());
        Assert.False(table.ConstainsId(1));
    }
}
