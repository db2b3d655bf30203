namespace VELTRANE;

/// <summary>Implemented by components of pooled objects that want to hear when the object is handed out or given back.</summary>
public interface IGameObjectPoolable
{
    /// <summary>The object was taken from the pool and switched on.</summary>
    void OnSpawned();

    /// <summary>The object was given back, switched off and put under the pool object.</summary>
    void OnRecycled();
}
