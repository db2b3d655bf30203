/*
 * Loads the repository's shipped settings tables by name and checks that remote config and
 * crashlytics resolve to their Firebase services, along with a few values saved in those tables.
 */
using Engine.Assets;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE.Plugins.Firebases;
using VELTRANE.Services.Crashlytics;
using VELTRANE.Services.RemoteConfig;
using Xunit;

namespace FruitBox.Tests.Plugins.Firebases;

public class ShippedTablesTests
{
    /// <summary>
    /// Puts the table name in the failure message, then requires the exact type T, as IsType
    /// rejects subclasses.
    /// </summary>
    private static T Load<T>(string name) where T : class
    {
        var provider = new AssetFolderProvider(Path.Combine(ServiceRun.RepoAssets, "Resources"));
        Assert.True(provider.TryLoad(name, typeof(T), out var table), name + " did not load");
        return Assert.IsType<T>(table);
    }

    [Fact]
    public void TheShippedTablesNameTheFirebaseServices()
    {
        var remote = Load<RemoteConfigSettings>("RemoteConfigSettings");
        Assert.IsType<FirebaseRemoteConfigServiceProvider>(remote.ServiceProvider);
        Assert.IsType<FirebaseRemoteConfig>(remote.ServiceProvider!.GetService());
        Assert.True(remote.SaveConfigValues);
        Assert.Equal("remote_config", remote.SaveId);

        var crash = Load<CrashlyticsSettings>("CrashlyticsSettings");
        // Single demands exactly one provider and returns it, so a second entry in the table fails
        // here.
        var provider = Assert.Single(crash.ServiceProviders);
        Assert.IsType<FirebaseCrashlytics>(provider!.GetService());

        Assert.True(Load<FirebaseSettings>("FirebaseSettings").FetchAndActiveOnInitialize);
        Assert.StartsWith("ca-app-pub-", Load<GameRemoteConfigSettings>("GameRemoteConfigSettings").IdInterAOA);
    }
}
