using Sdks.Config;

namespace Sdks.Store;

/// <summary>
/// In-app updates, store-style. This build has them switched off: an update-info request answers
/// after <c>store.updateCheckSeconds</c> of host time with a failure (<see cref="AppUpdateErrorCode.ApiNotAvailable"/>)
/// or, when <c>store.updateCheck</c> is "noUpdate", with "no update available".
/// </summary>
public static class AppUpdateClient
{
    /// <summary>The failure text of a request when in-app updates are not enabled.</summary>
    public const string NotEnabledMessage = "In-app updates are not enabled for this build.";

    /// <summary>Asks the store whether an update is available. Main thread or any thread.</summary>
    public static AppUpdateInfoRequest RequestUpdateInfo()
    {
        var runtime = SdkRuntime.Current;
        var config = runtime.Config.Store;
        var request = new AppUpdateInfoRequest(runtime);
        runtime.After(config.UpdateCheckSeconds, () =>
        {
            if (config.UpdateCheck == UpdateCheckAnswer.NoUpdate) request.Succeed(new AppUpdateInfo(UpdateAvailability.UpdateNotAvailable, 0, 0));
            else request.Fail(AppUpdateErrorCode.ApiNotAvailable, NotEnabledMessage);
        });
        return request;
    }
}
