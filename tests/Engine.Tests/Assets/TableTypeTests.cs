/*
 * Checks how a field whose type is an abstract class is read from JSON and written back, with
 * "$type" naming the concrete class. Circle and Square are registered by attribute, Triangle by a
 * call in code, so both routes are covered. Tests parse through the serializer options of
 * AssetFolderProvider. The refusal test also sends the same JSON through a booted host, to see
 * that the reason reaches the log.
 */
using System.Text.Json;
using Engine.Assets;

namespace Engine.Tests.Assets;

[Collection("engine")]
public sealed class TableTypeTests
{
    [TableTypeBase]
    public abstract class Shape
    {
    }

    [TableType(typeof(Shape))]
    public sealed class Circle : Shape
    {
        public float radius;
    }

    [TableType(typeof(Shape), Name = "box")]
    public sealed class Square : Shape
    {
        public float side;
    }

    // Registered by code only, by the one test that needs it.
    public sealed class Triangle : Shape
    {
        public int corners = 3;
    }

    public sealed class Drawing
    {
        public Shape? main;
        public Shape?[] extra = Array.Empty<Shape?>();
    }

    private static Drawing Read(string json) => JsonSerializer.Deserialize<Drawing>(json, AssetFolderProvider.JsonOptions)!;

    [Fact]
    public void ClassesThatRegisterThemselves_AreReadByTheirName_InAnyOrderOfFields_AndWrittenBackWithIt()
    {
        // "$type" comes after "radius" in the first object, so the reader must look ahead for the
        // name before it can pick a class.
        var drawing = Read("""{ "main": { "radius": 2.5, "$type": "Circle" }, "extra": [ { "$type": "box", "side": 4 }, null ] }""");

        Assert.Equal(2.5f, Assert.IsType<Circle>(drawing.main).radius);
        Assert.Equal(4f, Assert.IsType<Square>(drawing.extra[0]).side);
        Assert.Null(drawing.extra[1]);

        var written = JsonSerializer.Serialize(drawing, AssetFolderProvider.JsonOptions);
        Assert.Contains("""{"$type":"Circle","radius":2.5}""", written);
        Assert.Contains("""{"$type":"box","side":4}""", written);
        var again = Read(written);
        Assert.Equal(4f, Assert.IsType<Square>(again.extra[0]).side);
    }

    /// <summary>
    /// The first reason stops after "Circle, " because the next registered name may be Triangle or
    /// box, depending on whether the test that registers Triangle has already run.
    /// </summary>
    [Theory]
    [InlineData("""{ "main": { "$type": "Hexagon" } }""", "\"Hexagon\" is not a registered Shape (registered: Circle, ")]
    [InlineData("""{ "main": { "$type": "Square" } }""", "\"Square\" is not a registered Shape")] // registered under its own name only
    [InlineData("""{ "main": { "radius": 1 } }""", "A Shape must be an object that names its class in \"$type\".")]
    [InlineData("""{ "main": { "$type": 3 } }""", "A Shape must be an object that names its class in \"$type\".")]
    [InlineData("""{ "main": "Circle" }""", "A Shape must be an object that names its class in \"$type\".")]
    public void ATableNamingNoRegisteredClass_IsRefused_WithTheNameItGave(string json, string reason)
    {
        var error = Assert.Throws<JsonException>(() => Read(json));
        Assert.Contains(reason, error.Message);

        // The second half loads the same text as a file: a bad table gives null instead of an
        // exception, and the reason goes to the log.
        var resources = TestHost.NewDataFolder();
        File.WriteAllText(Path.Combine(resources, "Drawing.json"), json);
        var data = TestHost.NewDataFolder();
        using var host = TestHost.Boot(providers: new IResourceProvider[] { new AssetFolderProvider(resources) }, dataPath: data);
        Assert.Null(Resources.Load<Drawing>("Drawing"));
        // The log is read after the host is disposed. The using declaration disposes it again at
        // the end of the method, so Dispose has to accept a second call.
        host.Dispose();
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data, "player.log")), l => l.Contains("Data table 'Drawing'", StringComparison.Ordinal));
        Assert.Contains(reason, line);
    }

    [Fact]
    public void AClassRegisteredInCode_IsReadFromThenOn_AndNamesCannotBeTakenTwice()
    {
        // Has to come before the registration below, since it shows that the name is unknown until
        // then.
        Assert.Throws<JsonException>(() => Read("""{ "main": { "$type": "Triangle" } }"""));

        TableTypes.Register<Shape, Triangle>();
        TableTypes.Register<Shape, Triangle>(); // the same again changes nothing

        Assert.Equal(3, Assert.IsType<Triangle>(Read("""{ "main": { "$type": "Triangle" } }""").main).corners);
        // The expected order is ordinal, with upper case before lower case, which puts "box" last.
        Assert.Equal(new[] { "Circle", "Triangle", "box" }, TableTypes.Names(typeof(Shape)));
        // The first refusal is a name that belongs to another class, the next a second name for a
        // class that already has one. The last two use Drawing, which has no TableTypeBase
        // attribute, and the abstract Shape as its own entry.
        var taken = Assert.Throws<InvalidOperationException>(() => TableTypes.Register(typeof(Shape), typeof(Triangle), "Circle"));
        Assert.Contains("\"Circle\" already names", taken.Message);
        Assert.Throws<InvalidOperationException>(() => TableTypes.Register(typeof(Shape), typeof(Triangle), "tri"));
        Assert.Throws<ArgumentException>(() => TableTypes.Register(typeof(Drawing), typeof(Drawing), "Drawing"));
        Assert.Throws<ArgumentException>(() => TableTypes.Register(typeof(Shape), typeof(Shape), "Shape"));
    }
}
