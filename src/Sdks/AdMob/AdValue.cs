namespace Sdks.AdMob;

/// <summary>What one impression earned: the value in micros (millionths of the currency), the currency and the precision.</summary>
public sealed record AdValue(long Value, string CurrencyCode, AdValuePrecision Precision);
