using Sdks.Firebase;
using VELTRANE.Services.Analytics;

namespace VELTRANE.Plugins.Firebases;

/// <summary>
/// Analytics through the Firebase-style SDK. It is ready when the Firebase platform is; until then
/// every call is dropped with a warning (nothing is queued).
/// </summary>
public sealed class FirebaseAnalytics : IAnalyticService
{
    /// <inheritdoc />
    public InitializeEvent InitializeEvent => FirebaseManager.InitializeEvent;

    /// <inheritdoc />
    public bool IsInitialized => FirebaseManager.IsInitialized;

    /// <inheritdoc />
    public void Initialize() => Log.Debug("[FirebaseAnalytics] Firebase analytics will initialize with Firebase.");

    /// <inheritdoc />
    public void SetProperty(string propertyName, object? propertyValue)
    {
        if (!Ready()) return;
        AnalyticsClient.SetUserProperty(propertyName, propertyValue?.ToString());
    }

    /// <inheritdoc />
    public void LogEvent(AnalyticEvent analyticEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticEvent);
        if (!Ready()) return;
        AnalyticsClient.LogEvent(analyticEvent.name, BuildParameters(analyticEvent));
    }

    /// <inheritdoc />
    public void LogRevenue(AnalyticRevenue analyticRevenue)
    {
        if (!Ready()) return;
        AnalyticsClient.LogEvent(
            "ad_impression",
            new Parameter("ad_platform", analyticRevenue.adPlatform),
            new Parameter("ad_source", analyticRevenue.adSource),
            new Parameter("ad_unit_name", analyticRevenue.adUnit),
            new Parameter("ad_format", analyticRevenue.adFormat),
            new Parameter("value", analyticRevenue.value),
            new Parameter("currency", analyticRevenue.currencyCode));
    }

    /// <summary>
    /// The event's parameters as Firebase's typed values, in order: numbers read from their text (0
    /// when the text does not read), texts as they are or "NULL" when missing or empty.
    /// </summary>
    internal static Parameter[] BuildParameters(AnalyticEvent analyticEvent)
    {
        var paramaters = analyticEvent.paramaters;
        var result = new Parameter[paramaters.Count];
        for (int i = 0; i < paramaters.Count; i++)
        {
            var (key, value) = paramaters.GetAt(i);
            result[i] = value.type switch
            {
                AnalyticParamaterType.Double => new Parameter(key, value.GetDouble(0d)),
                AnalyticParamaterType.Long => new Parameter(key, value.GetLong(0L)),
                _ => new Parameter(key, value.GetString("NULL")),
            };
        }
        return result;
    }

    private bool Ready()
    {
        if (IsInitialized) return true;
        Log.Warning("[FirebaseAnalytics] Firebase no initialize.");
        return false;
    }
}
