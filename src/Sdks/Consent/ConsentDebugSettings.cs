namespace Sdks.Consent;

/// <summary>
/// Test settings of a consent-information request: a debug geography that takes effect on test
/// devices only. A device is a test device when its hashed identifier is in
/// <see cref="TestDeviceHashedIds"/>; with no <c>consent.deviceId</c> configured this run counts as an
/// emulator, which is always a test device.
/// </summary>
public sealed class ConsentDebugSettings
{
    /// <summary>The geography to pretend (Disabled by default).</summary>
    public DebugGeography DebugGeography { get; set; } = DebugGeography.Disabled;

    /// <summary>Hashed identifiers of the developer's test devices (32 hexadecimal characters each).</summary>
    public List<string> TestDeviceHashedIds { get; set; } = new();
}
