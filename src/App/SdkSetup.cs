using Engine;
using Sdks.Config;

namespace App;

/// <summary>Gives the stand-in SDKs this run's configuration (from --sdk-config and --remote-config).</summary>
internal static class SdkSetup
{
    // Runs before the stand-ins' own hooks (the App's assembly is scanned first), so no stand-in
    // ever reads the shipped file when the command line named another.
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    private static void ApplyConfiguration()
    {
        var launch = LaunchOptions.Current;
        SdkConfig.Current = SdkConfig.Load(launch.SdkConfigPath, launch.RemoteConfigPath);
    }
}
