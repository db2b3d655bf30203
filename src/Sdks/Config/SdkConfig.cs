using System.Text;
using System.Text.Json;
using Engine.Storage;

namespace Sdks.Config;

/// <summary>
/// The one configuration of every stand-in SDK: a JSON file whose root holds one section per
/// stand-in (<c>"firebase"</c>, <c>"attribution"</c>, <c>"store"</c>, <c>"consent"</c>, <c>"admob"</c>,
/// <c>"applovin"</c>). The shipped <c>assets/sdk-config.json</c> holds the defaults; a run can use
/// another file (<c>--sdk-config FILE</c>) to say "fetch fails", "campaign install", "slow network".
/// Loading never throws: a missing or malformed file, or malformed fields, give the defaults for what
/// could not be read and one warning line that says what was wrong.
/// </summary>
public sealed record SdkConfig
{
    /// <summary>Name of the shipped file in the asset folder.</summary>
    public const string DefaultFileName = "sdk-config.json";

    // Root sections that belong to stand-ins; anything else at the root is reported as unknown.
    private static readonly string[] SectionNames = { "firebase", "attribution", "store", "consent", "admob", "applovin" };

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
    };

    private RawSections raw = new(null, null);

    /// <summary>The built-in defaults (the same values as the shipped file).</summary>
    public static SdkConfig Defaults { get; } = new();

    /// <summary>
    /// The configuration of this run. Until set, the shipped file is loaded on first use. Set it after
    /// the host was created (each run starts afresh) and before the stand-ins are first used.
    /// </summary>
    public static SdkConfig Current
    {
        get => SdkRuntime.Current.Config;
        set => SdkRuntime.Current.Config = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where the values came from: a file path, or "built-in defaults".</summary>
    public string Source { get; init; } = "built-in defaults";

    /// <summary>The Firebase-style services.</summary>
    public FirebaseSdkConfig Firebase { get; init; } = new();

    /// <summary>The attribution service.</summary>
    public AttributionSdkConfig Attribution { get; init; } = new();

    /// <summary>The store and in-app update.</summary>
    public StoreSdkConfig Store { get; init; } = new();

    /// <summary>
    /// Loads a configuration file; null loads the shipped one from the asset folder.
    /// <paramref name="remoteConfigServerFile"/> (from <c>--remote-config FILE</c>), when given,
    /// replaces the remote config "server" file. Never throws.
    /// </summary>
    public static SdkConfig Load(string? path = null, string? remoteConfigServerFile = null)
    {
        string file;
        string text;
        try
        {
            file = Path.GetFullPath(path ?? Path.Combine(Application.dataPath, DefaultFileName));
            text = InputFile.ReadAllText(file, InputFile.ConfigMaxBytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            Debug.LogWarning($"[SdkConfig] {path ?? DefaultFileName} was not found; the stand-in SDKs use their built-in defaults.");
            return WithServerFile(Defaults, remoteConfigServerFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var reason = InputFile.ReasonOf(ex);
            Debug.LogWarning($"[SdkConfig] {path ?? DefaultFileName} could not be read ({reason}); the stand-in SDKs use their built-in defaults.");
            return WithServerFile(Defaults, remoteConfigServerFile);
        }
        return WithServerFile(Parse(text, file, Path.GetDirectoryName(file)), remoteConfigServerFile);
    }

    /// <summary>
    /// Reads configuration text. <paramref name="source"/> names it in the warning line;
    /// relative file paths in it are taken from <paramref name="baseFolder"/>. Never throws.
    /// </summary>
    public static SdkConfig Parse(string? text, string source = "configuration text", string? baseFolder = null)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text ?? string.Empty, ParseOptions);
            root = document.RootElement.Clone();
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or DecoderFallbackException)
        {
            Debug.LogWarning($"[SdkConfig] {source} is not valid JSON ({OneLine(ex.Message)}); the stand-in SDKs use their built-in defaults.");
            return Defaults with { Source = source };
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Debug.LogWarning($"[SdkConfig] {source} must hold one JSON object, found {SdkConfigReader.Describe(root)}; the stand-in SDKs use their built-in defaults.");
            return Defaults with { Source = source };
        }

        var problems = new List<string>();
        var reader = new SdkConfigReader(root, string.Empty, problems, baseFolder);
        var config = new SdkConfig
        {
            Source = source,
            Firebase = FirebaseSdkConfig.Read(reader.Section(FirebaseSdkConfig.SectionName)),
            Attribution = AttributionSdkConfig.Read(reader.Section(AttributionSdkConfig.SectionName)),
            Store = StoreSdkConfig.Read(reader.Section(StoreSdkConfig.SectionName)),
            raw = new RawSections(root, baseFolder),
        };
        // The other stand-ins read their own sections later; only their names are checked here.
        foreach (var name in SectionNames) reader.MarkKnown(name);
        reader.ReportUnknownFields();
        ReportProblems(source, problems);
        return config;
    }

    /// <summary>
    /// The section of another stand-in, read from this configuration's file on first ask (defaults
    /// when absent); problems in it are reported in one warning line then.
    /// </summary>
    public T GetSection<T>() where T : ISdkConfigSection<T>
    {
        var sections = raw;
        lock (sections.Cache)
        {
            if (sections.Cache.TryGetValue(typeof(T), out var cached)) return (T)cached;
            var problems = new List<string>();
            JsonElement? element = sections.Root is { } root && root.TryGetProperty(T.SectionName, out var e) && e.ValueKind != JsonValueKind.Null ? e : null;
            var reader = new SdkConfigReader(element, T.SectionName, problems, sections.BaseFolder);
            var section = T.Read(reader);
            reader.ReportUnknownFields();
            ReportProblems(Source, problems);
            sections.Cache[typeof(T)] = section;
            return section;
        }
    }

    private static SdkConfig WithServerFile(SdkConfig config, string? serverFile)
    {
        if (string.IsNullOrWhiteSpace(serverFile)) return config;
        string full;
        try
        {
            full = Path.GetFullPath(serverFile);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Debug.LogWarning($"[SdkConfig] The remote config file '{serverFile}' is not a usable path ({ex.Message}); {config.Firebase.RemoteConfig.ResolveServerFile()} is used.");
            return config;
        }
        return config with { Firebase = config.Firebase with { RemoteConfig = config.Firebase.RemoteConfig with { ServerFile = full } } };
    }

    private static void ReportProblems(string source, List<string> problems)
    {
        if (problems.Count == 0) return;
        const int Shown = 8;
        var listed = string.Join("; ", problems.Take(Shown));
        var more = problems.Count > Shown ? $"; and {problems.Count - Shown} more" : string.Empty;
        Debug.LogWarning($"[SdkConfig] {source}: {problems.Count} problem(s), the defaults are used for them: {listed}{more}");
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    // The parsed root, kept for the sections of other stand-ins, with their parsed values.
    private sealed record RawSections(JsonElement? Root, string? BaseFolder)
    {
        public Dictionary<Type, object> Cache { get; } = new();
    }
}
