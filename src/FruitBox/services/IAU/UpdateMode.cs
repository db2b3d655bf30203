namespace VELTRANE.Services.IAU;

/// <summary>How an in-app update is offered.</summary>
public enum UpdateMode
{
    /// <summary>Full-screen update the user waits for.</summary>
    Immediate = 0,

    /// <summary>Background download while the user plays.</summary>
    Flexible = 1,
}
