namespace VELTRANE.Services.Advertisings;

/// <summary>A service's (or the manager's) ad event: the service, the ad kind and the event record.</summary>
public delegate void AdClientDelegate(AdService client, AdUnit unit, AdEventArgs args);
