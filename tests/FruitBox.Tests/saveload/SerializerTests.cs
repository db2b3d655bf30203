/*
 * Sends sample records through the JSON, XML and binary serializers and checks what survives, what
 * the text looks like, and how bad input is answered. Theories name a serializer by a short word
 * that Make turns into a new instance, so one test body covers several formats. Each test first
 * starts a SaveRun and later reads the log entries or messages it gathered. The contract checked
 * throughout is that failure shows as a null result plus a log entry, not as an exception, while
 * blank text gives null with no error logged.
 */
using VELTRANE.SaveLoad;
using VELTRANE.SaveLoad.Serializers;

namespace FruitBox.Tests.SaveLoad;

[Collection("engine")]
public sealed class SerializerTests
{
    public static TheoryData<string> Serializers => new() { "json", "xml", "binary" };

    /// <summary>
    /// Any word other than "json" or "xml" lands on the binary arm, so a mistyped kind in a theory
    /// row would test the binary form instead of failing.
    /// </summary>
    private static ISerializer Make(string kind) => kind switch
    {
        "json" => new JsonSerializer(),
        "xml" => new XmlSerializer(),
        _ => new BinarySerializer(),
    };

    /// <summary>
    /// Builds a new record on each call, so a test can compare a result with a second Sample()
    /// without sharing lists or nested objects.
    /// </summary>
    private static PlayerRecord Sample()
    {
        // Version, volume and vibrate differ from a new record's 1, 0.5 and true, so a field that
        // is dropped comes back as its default and fails the test. The name mixes quotes, markup
        // characters, a line break and a character outside the basic plane, which exercises the
        // escaping of each text form. The second history entry leaves its label null on purpose.
        var record = new PlayerRecord
        {
            version = 3,
            score = 12345,
            name = "Zoë \"the <fruit> & co\" 🍉\nline two",
            volume = 0.125f,
            vibrate = false,
            difficulty = Difficulty.Hard,
            items = new List<int> { 4, -1, int.MaxValue },
            tags = new[] { "a", "", "ç" },
            nested = new Nested { level = 9, label = "deep" },
            history = new List<Nested> { new() { level = 1, label = "one" }, new() { level = 2 } },
        };
        // Writes the private field behind Secret. A new record holds 7 there, so -42 shows whether
        // the field was stored.
        record.SetSecret(-42);
        // Without this the later check that IsChanged is false would pass even if the flag were
        // never reset or left out.
        record.SetChanged();
        return record;
    }

    [Theory]
    [MemberData(nameof(Serializers))]
    public void RoundTrip_KeepsEveryStoredField_AndNoRunTimeFlag(string kind)
    {
        using var run = SaveRun.Start();
        var serializer = Make(kind);
        var text = serializer.Serialize(Sample());
        Assert.False(string.IsNullOrEmpty(text));

        var back = serializer.Deserialize<PlayerRecord>(text!);
        Assert.NotNull(back);
        Assert.Equal(3, back!.version);
        Assert.Equal(12345, back.score);
        Assert.Equal(Sample().name, back.name);
        Assert.Equal(0.125f, back.volume);
        Assert.False(back.vibrate);
        Assert.Equal(Difficulty.Hard, back.difficulty);
        Assert.Equal(new[] { 4, -1, int.MaxValue }, back.items);
        Assert.Equal(new[] { "a", "", "ç" }, back.tags);
        Assert.Equal(9, back.nested.level);
        Assert.Equal("deep", back.nested.label);
        Assert.Equal(new[] { 1, 2 }, back.history.Select(h => h.level));
        // The null label must come back as null, not as an empty string.
        Assert.Equal(new[] { "one", null }, back.history.Select(h => h.label));
        // The changed flag is a run-time flag: a record read back is unchanged.
        Assert.False(back.IsChanged);
        // XML stores public members only; the other two keep the marked private field.
        Assert.Equal(kind == "xml" ? 7 : -42, back.Secret);
        // Leaving the private field out of XML is normal behaviour, so it must not be logged as an
        // error either.
        Assert.DoesNotContain(run.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData("json")]
    [InlineData("binary")]
    public void RoundTrip_KeepsStructsDatesAndWidePrimitives(string kind)
    {
        using var run = SaveRun.Start();
        // Picks values that a lossy path would alter: ulong.MaxValue does not fit a double
        // exactly, 1234.5 ms has a half millisecond, and the date is a leap day with an explicit
        // UTC kind.
        var record = new ValuesRecord
        {
            aim = new System.Numerics.Vector2(-1.5f, 3.25f),
            tint = new Color(0.1f, 0.2f, 0.3f, 0.4f),
            when = new DateTime(2024, 2, 29, 23, 59, 58, DateTimeKind.Utc),
            span = TimeSpan.FromMilliseconds(1234.5),
            letter = 'ß',
            money = 12345.678m,
            big = ulong.MaxValue,
            bytes = new byte[] { 0, 255, 7 },
            names = new List<string> { "x", "y" },
            levels = new[] { Difficulty.Hard, Difficulty.Easy },
        };

        // Writing and reading use two separate instances, so the text alone must carry what is
        // needed to rebuild the record.
        var back = Make(kind).Deserialize<ValuesRecord>(Make(kind).Serialize(record)!)!;

        Assert.Equal(record.aim, back.aim);
        Assert.Equal(record.tint, back.tint);
        Assert.Equal(record.when, back.when);
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Utc, back.when.Kind);
        Assert.Equal(record.span, back.span);
        Assert.Equal('ß', back.letter);
        Assert.Equal(record.money, back.money);
        Assert.Equal(ulong.MaxValue, back.big);
        Assert.Equal(record.bytes, back.bytes);
        Assert.Equal(record.names, back.names);
        Assert.Equal(record.levels, back.levels);
    }

