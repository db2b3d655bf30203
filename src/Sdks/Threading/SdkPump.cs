namespace Sdks.Threading;

/// <summary>
/// The hidden object that gives the stand-ins a turn every frame (they have no engine system of
/// their own): flushes buffered lines, completes operations whose latency passed, runs callbacks
/// queued for the main thread.
/// </summary>
internal sealed class SdkPump : Behaviour
{
    internal SdkRuntime? Owner;

    protected override void Update() => Owner?.Pump(Time.realtimeSinceStartupAsDouble);
}
