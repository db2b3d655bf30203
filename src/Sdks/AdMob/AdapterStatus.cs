namespace Sdks.AdMob;

/// <summary>The start-up result of one adapter: its state, a description and how long it took (seconds).</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, double Latency);
