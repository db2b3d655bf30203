namespace VELTRANE.Services;

/// <summary>
/// Creates the service a module talks to. Stored in the module's settings table, so the table
/// chooses the implementation: each service kind derives an abstract provider from this class and
/// lists its concrete providers on it with <c>[JsonDerivedType]</c> under a <c>"$type"</c> discriminator.
/// </summary>
/// <typeparam name="T">The service contract.</typeparam>
[Serializable]
public abstract class ServiceProvider<T>
{
    /// <summary>Creates a new service; every call returns a new object.</summary>
    public abstract T GetService();
}
