using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.IronSources;

/// <summary>
/// Ad service provider of the ironSource network, which this program does not include:
/// <see cref="GetService"/> returns null, and the advertising module skips a provider without a service.
/// </summary>
[Serializable]
public sealed class IronSourceAdServiceProvider : AdServiceProvider
{
    /// <summary>
    /// Returns null: there is no ironSource service. The base contract is not nullable, so callers
    /// that go through <see cref="AdServiceProvider"/> must still test the result.
    /// </summary>
    public override AdService GetService() => null!;
}