    [Fact]
    public void Json_IsOneCompactObject_FieldsInDeclarationOrder_BaseClassFirst()
    {
        using var run = SaveRun.Start();
        var record = new PlayerRecord { score = 5, name = "é<", items = new List<int> { 1, 2 } };
        // The flag is set so that its absence from the expected text proves it is not written.
        record.SetChanged();

        var text = new JsonSerializer().Serialize(record);

        Assert.Equal(
            "{\"version\":1,\"score\":5,\"name\":\"\\u00E9\\u003C\",\"volume\":0.5,\"vibrate\":true,\"difficulty\":0,"
            + "\"items\":[1,2],\"tags\":[],\"nested\":{\"level\":0,\"label\":null},\"history\":[],\"secret\":7}",
            text);
    }

    [Fact]
    public void Json_MissingKeysKeepDefaults_UnknownKeysAreIgnored()
    {
        using var run = SaveRun.Start();
        // The unknown key holds an array with an object inside, so the reader has to skip a nested
        // value, not just a single token. The nested object gives only its level.
        var back = new JsonSerializer().Deserialize<PlayerRecord>("{\"score\":8,\"removedField\":[1,{\"x\":2}],\"nested\":{\"level\":3}}");

        Assert.NotNull(back);
        Assert.Equal(8, back!.score);
        Assert.Equal("new player", back.name);
        Assert.Equal(0.5f, back.volume);
        Assert.Equal(3, back.nested.level);
        Assert.Equal(7, back.Secret);
    }

