using Engine.Assets;

namespace VELTRANE.Services.Advertisings;

/// <summary>
/// Settings object that creates one network's <see cref="AdService"/>, new and not yet started.
/// The advertising settings list providers in the order the networks are asked; each network's
/// provider registers itself under its class name (<see cref="TableTypeAttribute"/>).
/// </summary>
[TableTypeBase]
[Serializable]
public abstract class AdServiceProvider : ServiceProvider<AdService>
{
}
