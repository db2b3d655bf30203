namespace VELTRANE.Services.Advertisings;

/// <summary>An ad's paid impression: the kind of the ad and a copy of the revenue record.</summary>
public delegate void AdRevenuePaidDelegate(AdUnit unit, AdRevenuePaid adRevenuePaid);
