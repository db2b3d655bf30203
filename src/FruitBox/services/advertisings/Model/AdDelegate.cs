namespace VELTRANE.Services.Advertisings;

/// <summary>An ad's event: the kind of the ad and the event record.</summary>
public delegate void AdDelegate(AdUnit type, AdEventArgs args);
