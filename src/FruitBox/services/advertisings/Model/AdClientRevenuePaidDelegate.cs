namespace VELTRANE.Services.Advertisings;

/// <summary>A service's (or the manager's) paid impression.</summary>
public delegate void AdClientRevenuePaidDelegate(AdService client, AdRevenuePaid adRevenuePaid);
