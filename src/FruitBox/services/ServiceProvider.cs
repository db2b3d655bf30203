namespace VELTRANE.Services;

/// <summary>
/// Creates the service a module talks to. Stored in the module's settings table, so the table
/// chooses the implementation: each service kind derives an abstract provider from this class, marked
/// <see cref="Engine.Assets.TableTypeBaseAttribute"/>, and each concrete provider registers itself under
/// a <c>"$type"</c> discriminator where its plug-in declares it.
/// </summary>
/// <typeparam name="T">The service contract.</typeparam>
[Serializable]
public abstract class ServiceProvider<T>
{
    /// <summary>Creates a new service; every call returns a new object.</summary>
    public abstract T GetService();
}
