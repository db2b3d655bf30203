namespace VELTRANE.Audios;

/// <summary>
/// The device's vibration motor. Desktops have none, so a request only counts and is announced on
/// <see cref="Vibrated"/> (tests listen there; a host with a rumble device could too).
/// </summary>
internal static class DeviceVibration
{
    /// <summary>Raised for every short vibration asked of the device.</summary>
    public static event Action? Vibrated;

    static DeviceVibration()
    {
        RunScope.Resetting += static () => Vibrated = null;
    }

    /// <summary>The standard short vibration.</summary>
    public static void Vibrate() => Vibrated?.Invoke();
}
