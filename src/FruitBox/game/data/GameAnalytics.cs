using VELTRANE;
using VELTRANE.Services.Analytics;

/// <summary>
/// The game's way to analytics: its own pooled event records, copied into the analytics module's
/// records on the way out. Main thread only.
/// </summary>
public static partial class GameAnalytics
{
    /// <summary>Sends <paramref name="gameEvent"/> (and gives the record back to the pool).</summary>
    public static void LogEvent(GameEvent gameEvent)
    {
        ArgumentNullException.ThrowIfNull(gameEvent);
        var analyticEvent = AnalyticEvent.Create(gameEvent.name);
        foreach (var (key, value) in gameEvent.eventParamaters)
        {
            analyticEvent.Add(key, new AnalyticParamter(value.data, value.type switch
            {
                ParamaterType.Long => AnalyticParamaterType.Long,
                ParamaterType.Double => AnalyticParamaterType.Double,
                _ => AnalyticParamaterType.String,
            }));
        }
        ReferencePool.Release(gameEvent);
        AnalyticManager.LogEvent(analyticEvent);
    }

    /// <summary>Sends the revenue of one paid impression, value and currency as given.</summary>
    public static void LogRevenue(GameRevenue gameRevenue) => AnalyticManager.LogRevenue(new AnalyticRevenue
    {
        adPlatform = gameRevenue.adPlatform,
        adSource = gameRevenue.adSource,
        adUnit = gameRevenue.adUnit,
        adFormat = gameRevenue.adFormat,
        value = gameRevenue.value,
        currencyCode = gameRevenue.currencyCode,
    });

    /// <summary>Sets a user property.</summary>
    public static void SetProperty(string propertyName, string? propertyValue) => AnalyticManager.SetProperty(propertyName, propertyValue);
}
