namespace VELTRANE;

/// <summary>Called when a module's start-up has finished, with its result.</summary>
public delegate void InitializeDelegate(bool isInitialized);
