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
        int count = BuildParameters(analyticEvent, ref parameters);
        try
        {
            AnalyticsClient.LogEvent(analyticEvent.name, parameters.AsSpan(0, count));
        }
        finally
        {
            // The texts of one event are not kept alive until the next.
            parameters.AsSpan(0, count).Clear();
        }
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

    // Events are logged one at a time on the main thread: one buffer holds the parameters of each.
    private Parameter[] parameters = new Parameter[8];

    /// <summary>
    /// Writes the event's parameters as Firebase's typed values, in order, to the start of
    /// <paramref name="result"/> (grown when too small) and gives their count: numbers read from
    /// their text (0 when the text does not read), texts as they are or "NULL" when missing or empty.
    /// </summary>
    internal static int BuildParameters(AnalyticEvent analyticEvent, ref Parameter[] result)
    {
        var paramaters = analyticEvent.paramaters;
        if (result.Length < paramaters.Count) result = new Parameter[Math.Max(paramaters.Count, result.Length * 2)];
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
        return paramaters.Count;
    }

    private bool Ready()
    {
        if (IsInitialized) return true;
        Log.Warning("[FirebaseAnalytics] Firebase no initialize.");
        return false;
    }
}
