namespace Sdks.Store;

/// <summary>The store's answer about updates.</summary>
/// <param name="UpdateAvailability">Whether an update is available.</param>
/// <param name="AvailableVersionCode">The version code of the available update (0 when none).</param>
/// <param name="UpdatePriority">The update's priority, 0 to 5.</param>
public sealed record AppUpdateInfo(UpdateAvailability UpdateAvailability, int AvailableVersionCode, int UpdatePriority);
