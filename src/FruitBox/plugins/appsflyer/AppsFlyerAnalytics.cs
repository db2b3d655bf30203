using Sdks.Attribution;
using VELTRANE.Services.Analytics;

namespace VELTRANE.Plugins.AppsFlyer;

/// <summary>
/// Analytics through the attribution SDK: in-app events with text values and ad revenue. It is
/// ready when the AppsFlyer module is; before that it warns and sends anyway, since the SDK keeps
/// events it receives before its own start.
/// </summary>
public sealed class AppsFlyerAnalytics : IAnalyticService
{
    /// <inheritdoc />
    public InitializeEvent InitializeEvent => AppsFlyerManager.InitializeEvent;

    /// <inheritdoc />
    public bool IsInitialized => AppsFlyerManager.IsInitialized;

    /// <inheritdoc />
    public void Initialize()
    {
        Log.Debug("[AppsFlyerAnalytics] AppsFlyer analytics will initialize with AppsFlyer.");
        AppsFlyerManager.InitializeEvent.AddListener(static isInitialized =>
        {
            if (isInitialized) Log.Info("[AppsFlyerAnalytics] Initialize completed.");
            else Log.Error("[AppsFlyerAnalytics] Initialize failed.");
        });
    }

    /// <summary>The attribution SDK has no user properties: does nothing.</summary>
    public void SetProperty(string propertyName, object? propertyValue)
    {
    }

    /// <inheritdoc />
    public void LogEvent(AnalyticEvent analyticEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticEvent);
        WarnIfNotReady();
        try
        {
            AttributionClient.SendEvent(analyticEvent.name, analyticEvent.BuildAppsflyer(values));
        }
        finally
        {
            values.Clear();
        }
    }

    // Events are sent one at a time on the main thread; the client copies the values it is given.
    private readonly Dictionary<string, string> values = new(8, StringComparer.Ordinal);

    /// <inheritdoc />
    public void LogRevenue(AnalyticRevenue analyticRevenue)
    {
        WarnIfNotReady();
        AttributionClient.LogAdRevenue(new AdRevenueData(
            analyticRevenue.adSource ?? string.Empty,
            GetMediationNetwork(analyticRevenue.adPlatform),
            analyticRevenue.currencyCode ?? string.Empty,
            analyticRevenue.value));
    }

    /// <summary>The SDK's mediation network for an ad platform name; AppLovin MAX for any name it does not know.</summary>
    internal static MediationNetwork GetMediationNetwork(string? adPlatform) => adPlatform switch
    {
        "AdMob" => MediationNetwork.GoogleAdMob,
        "IronSource" => MediationNetwork.IronSource,
        _ => MediationNetwork.ApplovinMax,
    };

    private void WarnIfNotReady()
    {
        if (!IsInitialized) Log.Warning("[AppsFlyerAnalytics] Appsflyer no initialize.");
    }
}
