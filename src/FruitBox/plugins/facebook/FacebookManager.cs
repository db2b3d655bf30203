namespace VELTRANE.Plugins.Facebook;

/// <summary>
/// Place for the Facebook SDK's start-up. The game sends nothing to Facebook, so there is nothing
/// to start: it is not one of the ordered modules and <see cref="Initialize"/> has no effect.
/// </summary>
public static class FacebookManager
{
    /// <summary>Has no effect: no Facebook SDK is used.</summary>
    public static void Initialize()
    {
    }
}
