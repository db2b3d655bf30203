/*
 * Keeps what InitSdk stored for StartSdk to read, and the event log opened with the state.
 */
namespace Sdks.Attribution;

/// <summary>The attribution client's state for one run.</summary>
internal sealed class AttributionState
{
    public const string EventsRelativePath = "attribution/events.jsonl";
    public const string InstallRelativePath = "attribution/install.json";

    public AttributionState(SdkRuntime runtime) => Events = runtime.OpenLog(EventsRelativePath);

    public JsonLinesFile Events { get; }
    public string? DevKey { get; set; }
    public string? AppId { get; set; }
    public IConversionDataListener? Listener { get; set; }
    public bool Initialized { get; set; }
    /// <summary>
    /// Null while Initialized is false means InitSdk has not run; StartSdk then gives that as its
    /// reason.
    /// </summary>
    public string? InitProblem { get; set; }
    public bool Started { get; set; }
}
