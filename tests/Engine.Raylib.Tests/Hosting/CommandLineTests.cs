/*
 * Pins down what the command-line parser accepts and the exact wording of what it refuses. Make
 * builds a parser with one flag and one file option on top of the options every CommandLine has;
 * Ok and Error parse with it and check that a result holds either options or an error, never both.
 * Most tests are tables of arguments against a full expected line, so a change of wording in the
 * parser has to be repeated here. Path checks run against real files in a temporary folder.
 */
using Engine.Diagnostics;
using TestSupport;

namespace Engine.Raylib.Tests.Hosting;

public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Testing.TestFolder.New("fruitbox-cli-tests");
    private readonly string existingFile;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case has its own folder. The
    /// file has to exist because the parser checks file options while parsing.
    /// </summary>
    public CommandLineTests()
    {
        existingFile = Path.Combine(folder, "sdk.json");
        File.WriteAllText(existingFile, "{}");
    }

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Only --autoplay and --sdk-config are declared here; --frames, --seed and the others in these
    /// tests come with CommandLine itself. Each call returns a fresh parser, so declarations cannot
    /// leak between tests.
    /// </summary>
    private static CommandLine Make() => new CommandLine("fruitbox", "Fruit Box 0.1.0")
        .AddFlag("--autoplay", "a bot plays")
        .AddFileOption("--sdk-config", "SDK settings");

    /// <summary>
    /// The parser's own error is passed as the assertion message, so an unexpected refusal shows
    /// its reason in the test output.
    /// </summary>
    private static CommandLineOptions Ok(params string[] args)
    {
        var result = Make().Parse(args);
        Assert.True(result.Ok, result.Error);
        Assert.Null(result.Error);
        return result.Options!;
    }

    /// <summary>
    /// Options must be null on failure, so that a caller cannot go on with half-read settings.
    /// </summary>
    private static string Error(params string[] args)
    {
        var result = Make().Parse(args);
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        return result.Error!;
    }

    [Fact]
    public void Nothing_MeansAWindowUntilQuit()
    {
        // Options that were not given stay null instead of taking a default, which lets callers
        // tell "not given" from a real value.
        var o = Ok();
        Assert.False(o.Headless || o.Help);
        Assert.Null(o.Frames);
        Assert.Null(o.Seconds);
        Assert.Null(o.Seed);
        Assert.Null(o.DataDir);
        Assert.Null(o.LogLevel);
        Assert.Empty(o.Flags);
        Assert.Empty(o.Files);
    }

    [Fact]
    public void EveryOption_IsRead_InBothSpellings()
    {
        // Mixes "--name value" with "--name=value". "-7" is taken as the value of --seed although
        // it starts with a dash, and the upper-case "WARNING" shows that level names ignore case.
        var o = Ok("--headless", "--frames", "120", "--seconds=2.5", "--seed", "-7", "--data-dir", folder,
            "--log-level=WARNING", "--autoplay", "--sdk-config", existingFile);
        Assert.True(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(Path.GetFullPath(folder), o.DataDir);
        Assert.Equal(LogSeverity.Warning, o.LogLevel);
        Assert.True(o.HasFlag("--autoplay"));
        Assert.Equal(existingFile, o.GetFile("--sdk-config"));

        // Needs a parse of its own, because --screenshot is refused together with --headless. The
        // relative folder comes back absolute, resolved against the current directory.
        var shot = Ok("--screenshot", Path.Combine(folder, "a.png"), "--data-dir", "relative/dir");
        Assert.Equal(Path.Combine(folder, "a.png"), shot.Screenshot);
        Assert.Equal(Path.GetFullPath("relative/dir"), shot.DataDir);
    }

    [Theory]
    [InlineData("debug", LogSeverity.Debug)]
    [InlineData("info", LogSeverity.Normal)]
    [InlineData("warning", LogSeverity.Warning)]
    [InlineData("error", LogSeverity.Error)]
    public void LogLevels_MapToConsoleSeverities(string level, LogSeverity expected) =>
        Assert.Equal(expected, Ok("--log-level", level).LogLevel);

    [Fact]
    public void Help_IsGivenWhenNothingElseIsWrong_AndListsEveryOption()
    {
        Assert.True(Ok("-h").Help);
        Assert.True(Ok("--frames", "5", "-h").Help);
        // Help may be repeated, unlike --seed, which is an error when given twice.
        Assert.True(Ok("--help", "--headless", "--help").Help);
        var help = Make().HelpText;
        // This list is kept by hand: a new option is not checked until its name is added here.
        foreach (var name in new[] { "--headless", "--frames N", "--seconds S", "--seed N", "--data-dir DIR", "--screenshot FILE", "--log-level LEVEL", "--autoplay", "--sdk-config FILE", "--help" })
            Assert.Contains(name, help);
        Assert.StartsWith("Fruit Box 0.1.0", help);
    }

    /// <summary>
    /// An error wins over help in either order: "--nonsense --help" and "-h --nonsense" give the
    /// same line. Characters that could upset a terminal come out escaped, so a real line break in
    /// the value "1\n2" is printed as a backslash and an n. The expected text is the first argument
    /// because the params array has to be last.
    /// </summary>
    [Theory]
    [InlineData("fruitbox: --help takes no value (see --help)", "--help=/etc/passwd")]
    [InlineData("fruitbox: --help takes no value (see --help)", "--help=x")]
    [InlineData("fruitbox: unexpected argument '-h=x' (see --help)", "-h=x")]
    [InlineData("fruitbox: --frames needs a whole number above 0, not 'abc' (see --help)", "--frames", "abc", "-h")]
    [InlineData("fruitbox: unknown option '--nonsense' (see --help)", "--nonsense", "--help")]
    [InlineData("fruitbox: unknown option '--nonsense' (see --help)", "-h", "--nonsense")]
    [InlineData("fruitbox: --frames needs a whole number above 0, not '1\\n2' (see --help)", "--frames", "1\n2")]
    [InlineData("fruitbox: --log-level needs debug, info, warning or error, not '\\x1b[31mred\\r' (see --help)", "--log-level", "\u001b[31mred\r")]
    [InlineData("fruitbox: unknown option '--a\\tb' (see --help)", "--a\tb=1")]
    [InlineData("fruitbox: unexpected argument 'it\\'s' (see --help)", "it's")]
    [InlineData("fruitbox: --seed needs a whole number, not '\\u202eevil' (see --help)", "--seed", "\u202eevil")]
    public void AnythingInvalid_IsAnError_WhateverElseIsGiven_InOneSafelyQuotedLine(string expected, params string[] args)
    {
        var error = Error(args);
        Assert.Equal(expected, error);
        // IsControl does not cover U+202E, which is a format character; that case rests on the
        // exact comparison above.
        Assert.DoesNotContain(error, c => char.IsControl(c));
    }

    /// <summary>
    /// Near misses are not guessed at: "--frame" is not taken for "--frames". An option is not
    /// swallowed as a value either, so "--frames --headless" reports a missing value, while
    /// "--frames=-3" gets as far as the range check. "1,5" is refused because only a point
    /// separates decimals.
    /// </summary>
    [Theory]
    [InlineData("fruitbox: unknown option '--foo' (see --help)", "--foo")]
    [InlineData("fruitbox: unknown option '--frame' (see --help)", "--frame=3")]
    [InlineData("fruitbox: unexpected argument 'play' (see --help)", "play")]
    [InlineData("fruitbox: unexpected argument '-x' (see --help)", "-x")]
    [InlineData("fruitbox: --frames needs a value (see --help)", "--frames")]
    [InlineData("fruitbox: --frames needs a value (see --help)", "--frames", "--headless")]
    [InlineData("fruitbox: --frames needs a whole number above 0, not 'ten' (see --help)", "--frames", "ten")]
    [InlineData("fruitbox: --frames needs a whole number above 0, not '0' (see --help)", "--frames", "0")]
    [InlineData("fruitbox: --frames needs a whole number above 0, not '-3' (see --help)", "--frames=-3")]
    [InlineData("fruitbox: --seconds needs a number of seconds above 0, not '1,5' (see --help)", "--seconds", "1,5")]
    [InlineData("fruitbox: --seconds needs a number of seconds above 0, not '0' (see --help)", "--seconds", "0")]
    [InlineData("fruitbox: --seed needs a whole number, not '1.5' (see --help)", "--seed", "1.5")]
    [InlineData("fruitbox: --log-level needs debug, info, warning or error, not 'loud' (see --help)", "--log-level", "loud")]
    [InlineData("fruitbox: --headless takes no value (see --help)", "--headless=yes")]
    [InlineData("fruitbox: --seed is given twice (see --help)", "--seed", "1", "--seed", "2")]
    [InlineData("fruitbox: --screenshot writes PNG files: 'shot.jpg' must end in .png (see --help)", "--screenshot", "shot.jpg")]
    public void Malformed_GivesOneClearLine(string expected, params string[] args) => Assert.Equal(expected, Error(args));

    [Fact]
    public void Paths_AreChecked()
    {
        Assert.Equal($"fruitbox: --sdk-config file 'missing.json' does not exist (see --help)", Error("--sdk-config", "missing.json"));
        Assert.Equal($"fruitbox: --data-dir '{existingFile}' is a file, not a folder (see --help)", Error("--data-dir", existingFile));
        // Two levels are missing, so the folder that should receive the picture does not exist;
        // the message names that folder, not the file.
        var nowhere = Path.Combine(folder, "no", "such");
        Assert.Equal($"fruitbox: --screenshot folder '{nowhere}' does not exist (see --help)", Error("--screenshot", Path.Combine(nowhere, "a.png")));
        // The path itself is valid here, which leaves the combination with --headless as the only
        // thing to refuse.
        Assert.Equal("fruitbox: --screenshot needs the window; it cannot be used with --headless (see --help)",
            Error("--headless", "--screenshot", Path.Combine(folder, "a.png")));
    }

    /// <summary>
    /// The size in the Huge row, 67108864 bytes, is 64 MB, well over the 4 MB that applies when
    /// AddFileOption gets no maxBytes.
    /// </summary>
    [Theory]
    [InlineData(HostileFiles.Device, "is a character device, not a regular file")]
    [InlineData(HostileFiles.Fifo, "is a named pipe, not a regular file")]
    [InlineData(HostileFiles.Folder, "is a folder, not a file")]
    [InlineData(HostileFiles.Huge, "is larger than 4 MB (67108864 bytes or more), too large to read")]
    [InlineData(HostileFiles.Dangling, "is a link to '/nonexistent/fruitbox-nowhere', which does not exist")]
    public void AFileOption_NeedsARegularFileBelowItsCap(string kind, string reason)
    {
        var file = Path.Combine(folder, "given.json");
        HostileFiles.Make(kind, file);
        Assert.Equal($"fruitbox: --sdk-config file '{file}' {reason} (see --help)", Error("--sdk-config", file));
        // The same file given with an equals sign and followed by a valid option must produce the
        // identical line.
        Assert.Equal($"fruitbox: --sdk-config file '{file}' {reason} (see --help)", Error($"--sdk-config={file}", "--headless"));
    }

    [Fact]
    public void TheEndlessDevice_IsRefusedByName()
    {
        // /dev/zero never ends, so it has to be refused by its kind: reading it to learn its size
        // would not finish.
        Assert.Equal("fruitbox: --sdk-config file '/dev/zero' is a character device, not a regular file (see --help)", Error("--sdk-config", "/dev/zero"));
        var withCap = new CommandLine("fruitbox", "x").AddFileOption("--replay", "a replay", maxBytes: 10);
        // Eleven ASCII characters are written as eleven bytes, with no byte order mark, which is
        // one more than the cap of 10.
        File.WriteAllText(Path.Combine(folder, "eleven.txt"), "01234567890");
        Assert.Equal($"fruitbox: --replay file '{folder}/eleven.txt' is larger than 10 bytes (11 bytes or more), too large to read (see --help)",
            withCap.Parse(new[] { "--replay", Path.Combine(folder, "eleven.txt") }).Error);
    }

    [Theory]
    [InlineData(HostileFiles.Dangling, "is a link to '/nonexistent/fruitbox-nowhere', which does not exist")]
    [InlineData(HostileFiles.Device, "is a character device, not a folder")]
    [InlineData(HostileFiles.Fifo, "is a named pipe, not a folder")]
    public void TheDataFolder_MustBeAFolderOrNothingYet(string kind, string reason)
    {
        var path = Path.Combine(folder, "data");
        HostileFiles.Make(kind, path);
        Assert.Equal($"fruitbox: --data-dir '{path}' {reason} (see --help)", Error("--data-dir", path));
        // A folder that does not exist yet is accepted and returned as given; only something else
        // at that path is an error.
        Assert.Equal(Path.Combine(folder, "new"), Ok("--data-dir", Path.Combine(folder, "new")).DataDir);
        Assert.Equal(folder, Ok("--data-dir", folder).DataDir);
    }

    [Fact]
    public void Declaring_AHostOptionOrATwice_IsRefused()
    {
        // One parser serves all three refusals: a name CommandLine already has, a name Make has
        // declared, and a name without leading dashes.
        var line = Make();
        Assert.Throws<ArgumentException>(() => line.AddFlag("--frames", "x"));
        Assert.Throws<ArgumentException>(() => line.AddFlag("--autoplay", "x"));
        Assert.Throws<ArgumentException>(() => line.AddFileOption("config", "x"));
    }
}
