namespace VELTRANE.Services.Advertisings;

/// <summary>A service finished starting, with its result.</summary>
public delegate void AdClientInitializeDelegate(AdService client, bool isInitialized);
