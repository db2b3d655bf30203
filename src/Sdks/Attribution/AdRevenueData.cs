namespace Sdks.Attribution;

/// <summary>One paid ad impression.</summary>
/// <param name="MonetizationNetwork">The network whose ad was shown (e.g. "AdMob Network").</param>
/// <param name="MediationNetwork">The mediation platform that served it.</param>
/// <param name="CurrencyIso4217Code">The revenue's currency, e.g. "USD".</param>
/// <param name="EventRevenue">The revenue in that currency (not micros).</param>
public sealed record AdRevenueData(string MonetizationNetwork, MediationNetwork MediationNetwork, string CurrencyIso4217Code, double EventRevenue);