    [Theory]
    [MemberData(nameof(Serializers))]
    public void EmptyText_GivesNone_WithoutAnError(string kind)
    {
        using var run = SaveRun.Start();
        Assert.Null(Make(kind).Deserialize<PlayerRecord>(""));
        // White space counts as empty, just like text of length zero.
        Assert.Null(Make(kind).Deserialize<PlayerRecord>("  \n"));
        Assert.DoesNotContain(run.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// The rows cover cut-off text, wrong types, out-of-range numbers, a foreign root element and
    /// unusable binary text. The JSON literal null is valid JSON, yet it is treated as damage,
    /// unlike blank text.
    /// </summary>
    [Theory]
    [InlineData("json", "{\"score\":12")]
    [InlineData("json", "null")]
    [InlineData("json", "{\"score\":\"many\"}")]
    [InlineData("json", "{\"volume\":3.4028236e38}")] // just past a float: it would read as an infinity no save can write
    [InlineData("json", "{\"volume\":-1e39}")]
    [InlineData("xml", "<PlayerRecord><score>12</sco")]
    [InlineData("xml", "<OtherRecord><score>1</score></OtherRecord>")]
    [InlineData("binary", "not base64 at all!")]
    [InlineData("binary", "AAEAAAD/////AQAAAAAAAAA=")]
    public void DamagedText_GivesNone_AndIsLogged(string kind, string text)
    {
        using var run = SaveRun.Start();

        Assert.Null(Make(kind).Deserialize<PlayerRecord>(text));

        var errors = run.Entries.Where(e => e.Type is LogType.Error or LogType.Exception).ToList();
        // Exactly one error, so a failure must not be reported a second time on its way out.
        Assert.Single(errors);
        // JSON failures are logged as an exception entry; the other two log a message that starts
        // with the red colour tag.
        if (kind == "json") Assert.Equal(LogType.Exception, errors[0].Type);
        else Assert.StartsWith("<color=#FF0000>", errors[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Xml_RefusesDocumentTypeDefinitions()
    {
        using var run = SaveRun.Start();
        // The entities would expand to just 8 × 10 = 80 characters, so it is the document type
        // itself that gets refused, not the size of the result.
        const string laughs = "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;\">]>"
            + "<PlayerRecord><name>&b;</name></PlayerRecord>";

        Assert.Null(new XmlSerializer().Deserialize<PlayerRecord>(laughs));
        // Checks the reason too, since a null result alone could come from some other parse
        // failure.
        Assert.Contains(run.Messages, m => m.Contains("DTD", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Binary_IsStandardBase64OfAnNrbfStream()
    {
        using var run = SaveRun.Start();
        var text = new BinarySerializer().Serialize(Sample())!;

        // FromBase64String skips white space, so text wrapped over several lines would still
        // decode; this check demands a single line.
        Assert.DoesNotContain('\n', text);
        var bytes = Convert.FromBase64String(text);
        Assert.Equal(Convert.ToBase64String(bytes), text); // padded, canonical
        // Stream header (record 0) with root id 1 and version 1.0, and a message end (record 11) last.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }, bytes[..17]);
        Assert.Equal(11, bytes[^1]);
        // The stream carries the class name with its namespace, so moving or renaming PlayerRecord
        // fails here.
        Assert.Contains("FruitBox.Tests.SaveLoad.PlayerRecord", System.Text.Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
    }

    [Fact]
    public void Binary_AStreamOfAnotherRecordClass_IsRefused()
    {
        using var run = SaveRun.Start();
        var serializer = new BinarySerializer();
        var other = serializer.Serialize(new OtherRecord { score = 3 })!;

        Assert.Null(serializer.Deserialize<PlayerRecord>(other));
        Assert.Contains(run.Messages, m => m.Contains("OtherRecord", StringComparison.Ordinal) && m.Contains("PlayerRecord", StringComparison.Ordinal));
        // Reading the same text as its own class shows that the stream was sound and that the
        // serializer still works after a refusal.
        Assert.Equal(3, serializer.Deserialize<OtherRecord>(other)!.score);
    }

    [Fact]
    public void Binary_TruncatedOrFlippedBytes_NeverThrow()
    {
        using var run = SaveRun.Start();
        var serializer = new BinarySerializer();
        var bytes = Convert.FromBase64String(serializer.Serialize(Sample())!);
        // The fixed seed repeats the same 300 damaged inputs on each run, so a failure can be
        // reproduced.
        var random = new System.Random(5);
        for (int i = 0; i < 300; i++)
        {
            // Even rounds cut the stream to 0 up to Length - 1 bytes, so it is never whole. Odd
            // rounds work on a clone, because flipping bits in the shared array would pile up
            // damage from round to round.
            var damaged = i % 2 == 0 ? bytes[..random.Next(bytes.Length)] : (byte[])bytes.Clone();
            // Flips a single bit: a draw of 3, for example, gives the mask 1 << 3 = 8.
            if (i % 2 == 1) damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            // Either a whole record or none; never an exception out of the serializer.
            var back = serializer.Deserialize<PlayerRecord>(Convert.ToBase64String(damaged));
            // A flipped bit may land in plain data and still give a readable record, so a non-null
            // result is allowed as long as its list is there.
            if (back != null) Assert.NotNull(back.items);
        }
    }

    [Theory]
    [MemberData(nameof(Serializers))]
    public void RecordThatCannotBeWritten_GivesNone_AndIsLogged(string kind)
    {
        using var run = SaveRun.Start();
        // NaN is not a JSON number; the binary and XML forms store it, so they are given a type they refuse.
        string? text = kind == "json"
            ? Make(kind).Serialize(new FloatRecord { value = float.NaN })
            : Make(kind).Serialize(new Dictionary<string, int> { ["a"] = 1 });

        Assert.Null(text);
        // Asks for at least one error, not exactly one as the damaged-text test does.
        Assert.Contains(run.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
